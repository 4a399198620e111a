/*
 * Ad format in an analytics event; the offline log writes member names.
 */
namespace DeskDuty.Services.Analytics;

public enum AnalyticsAdType
{
    Interstitial = 0,
    RewardedVideo = 1,
    AppOpen = 2,
}
