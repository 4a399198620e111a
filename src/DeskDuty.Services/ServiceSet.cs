using DeskDuty.Engine.Scene;
using DeskDuty.Services.Ads;
using DeskDuty.Services.Analytics;
using DeskDuty.Services.Attribution;
using DeskDuty.Services.Consent;
using DeskDuty.Services.Settings;

namespace DeskDuty.Services;

/// <summary>
/// The outside services the game talks to, each behind its interface, with the settings they
/// were made from. The offline set works on a desktop without a network.
/// </summary>
public sealed class ServiceSet : IDisposable
{
    private ServiceSet(ServiceSettings settings, EventLog events, ServiceWorker worker, ServiceTimers timers)
    {
        Settings = settings;
        Events = events;
        Worker = worker;
        Timers = timers;
    }

    public ServiceSettings Settings { get; }

    public EventLog Events { get; }

    public ServiceWorker Worker { get; }

    public ServiceTimers Timers { get; }

    public IAdService Ads { get; private set; } = null!;

    public IConsentService Consent { get; private set; } = null!;

    public IProductAnalytics ProductAnalytics { get; private set; } = null!;

    public IAppAnalytics AppAnalytics { get; private set; } = null!;

    public IAttributionService Attribution { get; private set; } = null!;

    /// <summary>
    /// The offline services for <paramref name="world"/>, put in place as its services. With a
    /// <paramref name="folder"/> the event log and the remote configuration live there;
    /// without one they stay in memory.
    /// </summary>
    public static ServiceSet InstallOffline(World world, ServiceSettings settings, string? folder)
    {
        var log = world.Log;
        var timers = new ServiceTimers(() => world.Clock.RealTime);
        var worker = new ServiceWorker(log);
        var events = new EventLog(folder, log, () => world.Clock.RealTime);
        var set = new ServiceSet(settings, events, worker, timers)
        {
            Ads = new OfflineAdService(world, settings.Ads, worker, timers),
            Consent = new OfflineConsentService(world, settings.Consent, worker, timers),
            ProductAnalytics = new OfflineProductAnalytics(folder, events, world.MainThread, timers, log),
            AppAnalytics = new OfflineAppAnalytics(events),
            Attribution = new OfflineAttribution(events, world.MainThread, timers, settings.Attribution.InitializeDelaySeconds, log),
        };
        world.Service<ServiceSlot>().Set?.Dispose();
        world.Service<ServiceSlot>().Set = set;
        world.GetSystem<ServiceTicker>().Services = set;
        return set;
    }

    public void Dispose()
    {
        Worker.Dispose();
        Events.Dispose();
    }
}
