using System.Text.Json;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.Tests.GameFlow;
using DeskDuty.Services.Settings;

namespace DeskDuty.Game.Tests.Monetization;

/// <summary>
/// A game world with the service managers on one object, as the start scene makes them, and
/// quick offline services (no start or fill delays unless a test sets them).
/// </summary>
public sealed class ServiceWorld : IDisposable
{
    public ServiceWorld(Action<ServiceSettings>? configure = null, string? dataFolder = null, bool withManagers = true, DeskDuty.Engine.Storage.MemoryPreferenceStore? store = null)
    {
        Game = new GameWorld(configure: settings =>
        {
            settings.Ads.InitializeDelaySeconds = 0;
            settings.Ads.FillDelaySeconds = 0;
            settings.Attribution.InitializeDelaySeconds = 0;
            configure?.Invoke(settings);
        }, dataFolder: dataFolder, store: store);
        if (!withManagers) return;
        var managers = new SceneObject(World, "Service Managers");
        Events = managers.Add<EventManager>();
        Ads = managers.Add<AdsManager>(a => a.timerDuration = 60f);
        Attribution = managers.Add<AttributionInitializer>();
        Game.World.Step(GameWorld.Frame);
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public EventManager Events { get; } = null!;

    public AdsManager Ads { get; } = null!;

    public AttributionInitializer Attribution { get; } = null!;

    public double Now => World.Clock.RealTime;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void RunUntil(Func<bool> condition, float limit = 200f)
    {
        double end = Now + limit;
        while (!condition())
        {
            Assert.True(Now < end, "the awaited moment never came");
            World.Step(GameWorld.Frame);
        }
    }

    /// <summary>The event log's records of <paramref name="kind"/>, oldest first.</summary>
    public List<JsonElement> Records(string kind)
    {
        var found = new List<JsonElement>();
        foreach (var line in Game.Services.Events.Recent(int.MaxValue))
        {
            var record = JsonDocument.Parse(line).RootElement;
            if (record.GetProperty("kind").GetString() == kind) found.Add(record);
        }
        return found;
    }

    /// <summary>The real times at which the design event <paramref name="id"/> was sent.</summary>
    public List<double> DesignEventTimes(string id)
    {
        var times = new List<double>();
        foreach (var record in Records("design"))
            if (record.GetProperty("id").GetString() == id) times.Add(record.GetProperty("realTime").GetDouble());
        return times;
    }

    public int LogCount(string message) => Game.Lines.Lines.Count(l => l.Message == message);

    public Button FindButton(string name) => World.FindObject(name)?.Get<Button>() ?? throw new InvalidOperationException($"No button named {name} is shown.");

    public void Dispose() => Game.Dispose();
}
