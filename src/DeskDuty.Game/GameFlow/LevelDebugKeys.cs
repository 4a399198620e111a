using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// Developer keys in a gameplay scene: F9 completes the level and goes on to the next one; F7 and
/// F8 accept and reject the student standing ready at the desk, as the stamps will.
/// </summary>
public sealed class LevelDebugKeys : Behaviour
{
    public const Key CompleteLevelKey = Key.F9;
    public const Key AcceptKey = Key.F7;
    public const Key RejectKey = Key.F8;

    protected override void OnFrameStep()
    {
        var input = World.Input();
        if (input.IsKeyPressed(AcceptKey)) Decide(accept: true);
        if (input.IsKeyPressed(RejectKey)) Decide(accept: false);
        if (!input.IsKeyPressed(CompleteLevelKey)) return;
        var game = GameController._instance;
        if (!game.IsAlive()) return;
        Log.Info("Debug key: the level is completed and the next one loads.");
        game!.LevelComplete();
        game.StartNextLevel();
    }

    private static void Decide(bool accept)
    {
        var queue = NPCHandler._instance;
        var student = queue.IsAlive() ? queue.focusedNPC : null;
        // Like a stamp: only the focused student, once, and only while it stands at the desk.
        if (student is null || student.DecisionMade || !student.IsReady) return;
        if (accept) student.AcceptReaction();
        else student.RejectRejection();
    }
}
