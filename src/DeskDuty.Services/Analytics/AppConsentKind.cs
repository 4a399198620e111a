namespace DeskDuty.Services.Analytics;

/// <summary>What the app analytics service may do with the player's data.</summary>
public enum AppConsentKind
{
    AdStorage = 0,
    AnalyticsStorage = 1,
    AdUserData = 2,
    AdPersonalization = 3,
}
