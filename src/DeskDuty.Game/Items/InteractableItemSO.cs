using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Items;

/// <summary>
/// The record of one item kind. Two items are of the same kind exactly when they refer to the
/// same record.
/// </summary>
public sealed class InteractableItemSO
{
    public string itemName = "";

    /// <summary>The physical copy that flies, falls or is thrown.</summary>
    public Template? dummyMesh;

    public ItemType itemType;

    public override string ToString() => $"item kind {itemName}";
}
