/*
 * Runs the game's interstitial, rewarded and native overlay ads on top of an outside ad service.
 * InitializeAdService must come after the singleton is created; its callback schedules the first
 * loads and the timer. From then on the full-screen ads feed themselves: a delayed load leads to a
 * load, its result either registers handlers on the new ad or schedules a retry, and closing or
 * failing to show schedules the next load. The frame step counts the interstitial timer and the
 * physics step pays out rewards. Both steps, the ad handlers and the public calls share the timer
 * fields, the loading flags and the held ads.
 */
using System.Text.Json;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Services;
using DeskDuty.Services.Ads;
using DeskDuty.Services.Analytics;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// Keeps one interstitial and one rewarded ad loaded (failed loads retry after 2, 4, 8, 16, then
/// 32 s), shows an interstitial whenever the real-time timer runs out, shows rewarded ads on
/// request and pays their reward in the first physics step after the ad closed, and freezes the
/// game while a full-screen ad is open. Ad service callbacks come from its own thread and are
/// moved to the main thread through its executor before they touch anything.
/// </summary>
public sealed class AdsManager : GenericSingleton<AdsManager>, ISnapshotSource
{
    public const string MediationPrefix = "Mediation:Admob:";
    public const string InterstitialPrefix = "Mediation:Admob:iAd:";
    public const string RewardedPrefix = "Mediation:Admob:rAd:";
    public const string DefaultPlacement = "Default";
    public const string AutoPlacement = "AutoAd";
    public const float FirstTimerDelay = 30f;
    public const float RewardedQuietSeconds = 5f;
    public const float TimerResumeDelay = 2f;
    /// <summary>
    /// Caps the wait at 2^5 = 32 s. Attempt 1 waits 2 s, attempt 3 waits 8 s, and attempts 5 and 9
    /// both wait 32 s.
    /// </summary>
    public const int MaxBackOffExponent = 5;

    public string iAdUnit = "";
    public string rAdUnit = "";
    public string nativeAdUnit = "";

    /// <summary>
    /// Set when a load succeeds and kept after the ad has been shown; the next LoadInterstitialAd
    /// destroys and clears it.
    /// </summary>
    private IInterstitialAd? _interstitialAd;
    /// <summary>
    /// Number of the coming load attempt, not of past failures: it starts at 1, so the first load
    /// waits 2 s and the first retry after a failure 4 s. A successful load sets it back to 1.
    /// </summary>
    public int interstitialRetryAttempt = 1;
    /// <summary>
    /// True from the moment a load is scheduled until its result arrives, so it covers the back-off
    /// wait as well as the request itself.
    /// </summary>
    public bool loadingiAd;
    public string iAdPlacement = "";

    private IRewardedAd? _rewardedAd;
    public int rewardedRetryAttempt = 1;
    public bool loadingrAd;
    /// <summary>
    /// Kind of the latest rewarded request. It is read again when the ad events are reported and
    /// when the reward is paid, so it has to keep its value until the payout.
    /// </summary>
    public RewardedTypes rewardType;
    // Set by the reward callback on the service thread, read by the physics step.
    private volatile bool rewardAvailable;

    private INativeOverlayAd? _nativeOverlayAd;

    public event Action<RewardedTypes>? OnUserEarnedReward;
    public event Action? OnAdServiceInitializedEvent;
    public event Action<bool>? OniAdLoaded;
    public event Action<bool>? OnrAdLoaded;

    public bool timerRunning;
    /// <summary>
    /// Start of the current period in real-time seconds. EnableTimer leaves it alone, while
    /// StartTimer moves it to now.
    /// </summary>
    public float startTime;
    public float timerDuration = 60f;
    /// <summary>
    /// Seconds counted in the current period, refreshed each frame the timer runs and left at its
    /// last value while it is stopped.
    /// </summary>
    public float dummyElapsed;
    /// <summary>
    /// Real time at which a rewarded ad last closed, 0 before the first. Interstitials do not set
    /// it; CountdownTimer uses it to keep an automatic ad from following a rewarded one too
    /// closely.
    /// </summary>
    public float adCloseTime;

    private IAdService ads = null!;

    public bool isRewardAvailable
    {
        get => rewardAvailable;
        set => rewardAvailable = value;
    }

