using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// The queue of the level's students: calls them up one at a time, keeps the next one waiting at
/// the queue spot, and says whether anyone is still waiting for a turn.
/// </summary>
public sealed class NPCHandler : GenericSingleton<NPCHandler>
{
    public const float NextStudentDelay = 2.0f;

    public SceneObject? EntryPoint;
    public SceneObject? ExitPoint;
    public SceneObject? QueuePoint;
    public SceneObject[] DestinationPoint = [];
    public SceneObject? CheckInPoint;

    /// <summary>The level's students in their list order.</summary>
    public List<NPCController> currentNPCs = new();

    /// <summary>The student called up now: walking in, at the desk, or being decided.</summary>
    public NPCController? focusedNPC;

    private NPCController? nextNPC;

    /// <summary>True while a punch or bat swing may hurt a student.</summary>
    public bool CanBePunched;

    /// <summary>Index of the focused student; the queue spot takes the one after it.</summary>
    public int counter;

    private GameController? subscribedTo;

    protected override void OnFirstRun()
    {
        var game = GameController._instance;
        if (!game.IsAlive()) return;
        game.OnLevelStart += StartMoving;
        subscribedTo = game;
    }

    protected override void OnDisabled()
    {
        if (subscribedTo is not null) subscribedTo.OnLevelStart -= StartMoving;
        subscribedTo = null;
    }

    public void PopulateNPCs()
    {
        var level = LevelController._instance.IsAlive() ? LevelController._instance.currentLevel : null;
        if (level is not null) currentNPCs.AddRange(level.levelNPCs);
        foreach (var npc in currentNPCs) npc.state = NPCState.WaitingForTurn;
        if (currentNPCs.Count == 0)
        {
            Log.Error("The level has no students; nobody will come to the desk.");
            return;
        }
        focusedNPC = currentNPCs[0];
    }

    public void StartMoving()
    {
        foreach (var npc in currentNPCs) npc.Object.SetActive(true);
        focusedNPC?.MoveToEntryPoint();
        CallLater(nameof(MoveNextNPC), NextStudentDelay);
    }

    public void MoveNextNPC()
    {
        if (currentNPCs.Count < 2) return;
        if (counter < currentNPCs.Count - 1)
        {
            nextNPC = currentNPCs[counter + 1];
            nextNPC.AssignPath(QueuePoint, StudentTriggers.Walk);
        }
    }

    public void AssignNextNPC()
    {
        SaveManager.SetTutorialComplete(5);
        if (UIController._instance.IsAlive()) UIController._instance.DisableIcons();
        counter++;
        var next = FirstWaiting();
        if (next is null)
        {
            // Calling up the decided student again would send it back to the desk.
            Log.Warning("The next student was asked for, but nobody is waiting for a turn.");
            return;
        }
        focusedNPC = next;
        focusedNPC.MoveToEntryPoint();
        CallLater(nameof(MoveNextNPC), NextStudentDelay);
    }

    public bool IsDecisionMakingDone() => FirstWaiting() is null;

    private NPCController? FirstWaiting()
    {
        foreach (var npc in currentNPCs)
            if (npc.state == NPCState.WaitingForTurn) return npc;
        return null;
    }
}
