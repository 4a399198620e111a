using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Interface;

/// <summary>One category's slot of the find panel: its icon there, the slot holding it, and its icon on the board after the flight.</summary>
public sealed class ProhibitedItemHUD
{
    public ItemCategory prohibitedItem;

    public SceneObject Icon = null!;

    public SceneObject IconParent = null!;

    public SceneObject IconFinal = null!;
}
