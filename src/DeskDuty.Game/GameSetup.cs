using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Game;

/// <summary>Makes a world ready to run the game: fresh singletons, the scene registry, the layer names.</summary>
public static class GameSetup
{
    public static World CreateWorld(int seed, Log log, IPreferenceStore preferences)
    {
        SingletonResets.ResetAll();
        var world = new World(new WorldOptions { Seed = seed, Log = log, Preferences = preferences });
        GameScenes.Register(world);
        GameLayers.Define(world);
        // Lives across every scene, so a snapshot of any of them tells the saved progress.
        var progress = new SceneObject(world, "Saved Progress");
        progress.Add<ProgressSnapshot>();
        progress.MarkPersistent();
        return world;
    }
}
