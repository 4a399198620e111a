namespace DeskDuty.Services.Ads;

/// <summary>
/// A loaded interstitial or rewarded ad. Its four events arrive on the service thread, or on the
/// main thread at the start of a frame when <see cref="IAdService.RaiseAdEventsOnMainThread"/> is set.
/// </summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    /// <summary>Loaded, not destroyed and not shown yet.</summary>
    bool CanShowAd();

    void Destroy();

    ResponseInfo GetResponseInfo();

    event Action<AdValue>? OnAdPaid;

    event Action? OnAdFullScreenContentOpened;

    event Action? OnAdFullScreenContentClosed;

    event Action<AdError>? OnAdFullScreenContentFailed;
}
