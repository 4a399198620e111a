using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Interface;

/// <summary>One picture per item category, drawn from shapes on a light tile, so a category reads at a glance even small.</summary>
public static class CategoryIcons
{
    /// <summary>The category's icon on its tile, named after the category.</summary>
    public static SceneObject Build(Transform parent, ItemCategory category, Vector2 anchor, Vector2 position, float size)
    {
        var tile = InterfaceKit.Panel(parent, category + " icon", anchor, position, new Vector2(size, size), HudStyle.Tile, ImageShape.RoundedRectangle, 0.22f);
        InterfaceKit.Panel(tile.Transform, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), ColorOf(category), ImageShape.Circle);
        return tile.Object;
    }

    public static Color ColorOf(ItemCategory category) => category switch
    {
        ItemCategory.Document => Color.FromBytes(90, 130, 200),
        ItemCategory.Electronics => Color.FromBytes(40, 44, 60),
        ItemCategory.Eatable => Color.FromBytes(220, 60, 50),
        ItemCategory.Jewelry => Color.FromBytes(240, 190, 40),
        ItemCategory.Animal => Color.FromBytes(150, 100, 60),
        ItemCategory.UsuableItem => Color.FromBytes(120, 130, 140),
        ItemCategory.Clothes => Color.FromBytes(60, 150, 220),
        ItemCategory.Glasses => Color.FromBytes(30, 30, 30),
        ItemCategory.Stationary => Color.FromBytes(250, 200, 40),
        ItemCategory.WaterGun => Color.FromBytes(40, 170, 230),
        _ => Color.FromBytes(200, 80, 30),
    };
}
