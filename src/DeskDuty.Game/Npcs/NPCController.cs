using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Npcs;

/// <summary>A student of the level: what the HUD and the stamps read of it. The walk and the leaving routines come with the student flow.</summary>
public sealed partial class NPCController : Behaviour, ILevelStudent
{
    public NPCGender gender { get; set; }

    public NPCState state = NPCState.WaitingForTurn;

    /// <summary>Set when an accept or reject routine starts; never cleared.</summary>
    public bool DecisionMade;

    public List<ItemCategory> itemsToContain { get; } = new();
}
