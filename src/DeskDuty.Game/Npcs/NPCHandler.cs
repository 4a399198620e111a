using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;

namespace DeskDuty.Game.Npcs;

/// <summary>The level's students and the one at the desk, as the HUD asks about them. The queue's walking comes with the student flow.</summary>
public sealed class NPCHandler : GenericSingleton<NPCHandler>
{
    public List<NPCController> currentNPCs = new();

    /// <summary>The student called up; none between levels.</summary>
    public NPCController? focusedNPC;

    /// <summary>True when no student of the level still waits for its turn.</summary>
    public bool IsDecisionMakingDone()
    {
        foreach (var npc in currentNPCs)
            if (npc.state == NPCState.WaitingForTurn) return false;
        return true;
    }

    /// <summary>Calls up the first student still waiting.</summary>
    public void AssignNextNPC()
    {
        var hud = UIController._instance;
        if (hud.IsAlive()) hud!.DisableIcons();
        foreach (var npc in currentNPCs)
        {
            if (npc.state != NPCState.WaitingForTurn) continue;
            focusedNPC = npc;
            npc.state = NPCState.AwaitingDecision;
            return;
        }
    }
}
