using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A body part of a level's student and the items on it, worn ones active, empty slots inactive.</summary>
public sealed class StandInBodyPart : Component
{
    public BodyPartType type;

    public List<StandInItem> itemsInInventory = new();

    /// <summary>Empty-slot marker: where a taken item can go back. Hidden until the player takes one.</summary>
    public SceneObject? PlaceHolder;

    /// <summary>Filled-slot preview: the held item shown in the slot. Hidden until the player aims there.</summary>
    public SceneObject? PlaceHolderFilled;
}
