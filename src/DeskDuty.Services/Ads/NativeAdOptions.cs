namespace DeskDuty.Services.Ads;

/// <summary>How a native overlay ad lays out its media and its ad-choices mark.</summary>
public sealed record NativeAdOptions(MediaAspectRatio MediaAspectRatio, AdChoicesPlacement AdChoicesPlacement);