    /// <summary>Whether an interstitial / a rewarded ad is loaded and ready.</summary>
    public bool IsInterstitialLoaded => _interstitialAd is not null;

    public bool IsRewardedLoaded => _rewardedAd is not null;

    /// <summary>Whether a full-screen ad covers the game.</summary>
    public bool IsAdOpen => ads.IsShowingFullScreen;

    /// <summary>Real time at which the running timer period ends; none while the timer is stopped.</summary>
    public float? NextInterstitialTime => timerRunning ? startTime + timerDuration : null;

    private float Now => (float)World.Clock.RealTime;

    /// <summary>
    /// Fetches the service and unit ids that the loads depend on. IsAdOpen and WriteSnapshot also
    /// go through the service, so they cannot be used before this has run.
    /// </summary>
    protected override void OnSingletonCreated()
    {
        var services = World.OutsideServices();
        ads = services.Ads;
        iAdUnit = services.Settings.Ads.InterstitialUnitId;
        rAdUnit = services.Settings.Ads.RewardedUnitId;
        nativeAdUnit = services.Settings.Ads.NativeOverlayUnitId;
    }

    public bool CanShowAds() => true;

    // Start of the ad service.

    public void InitializeAdService()
    {
        SendDesignEvent(MediationPrefix, "InitCalled");
        ads.RaiseAdEventsOnMainThread = true;
        ads.Initialize(OnAdServiceInitialized);
    }

    private void OnAdServiceInitialized() => ads.RunOnMainThread(() =>
    {
        Log.Info("Admob Initialized");
        SendDesignEvent(MediationPrefix, "Initialized");
        OnAdServiceInitializedEvent?.Invoke();
        // These waits come on top of the back-off: the first interstitial is requested about 3 + 2
        // = 5 s after initialization and the first rewarded ad about 6 + 2 = 8 s after. Staggering
        // them keeps the two first requests apart.
        CallLater(nameof(LoadInterstitialAdWithDelay), 3f);
        CallLater(nameof(LoadRewardedAdWithDelay), 6f);
        CallLater(nameof(StartTimer), FirstTimerDelay);
    });

    /// <summary>Seconds before load attempt <paramref name="attempt"/>: 2 to the power of the attempt, at most 32.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(attempt, MaxBackOffExponent));

    // Interstitial.

    public void LoadInterstitialAdWithDelay()
    {
        float delay = RetryDelay(interstitialRetryAttempt);
        // One pending load at a time: the show, close and failure paths may all ask for one, and a
        // repeated request is dropped here rather than queued.
        if (loadingiAd) return;
        loadingiAd = true;
        CallLater(nameof(LoadInterstitialAd), delay);
    }

    /// <summary>
    /// Does not look at loadingiAd, as that guard sits in LoadInterstitialAdWithDelay. The held ad
    /// is released first, so none is available until the new load succeeds.
    /// </summary>
    public void LoadInterstitialAd()
    {
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        SendDesignEvent(InterstitialPrefix, "Request");
        Events?.SendInterstitialAdEvent(AdAction.Request, DefaultPlacement);
        ads.LoadInterstitial(iAdUnit, OnInterstitialAdLoaded);
    }

    private void OnInterstitialAdLoaded(IInterstitialAd? ad, AdError? error) => ads.RunOnMainThread(() =>
    {
        // Must be cleared before the failure branch below, or LoadInterstitialAdWithDelay would
        // see a load still pending and return without scheduling the retry.
        loadingiAd = false;
        if (error is null && ad is not null)
        {
            SendDesignEvent(InterstitialPrefix, "Loaded");
            Events?.SendInterstitialAdEvent(AdAction.Loaded, DefaultPlacement);
            interstitialRetryAttempt = 1;
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            OniAdLoaded?.Invoke(true);
            _interstitialAd = ad;
            World.OutsideServices().ProductAnalytics.TrackAdImpressions(ad, iAdUnit);
            RegisterInterstitialEvents(ad);
            return;
        }
        SendDesignEvent(InterstitialPrefix, "FailedLoad");
        OniAdLoaded?.Invoke(false);
        // Raised before the retry is scheduled, because the delay is computed from it: after a
        // first failure it goes from 1 to 2 and the wait is 4 s.
        interstitialRetryAttempt++;
        LoadInterstitialAdWithDelay();
        Log.Error("interstitial ad failed to load an ad with error : " + error);
    });

