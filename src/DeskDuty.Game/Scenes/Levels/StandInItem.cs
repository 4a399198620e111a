using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>
/// An item on a level's student, holding what the wearable item needs: its kind, category, the
/// body part it belongs on, whether it is worn or an empty slot, and what it hides.
/// </summary>
public sealed class StandInItem : Component, ILevelItem
{
    public InteractableItemSO interactableItem = null!;

    public ItemCategory itemCategory { get; set; }

    public BodyPartType partType;

    /// <summary>Carried by a student (not an inventory or held copy).</summary>
    public bool IsWearing = true;

    public bool CanWear = true;

    public bool IsUsable;

    /// <summary>The item hidden inside this one, if any.</summary>
    public StandInItem? hiddenObject;

    public SceneObject? mesh { get; set; }
}
