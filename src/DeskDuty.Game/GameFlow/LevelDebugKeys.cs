using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.GameFlow;

/// <summary>Developer keys in a gameplay scene: F9 completes the level and goes on to the next one.</summary>
public sealed class LevelDebugKeys : Behaviour
{
    public const Key CompleteLevelKey = Key.F9;

    protected override void OnFrameStep()
    {
        if (!World.Input().IsKeyDown(CompleteLevelKey)) return;
        var game = GameController._instance;
        if (!game.IsAlive()) return;
        Log.Info("Debug key: the level is completed and the next one loads.");
        game!.LevelComplete();
        game.StartNextLevel();
    }
}
