using System.Collections;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// The root of a built level: its students, forbidden categories, hint objects and decision
/// counters, and the rule questions. A student must be rejected exactly when it carries at least
/// one forbidden category.
/// </summary>
public sealed class LevelInitializer : Behaviour, ISnapshotSource
{
    public const float HintSeconds = 5.0f;

    /// <summary>The level's students in queue order.</summary>
    public List<NPCController> levelNPCs = new();

    public List<ItemCategory> prohibitedItems = new();

    public int totalNPCs;

    /// <summary>The level's title, shown on its start prompt.</summary>
    public string levelName = "";

    public int correctCount;

    public int WrongCount;

    /// <summary>The forbidden items placed on the students; the first is the tutorial's target.</summary>
    public List<ILevelItem> hintObjects = new();

    private static readonly WaitSeconds hintWait = new(HintSeconds);

    protected override void OnEnabled()
    {
        // The queue brings the students on stage when play starts.
        foreach (var npc in levelNPCs)
            if (npc.Object.IsAlive()) npc.Object.SetActive(false);
        if (SaveManager.GetCurrentTutorialStep() <= 0)
        {
            if (hintObjects.Count == 0) Log.Error($"The level '{Name}' starts the tutorial but has no hint object for it to point at.");
            else
            {
                var tutorial = TutorialManager._instance;
                if (tutorial.IsAlive()) tutorial!.prohibitedItem = hintObjects[0] as InteractableItem;
            }
        }
    }

    // The questions below are asked between students too (the scanner, the board), when nobody
    // is at the desk: an absent student carries nothing.

    public bool HasProhibitedItems(ILevelStudent? npc)
    {
        if (npc is null) return false;
        foreach (var category in npc.itemsToContain)
            if (prohibitedItems.Contains(category)) return true;
        return false;
    }

    /// <summary>The student's forbidden categories, each once.</summary>
    public HashSet<ItemCategory> GetProhibitedItems(ILevelStudent? npc)
    {
        var found = new HashSet<ItemCategory>();
        if (npc is null) return found;
        foreach (var category in npc.itemsToContain)
            if (prohibitedItems.Contains(category)) found.Add(category);
        return found;
    }

    /// <summary>The student's forbidden categories in its carrying order, one entry per carried item.</summary>
    public List<ItemCategory> GetProhibitedItemsList(ILevelStudent? npc)
    {
        var found = new List<ItemCategory>();
        if (npc is null) return found;
        foreach (var category in npc.itemsToContain)
            if (prohibitedItems.Contains(category)) found.Add(category);
        return found;
    }

    /// <summary>True when this very item is one of the level's hint objects; its category alone does not count.</summary>
    public bool IsProhibitedItem(ILevelItem item)
    {
        foreach (var hint in hintObjects)
            if (ReferenceEquals(hint, item)) return true;
        return false;
    }

    public string SnapshotSection => "level";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteString("name", Name);
        writer.WriteNumber("totalNPCs", totalNPCs);
        writer.WriteNumber("correctCount", correctCount);
        writer.WriteNumber("WrongCount", WrongCount);
        writer.WriteStartArray("prohibitedItems");
        foreach (var category in prohibitedItems) writer.WriteStringValue(category.ToString());
        writer.WriteEndArray();
    }

    public void HintObjectsHighlight() => StartRoutine(HintHighlight());

    private IEnumerator HintHighlight()
    {
        SetHintOutlines(true);
        yield return hintWait;
        SetHintOutlines(false);
        var hud = UIController._instance;
        if (hud.IsAlive()) hud.IsHintEnabled = false;
    }

    // The item under the aim keeps its outline as the aim left it.
    private void SetHintOutlines(bool on)
    {
        var aim = CameraRaycastDetector._instance;
        var aimed = aim.IsAlive() ? aim!.item : null;
        foreach (var item in hintObjects)
        {
            if (item.Object.ActiveSelf && ReferenceEquals(item, aimed)) continue;
            var target = item.mesh ?? item.Object;
            var outline = target.Get<Outline>();
            if (outline is not null) outline.Enabled = on;
        }
    }
}
