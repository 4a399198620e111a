using DeskDuty.Services.Ads;

namespace DeskDuty.Services.Analytics;

/// <summary>
/// The product analytics service: design events, ad events, remote configuration. Call every
/// operation on the main thread; <see cref="RemoteConfigsUpdated"/> and the tracking answers
/// are raised on the main thread.
/// </summary>
public interface IProductAnalytics
{
    /// <summary>Whether this platform asks the player for tracking authorization before analytics start.</summary>
    bool RequiresTrackingAuthorization { get; }

    void Initialize();

    bool IsInitialized { get; }

    void RequestTrackingAuthorization(ITrackingAuthorizationListener listener);

    /// <summary>Raised on the main thread when the remote configuration changed.</summary>
    event Action? RemoteConfigsUpdated;

    bool IsRemoteConfigsReady();

    /// <summary>The remote value of <paramref name="key"/> as text, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);

    void NewDesignEvent(string eventId);

    void NewAdEvent(AdAction action, AnalyticsAdType adType, string network, string placement);

    /// <summary>Records the revenue of each paid impression of <paramref name="ad"/>.</summary>
    void TrackAdImpressions(IFullScreenAd ad, string unitId);
}
