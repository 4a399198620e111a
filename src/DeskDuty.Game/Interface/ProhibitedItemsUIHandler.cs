using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;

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
        Activate();
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj.SetActive(shown);
    }
}