    /// <summary>
    /// Handlers belong to one ad object, so each newly loaded ad needs its own set. Without them
    /// the game would not freeze on opening, nor would the next load and timer period begin on
    /// closing.
    /// </summary>
    private void RegisterInterstitialEvents(IInterstitialAd ad)
    {
        ad.OnAdPaid += value => ReportPaid("interstitial", ad, iAdUnit, value);
        ad.OnAdFullScreenContentOpened += () => ads.RunOnMainThread(() =>
        {
            SendDesignEvent(InterstitialPrefix, "Shown");
            Events?.SendInterstitialAdEvent(AdAction.Show, DefaultPlacement);
            PauseGame();
        });
        ad.OnAdFullScreenContentClosed += () => ads.RunOnMainThread(() =>
        {
            Log.Info("Interstitial ad full screen content closed.");
            SendDesignEvent(InterstitialPrefix, "Closed");
            ResumeGame();
            LoadInterstitialAdWithDelay();
            // The new period counts from the close, so the time the ad was open does not shorten
            // the gap to the next one.
            RestartTimerPeriod();
        });
        ad.OnAdFullScreenContentFailed += error => ads.RunOnMainThread(() =>
        {
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            SendDesignEvent(InterstitialPrefix, "FailedShow");
            Events?.SendInterstitialAdEvent(AdAction.FailedShow, DefaultPlacement);
            // No ResumeGame is needed here, since the freeze is applied only by the opened
            // handler. The timer still has to be restarted, because CountdownTimer stopped it
            // before asking for the ad.
            LoadInterstitialAdWithDelay();
            RestartTimerPeriod();
        });
    }

