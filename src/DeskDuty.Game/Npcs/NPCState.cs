namespace DeskDuty.Game.Npcs;

/// <summary>Where a student is on its road through the checkpoint.</summary>
public enum NPCState
{
    AwaitingDecision = 0,
    Accepted = 1,
    Rejected = 2,
    InPunchState = 3,
    WaitingForTurn = 4,
    Ragdoll = 5,
    InJetpack = 6,
}
