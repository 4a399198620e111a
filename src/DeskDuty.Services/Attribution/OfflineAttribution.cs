/*
 * Simulates starting an attribution service and logs what it is told. Call PreInitialize, then
 * Initialize, which settles the result code at once but applies it only when the start delay has
 * run out. From then on IsStarted decides whether TrackAdImpression records or drops an
 * impression.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Services.Analytics;

namespace DeskDuty.Services.Attribution;

/// <summary>
/// Attribution that stays on the machine: impressions are lines of the event log. It starts
/// (code 0) only with an application key; the key itself is never written anywhere.
/// </summary>
public sealed class OfflineAttribution : IAttributionService
{
    /// <summary>The start code for a missing application key.</summary>
    public const int MissingKeyCode = 101;

    private readonly EventLog events;
    private readonly MainThreadQueue mainThread;
    private readonly ServiceTimers timers;
    private readonly double startDelay;
    private readonly Log log;
    private bool preInitialized;

    public OfflineAttribution(EventLog events, MainThreadQueue mainThread, ServiceTimers timers, double startDelay, Log log)
    {
        this.events = events;
        this.mainThread = mainThread;
        this.timers = timers;
        this.startDelay = startDelay;
        this.log = log;
    }

    public bool IsStarted { get; private set; }

    public void PreInitialize(string appKey)
    {
        preInitialized = true;
        // Only whether a key was given is logged, which keeps the key out of the file.
        events.Append("attribution-preinit", json => json.WriteBoolean("hasAppKey", !string.IsNullOrEmpty(appKey)));
    }

    public void Initialize(string appKey, AttributionConfig config)
    {
        // An empty or null key gives 101, which still runs the whole delayed path below, so the
        // caller hears of the failure through the callback.
        int code = string.IsNullOrEmpty(appKey) ? MissingKeyCode : 0;
        // A missing PreInitialize only warns; the start goes ahead.
        if (!preInitialized) log.Warning("The attribution service was started without being pre-initialized.");
        timers.After(startDelay, () =>
        {
            // Set before the callback is posted, so a callback that gets code 0 can report
            // impressions at once. With code 101 this stays false and impressions are dropped.
            IsStarted = code == 0;
            events.Append("attribution-start", json =>
            {
                json.WriteNumber("code", code);
                json.WriteBoolean("gdprArea", config.IsGdprArea);
            });
            if (config.InitCompletedCallback is { } callback) mainThread.Post(() => callback(code));
        });
    }

    public void TrackAdImpression(AdImpressionRecord record)
    {
        // Early impressions are not queued for later, so callers should wait for the start
        // callback with code 0.
        if (!IsStarted)
        {
            log.Warning("An ad impression was reported before the attribution service started; it is not recorded.");
            return;
        }
        events.Append("impression", json =>
        {
            json.WriteString("adNetworkPlatform", record.AdNetworkPlatform);
            json.WriteString("mediationPlatform", record.MediationPlatform);
            json.WriteString("adNetworkAdId", record.AdNetworkAdId);
            json.WriteNumber("adType", record.AdType);
            json.WriteNumber("ecpm", record.Ecpm);
            json.WriteString("currency", record.CurrencyType);
            json.WriteBoolean("rendered", record.IsRenderSuccess);
        });
    }
}
