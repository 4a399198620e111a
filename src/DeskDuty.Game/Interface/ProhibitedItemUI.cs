using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Interface;

/// <summary>One category's icon on the forbidden-items board.</summary>
public sealed class ProhibitedItemUI
{
    public ItemCategory prohibitedItem;

    public SceneObject Icon = null!;
}
