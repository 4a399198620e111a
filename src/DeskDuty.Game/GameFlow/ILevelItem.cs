using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.GameFlow;

/// <summary>An item placed on a level's student, as the level's hint list holds it.</summary>
public interface ILevelItem
{
    SceneObject Object { get; }

    ItemCategory itemCategory { get; }

    /// <summary>The separate visible mesh, when the item has one; its outline stands for the item's.</summary>
    SceneObject? mesh { get; }
}