    public void ShowInterstitialAd(string adPlacement)
    {
        SendDesignEvent(InterstitialPrefix, "ShowCall");
        iAdPlacement = adPlacement;
        // Holding an ad is not enough: one already shown stays in the field until the next load
        // replaces it, so the ad itself is asked too.
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            Log.Info("Showing interstitial ad.");
            SendDesignEvent(InterstitialPrefix, "WillShow");
            _interstitialAd.Show();
            return;
        }
        Log.Error("Interstitial ad is not ready yet.");
        LoadInterstitialAdWithDelay();
        // With no ad to show there will be no close event to restart the timer, so a full new
        // period begins here.
        RestartTimerPeriod();
    }

    // Interstitial timer, on real time: it runs on while the game is paused or an ad is open.

    public void StartTimer()
    {
        startTime = Now;
        timerRunning = true;
    }

    /// <summary>
    /// Resumes the period already under way instead of starting a new one, so real time that passed
    /// while the timer was stopped counts toward it.
    /// </summary>
    public void EnableTimer() => timerRunning = true;

    private void RestartTimerPeriod() => StartTimer();

    protected override void OnFrameStep() => CountdownTimer();

    public void CountdownTimer()
    {
        if (!timerRunning) return;
        float now = Now;
        float elapsed = now - startTime;
        dummyElapsed = elapsed;
        if (elapsed < timerDuration) return;
        // Example with a 60 s period started at 100: a rewarded ad closes at 157 and the timer is
        // enabled again at about 159. At 160 the period is over, but only 3 s have passed since
        // the close, less than 5, so no ad is shown and a new period runs to 220.
        if (now - adCloseTime >= RewardedQuietSeconds)
        {
            // Stopped before showing, or the elapsed period would ask for another ad on the next
            // frame. The close, failed-show and not-ready paths start it again.
            timerRunning = false;
            Log.Info("Timer Finished!");
            ShowInterstitialAd(AutoPlacement);
            return;
        }
        RestartTimerPeriod();
    }

    // Rewarded.

    public void LoadRewardedAdWithDelay()
    {
        float delay = RetryDelay(rewardedRetryAttempt);
        // Same single-pending-load rule as for interstitials, with its own flag and attempt
        // counter, so failures of one ad type do not slow down the other.
        if (loadingrAd) return;
        loadingrAd = true;
        CallLater(nameof(LoadRewardedAd), delay);
    }

    public void LoadRewardedAd()
    {
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        SendDesignEvent(RewardedPrefix, "Request");
        Events?.SendRewardedAdEvent(AdAction.Request, DefaultPlacement);
        ads.LoadRewarded(rAdUnit, OnRewardedAdLoaded);
    }

    private void OnRewardedAdLoaded(IRewardedAd? ad, AdError? error) => ads.RunOnMainThread(() =>
    {
        // Cleared first so that the retry in the failure branch gets past the guard in
        // LoadRewardedAdWithDelay.
        loadingrAd = false;
        if (error is null && ad is not null)
        {
            SendDesignEvent(RewardedPrefix, "Loaded");
            Events?.SendRewardedAdEvent(AdAction.Loaded, DefaultPlacement);
            rewardedRetryAttempt = 1;
            Log.Info("rewarded ad loaded with response : " + ad.GetResponseInfo());
            OnrAdLoaded?.Invoke(true);
            _rewardedAd = ad;
            RegisterRewardedEvents(ad);
            return;
        }
        SendDesignEvent(RewardedPrefix, "FailedLoad");
        OnrAdLoaded?.Invoke(false);
        rewardedRetryAttempt++;
        LoadRewardedAdWithDelay();
        Log.Error("rewarded ad failed to load an ad with error : " + error);
    });

    private void RegisterRewardedEvents(IRewardedAd ad)
    {
        ad.OnAdPaid += value => ReportPaid("rewarded", ad, rAdUnit, value);
        ad.OnAdFullScreenContentOpened += () => ads.RunOnMainThread(() =>
        {
            SendDesignEvent(RewardedPrefix, "Shown");
            Events?.SendRewardedAdEvent(AdAction.Show, rewardType.ToString());
            // The timer runs on real time, which the freeze does not stop, so it is halted here to
            // keep an interstitial from coming due while this ad is open.
            timerRunning = false;
            PauseGame();
        });
        ad.OnAdFullScreenContentClosed += () => ads.RunOnMainThread(() =>
        {
            SendDesignEvent(RewardedPrefix, "Closed");
            Log.Info("Rewarded ad full screen content closed.");
            ResumeGame();
            LoadRewardedAdWithDelay();
            adCloseTime = Now;
            // Undoes the stop made when the ad opened. The short wait and the kept startTime mean
            // the period may already be over by then; the quiet time checked in CountdownTimer
            // covers that case.
            CallLater(nameof(EnableTimer), TimerResumeDelay);
        });
        ad.OnAdFullScreenContentFailed += error => ads.RunOnMainThread(() =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            SendDesignEvent(RewardedPrefix, "FailedShow");
            Events?.SendRewardedAdEvent(AdAction.FailedShow, rewardType.ToString());
            // The timer needs no restart here, because only the opened handler stops it for a
            // rewarded ad.
            LoadRewardedAdWithDelay();
        });
    }

    public void ShowRewardedAd(RewardedTypes rewardFor)
    {
        // Stored even when no ad is ready, in which case the request is not remembered: a load is
        // scheduled and the caller has to ask again.
        rewardType = rewardFor;
        SendDesignEvent(RewardedPrefix, "ShowCall");
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            _rewardedAd.Show(OnRewardEarned);
            return;
        }
        Log.Error("No Video!");
        LoadRewardedAdWithDelay();
    }

    // Runs wherever the service calls it from, so it only records the event and raises the flag the physics step reads.
    private void OnRewardEarned(AdReward reward)
    {
        SendDesignEvent(RewardedPrefix, "WillShow");
        isRewardAvailable = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!isRewardAvailable) return;
        // Lowered before the event is raised, so one earned reward is announced once even if a
        // handler throws.
        isRewardAvailable = false;
        OnUserEarnedReward?.Invoke(rewardType);
    }

    // Native overlay.

    public void LoadNativeAd()
    {
        // Releases the previous overlay before requesting another. If the load then fails there is
        // no overlay and no automatic retry; the caller has to load again.
        if (_nativeOverlayAd is not null) DestroyNativeAd();
        Log.Info("Loading native overlay ad.");
        var options = new NativeAdOptions(MediaAspectRatio.Square, AdChoicesPlacement.TopRight);
        ads.LoadNativeOverlay(nativeAdUnit, options, (ad, error) => ads.RunOnMainThread(() =>
        {
            if (error is not null)
            {
                Log.Error("Native Overlay ad failed to load an ad  with error: " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Native Overlay ad load event  fired with null ad and null error.");
                return;
            }
            Log.Info("Native Overlay ad loaded with response : " + ad.GetResponseInfo());
            // Loading only stores the overlay. RenderNativeAd and ShowNativeAd do nothing until
            // this has run, so calls made while the load is pending have no effect and are not
            // repeated later.
            _nativeOverlayAd = ad;
        }));
    }

    public void RenderNativeAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Rendering Native Overlay ad.");
        var callToAction = new NativeTemplateTextStyle(new Engine.Color(0f, 1f, 0f, 1f), new Engine.Color(1f, 1f, 1f, 1f), 9, Bold: true);
        var style = new NativeTemplateStyle("small", new Engine.Color(0f, 0f, 0f, 1f), callToAction);
        _nativeOverlayAd.RenderTemplate(style, AdPosition.Bottom);
    }

    public void ShowNativeAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Showing Native Overlay ad.");
        _nativeOverlayAd.Show();
    }

    /// <summary>
    /// Keeps the overlay, so ShowNativeAd can be called on it again without a new load, unlike
    /// after DestroyNativeAd.
    /// </summary>
    public void HideNativeAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Hiding Native Overlay ad.");
        _nativeOverlayAd.Hide();
    }

    public void DestroyNativeAd()
    {
        if (_nativeOverlayAd is null) return;
        Log.Info("Destroying native overlay ad.");
        _nativeOverlayAd.Destroy();
        _nativeOverlayAd = null;
    }

    // The game frozen while a full-screen ad is open.

    public void PauseGame()
    {
        World.Clock.TimeScale = 0f;
        World.GetSystem<AudioSystem>().GlobalPause = true;
    }

    public void ResumeGame()
    {
        // Sets normal speed outright instead of restoring an earlier value, so a time scale chosen
        // elsewhere before the ad does not survive it.
        World.Clock.TimeScale = 1f;
        World.GetSystem<AudioSystem>().GlobalPause = false;
    }

    public string SnapshotSection => "ads";

    /// <summary>
    /// Writes bare properties, so the caller must already have an object open on the writer.
    /// </summary>
    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("interstitialLoaded", IsInterstitialLoaded);
        writer.WriteBoolean("rewardedLoaded", IsRewardedLoaded);
        writer.WriteBoolean("open", IsAdOpen);
        writer.WriteNumber("interstitialRetryAttempt", interstitialRetryAttempt);
        writer.WriteNumber("rewardedRetryAttempt", rewardedRetryAttempt);
        writer.WriteBoolean("timerRunning", timerRunning);
        writer.WriteNumber("timerDuration", timerDuration);
        // Written as null while the timer is stopped, which keeps the property present in each
        // snapshot.
        if (NextInterstitialTime is float next) writer.WriteNumber("nextInterstitialTime", Math.Round(next, 3));
        else writer.WriteNull("nextInterstitialTime");
        writer.WriteString("rewardType", rewardType.ToString());
    }

    private void ReportPaid(string adType, IFullScreenAd ad, string unitId, AdValue value)
    {
        // Invariant formatting keeps the logged amount the same whatever the device's locale.
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ad paid {0} {1}.", value.Value, value.CurrencyCode));
        Attribution?.ReportAdImpression(adType, value, ad.GetResponseInfo().AdapterClassName, unitId);
    }

    /// <summary>
    /// Drops the event silently when there is no live event manager, so ad handling does not depend
    /// on analytics being present.
    /// </summary>
    private static void SendDesignEvent(string prefix, string name) => Events?.SendDesignEvent(prefix, name);

    // A destroyed manager stays registered until the next one replaces it: the liveness test keeps calls off it.
    private static EventManager? Events => EventManager._instance.IsAlive() ? EventManager._instance : null;

    private static AttributionInitializer? Attribution => AttributionInitializer._instance.IsAlive() ? AttributionInitializer._instance : null;
}
