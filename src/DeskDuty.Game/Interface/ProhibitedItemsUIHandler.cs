using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;
using static DeskDuty.Game.Foundation.Showing;

namespace DeskDuty.Game.Interface;

/// <summary>
/// The forbidden-items board: whether the student at the desk may go in, and which forbidden
/// categories it carries. With nobody at the desk it shows neither sign and no icon.
/// </summary>
public sealed class ProhibitedItemsUIHandler : Behaviour
{
    public ProhibitedItemUI[] itemUI = [];

    public SceneObject Allowed = null!;

    public SceneObject NotAllowed = null!;

    public SceneObject ThingsContainer = null!;

    /// <summary>Shown while nobody has stepped up to the desk yet.</summary>
    public SceneObject? Waiting;

    public void Activate()
    {
        var level = LevelController._instance?.currentLevel;
        var student = NPCHandler._instance?.focusedNPC;
        var carried = level.IsAlive() ? level!.GetProhibitedItems(student) : null;
        foreach (var entry in itemUI)
            if (entry.Icon.IsAlive()) entry.Icon.SetActive(carried is not null && carried.Contains(entry.prohibitedItem));
    }

    public void TextUpdate()
    {
        var level = LevelController._instance?.currentLevel;
        var student = NPCHandler._instance?.focusedNPC;
        bool present = level.IsAlive() && student.IsAlive();
        bool carries = present && level!.HasProhibitedItems(student);
        SetShown(Allowed, present && !carries);
        SetShown(NotAllowed, carries);
        SetShown(ThingsContainer, carries);
        SetShown(Waiting, !present);
        Activate();
    }

    /// <summary>Back to waiting: the next student is on the way and nothing is known of it yet.</summary>
    public void Clear()
    {
        SetShown(Allowed, false);
        SetShown(NotAllowed, false);
        SetShown(ThingsContainer, false);
        SetShown(Waiting, true);
    }
}
