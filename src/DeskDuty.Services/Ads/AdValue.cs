namespace DeskDuty.Services.Ads;

/// <summary>What one impression paid: an integer amount and its currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
