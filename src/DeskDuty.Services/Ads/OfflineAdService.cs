using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Services.Settings;

namespace DeskDuty.Services.Ads;

/// <summary>
/// An ad service that works without a network: loads fill (or fail) after the configured delay
/// with house ads for the game, and a shown ad is a full-screen overlay in the game window.
/// </summary>
public sealed class OfflineAdService : IAdService
{
    private readonly World world;
    private readonly ServiceWorker worker;
    private readonly ServiceTimers timers;
    private int responses;

    public OfflineAdService(World world, AdSettings settings, ServiceWorker worker, ServiceTimers timers)
    {
        this.world = world;
        Settings = settings;
        this.worker = worker;
        this.timers = timers;
    }

    public AdSettings Settings { get; }

    public bool RaiseAdEventsOnMainThread { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The ad now covering the game, if any.</summary>
    internal OfflineFullScreenAd? Showing { get; set; }

    public bool IsShowingFullScreen => Showing is not null;

    internal Log Log => world.Log;

    public void Initialize(Action onInitialized) => timers.After(Settings.InitializeDelaySeconds, () =>
    {
        IsInitialized = true;
        worker.Deliver(onInitialized);
    });

    public void RunOnMainThread(Action action) => world.MainThread.Post(action);

    // The full-screen ad is both kinds, so either completion takes it as it stands.
    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> completion) => Load(unitId, AdFormat.Interstitial, completion);

    public void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> completion) => Load(unitId, AdFormat.Rewarded, completion);

    public void LoadNativeOverlay(string unitId, NativeAdOptions options, Action<INativeOverlayAd?, AdError?> completion) =>
        timers.After(Settings.FillDelaySeconds, () =>
        {
            var (info, error) = Answer(unitId);
            var ad = error is null ? new OfflineNativeOverlayAd(world, info!) : null;
            worker.Deliver(() => completion(ad, error));
        });

    private void Load(string unitId, AdFormat format, Action<OfflineFullScreenAd?, AdError?> completion) =>
        timers.After(Settings.FillDelaySeconds, () =>
        {
            var (info, error) = Answer(unitId);
            var ad = error is null ? new OfflineFullScreenAd(this, format, info!) : null;
            worker.Deliver(() => completion(ad, error));
        });

    private (ResponseInfo? Info, AdError? Error) Answer(string unitId)
    {
        if (!IsInitialized) return (null, new AdError("The ad service is not initialized."));
        if (string.IsNullOrEmpty(unitId)) return (null, new AdError("The ad unit id is empty."));
        if (!Settings.Fills) return (null, new AdError("No fill."));
        responses++;
        return (new ResponseInfo($"offline-{responses}", unitId, Settings.AdapterClassName), null);
    }

    /// <summary>Raises one of an ad's events where the service is told to: the main thread or the service thread.</summary>
    internal void RaiseAdEvent(Action raise)
    {
        if (RaiseAdEventsOnMainThread) world.MainThread.Post(raise);
        else worker.Deliver(raise);
    }

    internal void DeliverOnServiceThread(Action callback) => worker.Deliver(callback);

    internal World World => world;
}
