using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Items;

/// <summary>The player's side of item actions: what is in focus, what is picked and held.</summary>
public sealed class PlayerObjectInteraction : GenericSingleton<PlayerObjectInteraction>
{
    /// <summary>The held items, one per pickable kind, inactive until picked.</summary>
    public List<InteractableItem> itemsInInventory = new();

    private IObjectInteraction? objectInFocus;
    private IObjectInteraction? objectPicked;

    public Action<IObjectInteraction>? OnPickItem;
    public Action<IObjectInteraction>? OnWearItem;
    public Action? OnThrowItem;

    /// <summary>The active held item; the use button calls its action.</summary>
    public InteractableItem? currentItem;

    public bool IsStamping;

    public IObjectInteraction? GetObjectInFocus() => objectInFocus;

    public void UpdateObjectInFocus(IObjectInteraction? item) => objectInFocus = item;

    public void UpdateObjectPicked(IObjectInteraction? item)
    {
        objectPicked = item;
        objectInFocus = null;
    }

    public bool HasPickedItem() => objectPicked is not null;

    public InteractableItem? GetPickedItem() => objectPicked is null ? null : GetPickedItemFromInventory(objectPicked.ReturnItemType());

    public InteractableItem? GetPickedItemFromInventory(InteractableItemSO kind)
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive() && ReferenceEquals(item.interactableItem, kind)) return item;
        return null;
    }
}
