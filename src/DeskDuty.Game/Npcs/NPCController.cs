using System.Collections;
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

    /// <summary>True while the student walks.</summary>
    public bool canMove;

    public List<BodyPart> bodyParts = new();

    /// <summary>The body part whose item the player holds now, if any.</summary>
    public BodyPart? currentPickedObjectRef;

    /// <summary>Raised during the jetpack escape, when the jetpack's counterpart should come into view.</summary>
    public Action? OnJetpackFly;

    /// <summary>Rebuilds the carried categories from the items present now, hidden ones included.</summary>
    public void ItemUpdateCall()
    {
        itemsToContain.Clear();
        foreach (var part in bodyParts)
            foreach (var item in part.itemsInInventory)
            {
                if (!item.IsAlive() || !item.Object.ActiveSelf) continue;
                itemsToContain.Add(item.itemCategory);
                if (item.hiddenObject is { } hidden && hidden.IsAlive() && hidden.Object.ActiveSelf) itemsToContain.Add(hidden.itemCategory);
            }
    }

    /// <summary>The student's reaction to having an item taken; the face and voice come later.</summary>
    public IEnumerator PickReactionCoroutine()
    {
        yield break;
    }

    /// <summary>Starts the jetpack escape; the flight comes with the reactions.</summary>
    public void JetPackAnimation() => state = NPCState.InJetpack;
}
