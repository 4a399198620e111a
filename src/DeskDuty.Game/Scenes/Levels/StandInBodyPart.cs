using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A body part of a level's student and the items on it, worn ones active, empty slots inactive.</summary>
public sealed class StandInBodyPart : Component
{
    public BodyPartType type;

    public List<StandInItem> itemsInInventory = new();
}
