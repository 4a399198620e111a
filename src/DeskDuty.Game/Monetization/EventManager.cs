using System.Globalization;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Services;
using DeskDuty.Services.Analytics;
using DeskDuty.Services.Consent;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// The game's one way to its two analytics services: design and ad events to the product
/// analytics, the interstitial interval from its remote configuration, and the start of the
/// app analytics with the player's consent.
/// </summary>
public sealed class EventManager : GenericSingleton<EventManager>, ITrackingAuthorizationListener, ISnapshotSource
{
    public const string AdNetwork = "Admob";
    public const string DefaultIAdTimer = "60";

    /// <summary>How many of the latest event-log records the snapshot shows.</summary>
    public const int SnapshotEvents = 12;

    public string iAdTimerKey = "iAdTimer";
    public AppAnalyticsApp? appAnalyticsInstance;

    private ServiceSet services = null!;
    private bool remoteSubscribed;

    protected override void OnSingletonCreated() => services = World.OutsideServices();

    protected override void OnDestroyed()
    {
        if (remoteSubscribed) services.ProductAnalytics.RemoteConfigsUpdated -= OnRemoteConfigsUpdatedEvent;
        remoteSubscribed = false;
    }

    /// <summary>Sends the design event whose id is the prefix followed by the name. Safe from any thread: the event log takes one line at a time.</summary>
    public void SendDesignEvent(string eventPrefix, string eventName) => services.ProductAnalytics.NewDesignEvent(eventPrefix + eventName);

    public void SendInterstitialAdEvent(AdAction action, string adPlacement) =>
        services.ProductAnalytics.NewAdEvent(action, AnalyticsAdType.Interstitial, AdNetwork, adPlacement);

    public void SendRewardedAdEvent(AdAction action, string adPlacement) =>
        services.ProductAnalytics.NewAdEvent(action, AnalyticsAdType.RewardedVideo, AdNetwork, adPlacement);

    public void SendAOAdEvent(AdAction action, string adPlacement) =>
        services.ProductAnalytics.NewAdEvent(action, AnalyticsAdType.AppOpen, AdNetwork, adPlacement);

    public void ManuallyInitializeAnalytics()
    {
        var analytics = services.ProductAnalytics;
        if (analytics.RequiresTrackingAuthorization) analytics.RequestTrackingAuthorization(this);
        else analytics.Initialize();
        if (!remoteSubscribed) analytics.RemoteConfigsUpdated += OnRemoteConfigsUpdatedEvent;
        remoteSubscribed = true;
        CallLater(nameof(GetRemoteConfigsValue), 2f);
    }

    public void OnTrackingNotDetermined() => services.ProductAnalytics.Initialize();

    public void OnTrackingRestricted() => services.ProductAnalytics.Initialize();

    public void OnTrackingDenied() => services.ProductAnalytics.Initialize();

    public void OnTrackingAuthorized() => services.ProductAnalytics.Initialize();

    public void GetRemoteConfigsValue()
    {
        string text = services.ProductAnalytics.GetRemoteConfigsValueAsString(iAdTimerKey, DefaultIAdTimer);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seconds)) return;
        SaveManager.SetIAdTimerVal(seconds);
        Log.Info("QV >> RemoteConfigsValue: iAdTimer: " + SaveManager.GetIAdTimerVal().ToString(CultureInfo.InvariantCulture));
        var ads = AdsManager._instance;
        if (ads.IsAlive()) ads!.timerDuration = SaveManager.GetIAdTimerVal();
    }

    public void OnRemoteConfigsUpdatedEvent()
    {
        Log.Info("QV >> OnRemoteConfigsUpdatedEvent");
        GetRemoteConfigsValue();
    }

    public void CheckRemoteConfig()
    {
        if (services.ProductAnalytics.IsRemoteConfigsReady()) GetRemoteConfigsValue();
    }

    public void InitializeAppAnalytics()
    {
        var appAnalytics = services.AppAnalytics;
        World.MainThread.ContinueOnMainThread(appAnalytics.CheckAndFixDependenciesAsync(), task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            appAnalyticsInstance = appAnalytics.DefaultInstance;
            appAnalytics.SetConsent(ConsentFlags(services.Consent.ConsentStatus));
            appAnalytics.SetAnalyticsCollectionEnabled(true);
        });
    }

    public string SnapshotSection => "events";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteNumber("count", services.Events.Count);
        writer.WriteStartArray("last");
        foreach (string line in services.Events.Recent(SnapshotEvents)) writer.WriteRawValue(line);
        writer.WriteEndArray();
    }

    /// <summary>
    /// All four kinds granted when the player's consent was obtained or is not needed where they
    /// are, all denied otherwise: a declined or unanswered consent must not be granted.
    /// </summary>
    public static Dictionary<AppConsentKind, AppConsentState> ConsentFlags(ConsentStatus consent)
    {
        var state = consent is ConsentStatus.Obtained or ConsentStatus.NotRequired ? AppConsentState.Granted : AppConsentState.Denied;
        return new Dictionary<AppConsentKind, AppConsentState>
        {
            [AppConsentKind.AdStorage] = state,
            [AppConsentKind.AnalyticsStorage] = state,
            [AppConsentKind.AdUserData] = state,
            [AppConsentKind.AdPersonalization] = state,
        };
    }
}
