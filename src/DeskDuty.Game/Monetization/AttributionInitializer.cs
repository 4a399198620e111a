/*
 * Bridges the game's ads to the attribution service. The start-up routine in SDKInitializer calls
 * InitAttributionSDK, and the service answers through OnAttributionInitCallback, which raises
 * isAttributionInitialized on success. ReportAdImpression checks that flag, so impressions that
 * arrive earlier are dropped, not queued. Progress of the start is also sent as design events
 * through EventManager when one is alive.
 */
using System.Globalization;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Services;
using DeskDuty.Services.Ads;
using DeskDuty.Services.Attribution;

namespace DeskDuty.Game.Monetization;

/// <summary>Starts the attribution service and reports every paid ad impression to it.</summary>
public sealed class AttributionInitializer : GenericSingleton<AttributionInitializer>
{
    public const string SolarPrefix = "Mediation:Solar:";

    /// <summary>The attribution service's application key, from the service settings. A secret: never logged.</summary>
    public string appKey = "";
    /// <summary>
    /// Set only by a callback with code 0; after a failure it stays false, so InitAttributionSDK
    /// can be called again.
    /// </summary>
    public bool isAttributionInitialized;

    private IAttributionService attribution = null!;

    protected override void OnSingletonCreated()
    {
        var services = World.OutsideServices();
        attribution = services.Attribution;
        // A key already set on the component wins over the one in the settings.
        if (string.IsNullOrEmpty(appKey)) appKey = services.Settings.Attribution.AppKey;
    }

    public void InitAttributionSDK()
    {
        if (isAttributionInitialized) return;
        Log.Info("QV >> InitSolarSDK");
        Events?.SendDesignEvent(SolarPrefix, "InitCalled");
        attribution.PreInitialize(appKey);
        attribution.Initialize(appKey, new AttributionConfig
        {
            LogEnabled = true,
            IsGdprArea = true,
            IsDebugModel = false,
            IsCoppaApp = false,
            IsKidsApp = false,
            Is2GReportingEnabled = false,
            DelayDeepLinkEnabled = false,
            AttAuthorizationWaitingInterval = 0,
            CustomDeviceId = null,
            AttributionCallback = null,
            InitCompletedCallback = OnAttributionInitCallback,
        });
    }

    /// <summary>
    /// Code 0 means success; any other code sends InitFailed and leaves reporting off.
    /// </summary>
    public void OnAttributionInitCallback(int code)
    {
        Log.Info("QV >> OnSolarInitCallback  code : " + code.ToString(CultureInfo.InvariantCulture));
        if (code != 0)
        {
            Events?.SendDesignEvent(SolarPrefix, "InitFailed");
            return;
        }
        Events?.SendDesignEvent(SolarPrefix, "Initialized");
        isAttributionInitialized = true;
    }

    /// <summary>
    /// The impression value is multiplied by 1000 to give revenue per thousand: 0.002 becomes an
    /// Ecpm of 2.
    /// </summary>
    public void ReportAdImpression(string adType, AdValue adValue, string className, string iAdKey)
    {
        if (!isAttributionInitialized) return;
        Log.Info("QV >> TrackSolarEngineAdImpression");
        var record = new AdImpressionRecord(
            AdNetworkPlatform: className,
            MediationPlatform: "admob",
            AdNetworkAppId: null,
            AdNetworkAdId: iAdKey,
            AdType: GetMaxAdFormat(adType, adType),
            Ecpm: (float)adValue.Value * 1000.0,
            CurrencyType: "USD",
            IsRenderSuccess: true,
            CustomProperties: null,
            CheckId: null);
        attribution.TrackAdImpression(record);
        Log.Info("QV >> TrackSolarEngineAdImpression Sent");
    }

    /// <summary>
    /// Looked up anew on each use, so a missing or destroyed event manager just skips the event.
    /// </summary>
    private static EventManager? Events => EventManager._instance.IsAlive() ? EventManager._instance : null;

    /// <summary>
    /// Maps a format name to the service's number, or -1 when nothing matches. Matching is
    /// case-sensitive and the first hit wins: "rewarded_interstitial" gives 1, not 3, because the
    /// rewarded test runs before the interstitial one.
    /// </summary>
    public int GetMaxAdFormat(string _maxAdFormat, string _adType)
    {
        Log.Info("QV >> GetMaxAdFormat : _maxAdFormat: " + _maxAdFormat);
        if (_maxAdFormat == "BANNER" || _maxAdFormat.Contains("bann", StringComparison.Ordinal) || _adType == "banner") return 8;
        if (_maxAdFormat == "REWARDED" || _maxAdFormat.Contains("rewarded", StringComparison.Ordinal) || _adType == "rAd") return 1;
        if (_maxAdFormat == "INTER" || _maxAdFormat.Contains("interstitial", StringComparison.Ordinal) || _adType == "iAd") return 3;
        if (_maxAdFormat == "APPOPEN" || _maxAdFormat.Contains("open", StringComparison.Ordinal) || _adType == "AppOpenAd") return 2;
        return -1;
    }
}
