/*
 * Writes the "items" section of a snapshot as JSON: the focused item, the desk tools, the shelf
 * and the thrown or flying copies. WriteSnapshot adds named properties straight to the writer, so
 * its caller must already have an object open. It reads the focus once and hands it to Write,
 * which describes one item and marks it when it is that very instance. Nothing in the scene is
 * changed.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Items;

/// <summary>
/// What a snapshot of the running game tells of items: the player's focused object, the desk
/// tools, the confiscated things on the shelf and the physical copies about.
/// </summary>
public sealed class ItemSnapshot : Component, ISnapshotSource
{
    /// <summary>The tools on the desk, prank tools included.</summary>
    public List<InteractableItem> deskTools = new();

    /// <summary>
    /// Scratch list reused by each snapshot and empty between them.
    /// </summary>
    private readonly List<DummyInteractableObject> copies = new();

    public string SnapshotSection => "items";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        // The focus may be something other than an InteractableItem; "focused" is then null, as it
        // is with no player or no focus.
        var focused = InteractionContext.Player?.GetObjectInFocus();
        if (focused is InteractableItem item && item.IsAlive())
        {
            writer.WriteStartObject("focused");
            writer.WriteString("name", item.Name);
            writer.WriteString("kind", item.interactableItem?.itemName);
            writer.WriteEndObject();
        }
        else writer.WriteNull("focused");

        writer.WriteStartArray("desk");
        foreach (var tool in deskTools)
            if (tool.IsAlive()) Write(writer, tool, focused);
        writer.WriteEndArray();

        writer.WriteStartArray("shelf");
        var inventory = WearableItemsInventory._instance;
        if (inventory.IsAlive())
            foreach (var counterpart in inventory.wearableItems)
                if (counterpart.IsAlive() && counterpart.Object.ActiveSelf) writer.WriteStringValue(counterpart.interactableItem.itemName);
        writer.WriteEndArray();

        copies.Clear();
        foreach (var root in World.Roots) root.GetAllInChildren(copies);
        writer.WriteStartArray("copies");
        foreach (var copy in copies)
        {
            // A copy switched off when its item is given back can still be in the scene, so
            // inactive ones are skipped.
            if (!copy.Object.ActiveInHierarchy) continue;
            writer.WriteStartObject();
            writer.WriteString("name", copy.Name);
            writer.WriteBoolean("canHit", copy.CanHit);
            writer.WritePoint("position", copy.Transform.Position);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        // Dropping the references here keeps the list from holding on to copies until the next
        // snapshot.
        copies.Clear();
    }

    /// <summary>One item: its kind, category, whether it is in the world, what it hides, and whether it is focused or outlined.</summary>
    public static void Write(Utf8JsonWriter writer, InteractableItem item, IObjectInteraction? focused)
    {
        // Opened without a property name, so the writer must stand in an array or just after a
        // name.
        writer.WriteStartObject();
        writer.WriteString("kind", item.interactableItem?.itemName);
        writer.WriteString("category", item.itemCategory.ToString());
        writer.WriteString("name", item.Name);
        writer.WriteBoolean("worn", item.Object.ActiveSelf);
        // Needs the parents active too: an item switched on under an inactive student gives worn
        // true, inWorld false.
        writer.WriteBoolean("inWorld", item.Object.ActiveInHierarchy);
        if (item is WearableItem wearable) writer.WriteBoolean("canWear", wearable.CanWear);
        if (item.hiddenObject.IsAlive())
        {
            writer.WriteStartObject("hidden");
            writer.WriteString("kind", item.hiddenObject.interactableItem?.itemName);
            writer.WriteString("category", item.hiddenObject.itemCategory.ToString());
            writer.WriteBoolean("inside", item.hiddenObject.Object.ActiveSelf);
            writer.WriteEndObject();
        }
        else writer.WriteNull("hidden");
        writer.WriteBoolean("focused", ReferenceEquals(item, focused));
        // A wearable's outline on its mesh comes first; without one the item's own is used, and
        // with neither "outlined" is false.
        var outline = (item as WearableItem)?.mesh?.Get<Outline>() ?? item.OwnOutline;
        writer.WriteBoolean("outlined", outline is { Enabled: true });
        writer.WriteEndObject();
    }
}
