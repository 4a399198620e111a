namespace DeskDuty.Services.Ads;

/// <summary>
/// The ad service. Call every operation on the main thread. Callbacks: the start completion and
/// the load completions arrive on the service thread; the ads' own events as
/// <see cref="IFullScreenAd"/> says; <see cref="RunOnMainThread"/> runs its action on the main
/// thread at the start of the next frame.
/// </summary>
public interface IAdService
{
    /// <summary>When set, the ads' paid, opened, closed and failed events are raised on the main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs on the service thread when it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>The service's main-thread executor: runs <paramref name="action"/> at the next frame.</summary>
    void RunOnMainThread(Action action);

    /// <summary>Loads an interstitial; <paramref name="completion"/> gets the ad or an error, on the service thread.</summary>
    void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> completion);

    /// <summary>Loads a rewarded ad; <paramref name="completion"/> gets the ad or an error, on the service thread.</summary>
    void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> completion);

    /// <summary>Loads a native overlay ad; <paramref name="completion"/> gets the ad or an error, on the service thread.</summary>
    void LoadNativeOverlay(string unitId, NativeAdOptions options, Action<INativeOverlayAd?, AdError?> completion);

    /// <summary>Whether a full-screen ad covers the game right now.</summary>
    bool IsShowingFullScreen { get; }
}
