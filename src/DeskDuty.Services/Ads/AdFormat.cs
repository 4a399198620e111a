/*
 * Tells three ad kinds apart; an unset field reads as Interstitial.
 */
namespace DeskDuty.Services.Ads;

public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    NativeOverlay = 2,
}
