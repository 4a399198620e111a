using System.Numerics;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Content;

/// <summary>
/// One kind of thing a student can carry: its record, its category, the body parts it fits, and
/// where it sits on a body part (its look is its model, <see cref="ItemModels"/>).
/// </summary>
public sealed class ItemKind
{
    public required InteractableItemSO Record { get; init; }

    public required ItemCategory Category { get; init; }

    public required BodyPartType[] Fits { get; init; }

    /// <summary>Where the item sits relative to its body part's anchor.</summary>
    public Vector3 Offset { get; init; }

    public string Name => Record.itemName;

    public bool FitsOn(BodyPartType part) => Array.IndexOf(Fits, part) >= 0;

    public override string ToString() => Name;
}
