/*
 * Carries one house ad from load to close. Both Show overloads run through Open, which refuses or
 * claims the service's single showing slot, opens the overlay, then raises the opened and paid
 * events in that order. The overlay reports back through WatchedToTheEnd and Closed; a reward
 * needs them in that order, because Closed drops the reward callback. Events go through the
 * service, which picks the thread they are raised on.
 */
using DeskDuty.Services.Overlay;

namespace DeskDuty.Services.Ads;

/// <summary>An interstitial or rewarded house ad of the offline service, shown as a full-screen overlay.</summary>
public sealed class OfflineFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly OfflineAdService service;
    private readonly ResponseInfo info;
    private Action<AdReward>? onUserEarnedReward;
    private bool shown;
    private bool destroyed;

    internal OfflineFullScreenAd(OfflineAdService service, AdFormat format, ResponseInfo info)
    {
        this.service = service;
        Format = format;
        this.info = info;
    }

    public AdFormat Format { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !destroyed && !shown;

    public ResponseInfo GetResponseInfo() => info;

    public void Destroy() => destroyed = true;

    public void Show() => Open(null);

    public void Show(Action<AdReward> onUserEarnedReward) => Open(onUserEarnedReward);

    private void Open(Action<AdReward>? onReward)
    {
        // An ad opens at most once, since shown is never reset. A refusal because another ad
        // covers the game leaves shown false, so this ad can be tried again later.
        if (!CanShowAd() || service.IsShowingFullScreen)
        {
            Fail("The ad was already shown, destroyed, or another ad is showing.");
            return;
        }
        // Returns before shown and the slot are set, so CanShowAd stays true after this failure.
        if (service.Settings.FailsToOpen)
        {
            Fail("The ad could not open full screen content.");
            return;
        }
        shown = true;
        onUserEarnedReward = onReward;
        service.Showing = this;
        double seconds = Format == AdFormat.Rewarded ? service.Settings.RewardedSeconds : service.Settings.InterstitialSeconds;
        AdOverlay.Open(service.World, this, seconds, Format == AdFormat.Rewarded, service.Settings.ClosesItself);
        service.RaiseAdEvent(() => OnAdFullScreenContentOpened?.Invoke());
        // Built now, so the event carries the amount in force at opening even though it is raised
        // later.
        var value = new AdValue(service.Settings.PaidAmount, service.Settings.PaidCurrency);
        service.RaiseAdEvent(() => OnAdPaid?.Invoke(value));
    }

    private void Fail(string message)
    {
        var error = new AdError(message);
        service.RaiseAdEvent(() => OnAdFullScreenContentFailed?.Invoke(error));
    }

    /// <summary>The overlay ran its full time: a rewarded ad grants its reward, on the service thread as a real SDK would.</summary>
    internal void WatchedToTheEnd()
    {
        // The callback is moved to a local and the field cleared, so a second call grants nothing,
        // and a Closed that follows at once cannot cancel the reward already queued.
        var reward = onUserEarnedReward;
        onUserEarnedReward = null;
        if (reward is not null) service.DeliverOnServiceThread(() => reward(new AdReward("reward", 1)));
    }

    /// <summary>The player closed the overlay.</summary>
    internal void Closed()
    {
        onUserEarnedReward = null;
        // The slot is freed before the event is raised, so a handler can open the next ad straight
        // away.
        service.Showing = null;
        service.RaiseAdEvent(() => OnAdFullScreenContentClosed?.Invoke());
    }
}
