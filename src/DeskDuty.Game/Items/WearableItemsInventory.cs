using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Items;

/// <summary>
/// The shelf of inventory counterparts: a worn item taken off a student and given back to the
/// world reappears here, where it can be picked again.
/// </summary>
public sealed class WearableItemsInventory : GenericSingleton<WearableItemsInventory>
{
    /// <summary>The counterparts; the first entry of a kind serves that kind.</summary>
    public List<WearableItem> wearableItems = new();

    /// <summary>The reward prop; a wearable of its kind uses it as its counterpart.</summary>
    public InteractableItem? rewardObject;

    public WearableItem? GetCounterpart(InteractableItemSO? kind)
    {
        if (kind is null) return null;
        foreach (var item in wearableItems)
            if (item.IsAlive() && ReferenceEquals(item.interactableItem, kind)) return item;
        return null;
    }
}
