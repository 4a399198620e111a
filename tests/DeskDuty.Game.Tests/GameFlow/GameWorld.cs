using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>A game world as the desktop host makes it, with a captured log and an in-memory store, stepped at 60 frames a second.</summary>
public sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameWorld(int seed = 7)
    {
        World = GameSetup.CreateWorld(seed, new Log(Lines), Store);
        World.Scenes.SceneLoaded += scene => Loads.Add((scene.BuildIndex, World.Clock.GameTime));
    }

    public World World { get; }

    public MemoryPreferenceStore Store { get; } = new();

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
