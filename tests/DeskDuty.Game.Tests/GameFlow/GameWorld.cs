using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Services;
using DeskDuty.Services.Settings;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>
/// A game world as the desktop host makes it, with a captured log, an in-memory store and offline
/// services kept in memory, stepped at 60 frames a second. Unless <c>configure</c> says otherwise
/// the player is outside the consent area and the consent service answers at once.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameWorld(int seed = 7, Action<ServiceSettings>? configure = null, string? dataFolder = null, MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        World = GameSetup.CreateWorld(seed, new Log(Lines), Store);
        var settings = ServiceSettings.CreateDefaults();
        settings.Consent.DebugGeography = ConsentGeography.NotEea;
        settings.Consent.UpdateDelaySeconds = 0;
        configure?.Invoke(settings);
        Services = ServiceSet.InstallOffline(World, settings, dataFolder);
        World.Scenes.SceneLoaded += scene => Loads.Add((scene.BuildIndex, World.Clock.GameTime));
    }

    public World World { get; }

    public ServiceSet Services { get; }

    public MemoryPreferenceStore Store { get; }

    public CapturedLogSink Lines { get; } = new();

    /// <summary>Every scene load: its build index and the game time it happened at.</summary>
    public List<(int Scene, double Time)> Loads { get; } = new();

    public int ActiveScene => World.Scenes.ActiveSceneIndex;

    public void Load(int scene)
    {
        World.Scenes.Load(scene);
        World.Step(Frame);
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void Dispose() => World.Dispose();
}
