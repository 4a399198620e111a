namespace DeskDuty.Game.Items;

/// <summary>
/// What the aiming ray can focus and the player can act on: items, and a student's body parts
/// and whole body. Only items ever become the player's focused or picked object.
/// </summary>
public interface IObjectInteraction
{
    /// <summary>Performs the item's action (the use button).</summary>
    void Interact();

    /// <summary>The aiming ray rests on this thing in the current frame.</summary>
    void OnObjectFocus();

    /// <summary>The player picked this thing: it leaves the world.</summary>
    void DisableItem();

    /// <summary>The thing comes back to the world: thrown away, swapped or revealed.</summary>
    void EnableItem();

    /// <summary>The item kind.</summary>
    InteractableItemSO ReturnItemType();
}
