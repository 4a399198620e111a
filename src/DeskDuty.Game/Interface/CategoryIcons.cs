/*
 * Holds the drawings of the item categories and builds an icon from them. A drawing is a list of
 * strokes in a unit square, with x running right and y running up. The strokes are painted in list
 * order, so later shapes cover earlier ones and the order within a list matters. DrawingOf looks a
 * category up, and Build puts the result on a light tile inside a parent. HudLayout calls Build
 * for each value of ItemCategory, so a new category needs a drawing here before the HUD can be
 * built.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using static DeskDuty.Engine.Interface.IconStroke;

namespace DeskDuty.Game.Interface;

/// <summary>
/// One picture per item category, drawn from shapes on a light tile: a sheet of paper, a phone,
/// an apple, a ring, a paw, a wrench, a shirt, glasses, a pencil, a water pistol, a jetpack.
/// Bold shapes and few details keep each readable at 32 pixels.
/// </summary>
public static class CategoryIcons
{
    /// <summary>
    /// These colours must stay above the drawings table: static fields are initialised from top to
    /// bottom, and a colour declared after the table would still be its default when the table
    /// reads it.
    /// </summary>
    private static readonly Color Paper = Color.FromBytes(252, 252, 248);
    /// <summary>
    /// Painted as a slightly larger box under the paper, which leaves an even border: (0.6 - 0.5) /
    /// 2 = 0.05 at the sides and (0.78 - 0.68) / 2 = 0.05 above and below.
    /// </summary>
    private static readonly Color PaperEdge = Color.FromBytes(74, 96, 140);
    private static readonly Color InkLine = Color.FromBytes(150, 164, 190);
    /// <summary>
    /// Shared by the phone, the glasses, the pencil's tip, the water pistol's trigger and the
    /// jetpack, so a change here shows in five pictures.
    /// </summary>
    private static readonly Color Dark = Color.FromBytes(36, 40, 54);
    private static readonly Color Screen = Color.FromBytes(84, 176, 244);
    private static readonly Color Apple = Color.FromBytes(222, 52, 46);
    private static readonly Color Stem = Color.FromBytes(110, 70, 40);
    private static readonly Color Leaf = Color.FromBytes(70, 170, 70);
    private static readonly Color Gold = Color.FromBytes(236, 178, 36);
    private static readonly Color Gem = Color.FromBytes(96, 214, 240);
    private static readonly Color GemLight = Color.FromBytes(190, 244, 255);
    private static readonly Color Paw = Color.FromBytes(124, 82, 52);
    private static readonly Color Steel = Color.FromBytes(112, 124, 142);
    private static readonly Color Shirt = Color.FromBytes(54, 132, 222);
    /// <summary>
    /// An alpha of 140 out of 255, about 0.55, lets the tile shine through the glass. The lenses
    /// are painted before their frames, so the rings cover the lens edges.
    /// </summary>
    private static readonly Color Lens = Color.FromBytes(110, 180, 236, 140);
    private static readonly Color Pencil = Color.FromBytes(250, 192, 36);
    private static readonly Color Wood = Color.FromBytes(238, 204, 156);
    private static readonly Color Eraser = Color.FromBytes(240, 120, 150);
    /// <summary>
    /// Serves two pictures: the phone's round button and the metal band between the pencil and its
    /// eraser.
    /// </summary>
    private static readonly Color Band = Color.FromBytes(170, 176, 186);
    private static readonly Color Pistol = Color.FromBytes(40, 150, 232);
    /// <summary>
    /// Serves both the water pistol's parts and the jetpack's outer flames.
    /// </summary>
    private static readonly Color Orange = Color.FromBytes(246, 140, 36);
    private static readonly Color Tank = Color.FromBytes(150, 160, 178);
    private static readonly Color Flame = Color.FromBytes(250, 210, 60);
    /// <summary>
    /// Partly transparent white (150 / 255, about 0.59), so the shine on the apple keeps some of
    /// the red beneath it.
    /// </summary>
    private static readonly Color Highlight = Color.FromBytes(255, 255, 255, 150);

    /// <summary>
    /// Holes are not cut but painted over in HudStyle.Tile, the colour Build gives the tile. The
    /// wrench's jaw is a circle with a tile-coloured box on it, spanning 0.70 to 0.84 on both axes,
    /// and the shirt's neck is a tile-coloured circle. On a background of another colour these
    /// patches would show. A category without an entry makes DrawingOf throw KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<ItemCategory, IconStroke[]> drawings = new()
    {
        [ItemCategory.Document] =
        [
            Box(V(0.5f, 0.5f), V(0.6f, 0.78f), 0.1f, PaperEdge),
            Box(V(0.5f, 0.5f), V(0.5f, 0.68f), 0.06f, Paper),
            Line(V(0.36f, 0.66f), V(0.64f, 0.66f), 0.06f, InkLine),
            Line(V(0.36f, 0.52f), V(0.64f, 0.52f), 0.06f, InkLine),
            Line(V(0.36f, 0.38f), V(0.54f, 0.38f), 0.06f, InkLine),
        ],
        [ItemCategory.Electronics] =
        [
            Box(V(0.5f, 0.5f), V(0.44f, 0.8f), 0.18f, Dark),
            Box(V(0.5f, 0.54f), V(0.34f, 0.54f), 0.05f, Screen),
            Circle(V(0.5f, 0.19f), 0.045f, Band),
        ],
        [ItemCategory.Eatable] =
        [
            Circle(V(0.4f, 0.42f), 0.24f, Apple),
            Circle(V(0.6f, 0.42f), 0.24f, Apple),
            Circle(V(0.5f, 0.36f), 0.24f, Apple),
            Line(V(0.5f, 0.62f), V(0.53f, 0.8f), 0.07f, Stem),
            Triangle(V(0.55f, 0.72f), V(0.8f, 0.84f), V(0.7f, 0.66f), Leaf),
            Circle(V(0.36f, 0.5f), 0.06f, Highlight),
        ],
        [ItemCategory.Jewelry] =
        [
            Ring(V(0.5f, 0.38f), 0.27f, 0.09f, Gold),
            Triangle(V(0.34f, 0.7f), V(0.66f, 0.7f), V(0.5f, 0.54f), Gem),
            Triangle(V(0.34f, 0.7f), V(0.42f, 0.8f), V(0.58f, 0.8f), GemLight),
            Triangle(V(0.34f, 0.7f), V(0.58f, 0.8f), V(0.66f, 0.7f), GemLight),
        ],
        [ItemCategory.Animal] =
        [
            Circle(V(0.5f, 0.36f), 0.17f, Paw),
            Circle(V(0.4f, 0.31f), 0.12f, Paw),
            Circle(V(0.6f, 0.31f), 0.12f, Paw),
            Circle(V(0.25f, 0.56f), 0.08f, Paw),
            Circle(V(0.41f, 0.72f), 0.085f, Paw),
            Circle(V(0.59f, 0.72f), 0.085f, Paw),
            Circle(V(0.75f, 0.56f), 0.08f, Paw),
        ],
        [ItemCategory.UsuableItem] =
        [
            Line(V(0.28f, 0.28f), V(0.62f, 0.62f), 0.13f, Steel),
            Circle(V(0.7f, 0.7f), 0.17f, Steel),
            Box(V(0.77f, 0.77f), V(0.14f, 0.14f), 0f, HudStyle.Tile),
            Circle(V(0.28f, 0.28f), 0.09f, Steel),
            Circle(V(0.28f, 0.28f), 0.035f, HudStyle.Tile),
        ],
        [ItemCategory.Clothes] =
        [
            Line(V(0.36f, 0.66f), V(0.17f, 0.5f), 0.15f, Shirt),
            Line(V(0.64f, 0.66f), V(0.83f, 0.5f), 0.15f, Shirt),
            Box(V(0.5f, 0.44f), V(0.42f, 0.56f), 0.06f, Shirt),
            Box(V(0.5f, 0.67f), V(0.46f, 0.12f), 0.3f, Shirt),
            Circle(V(0.5f, 0.73f), 0.075f, HudStyle.Tile),
        ],
        [ItemCategory.Glasses] =
        [
            Circle(V(0.31f, 0.47f), 0.14f, Lens),
            Circle(V(0.69f, 0.47f), 0.14f, Lens),
            Ring(V(0.31f, 0.47f), 0.16f, 0.055f, Dark),
            Ring(V(0.69f, 0.47f), 0.16f, 0.055f, Dark),
            Line(V(0.45f, 0.53f), V(0.55f, 0.53f), 0.05f, Dark),
            Line(V(0.15f, 0.52f), V(0.07f, 0.62f), 0.05f, Dark),
            Line(V(0.85f, 0.52f), V(0.93f, 0.62f), 0.05f, Dark),
        ],
        [ItemCategory.Stationary] =
        [
            Line(V(0.38f, 0.38f), V(0.7f, 0.7f), 0.17f, Pencil),
            Line(V(0.72f, 0.72f), V(0.8f, 0.8f), 0.17f, Eraser),
            Line(V(0.69f, 0.69f), V(0.72f, 0.72f), 0.18f, Band),
            Triangle(V(0.19f, 0.19f), V(0.27f, 0.42f), V(0.42f, 0.27f), Wood),
            Triangle(V(0.19f, 0.19f), V(0.22f, 0.28f), V(0.28f, 0.22f), Dark),
        ],
        [ItemCategory.WaterGun] =
        [
            Line(V(0.36f, 0.5f), V(0.3f, 0.24f), 0.15f, Orange),
            Box(V(0.48f, 0.58f), V(0.6f, 0.2f), 0.45f, Pistol),
            Box(V(0.85f, 0.6f), V(0.12f, 0.08f), 0.2f, Orange),
            Circle(V(0.52f, 0.74f), 0.1f, Orange),
            Line(V(0.47f, 0.46f), V(0.47f, 0.36f), 0.05f, Dark),
        ],
        [ItemCategory.Jetpack] =
        [
            Triangle(V(0.26f, 0.28f), V(0.46f, 0.28f), V(0.36f, 0.06f), Orange),
            Triangle(V(0.54f, 0.28f), V(0.74f, 0.28f), V(0.64f, 0.06f), Orange),
            Triangle(V(0.31f, 0.28f), V(0.41f, 0.28f), V(0.36f, 0.15f), Flame),
            Triangle(V(0.59f, 0.28f), V(0.69f, 0.28f), V(0.64f, 0.15f), Flame),
            Box(V(0.36f, 0.56f), V(0.22f, 0.56f), 0.45f, Tank),
            Box(V(0.64f, 0.56f), V(0.22f, 0.56f), 0.45f, Tank),
            Box(V(0.5f, 0.6f), V(0.14f, 0.3f), 0.1f, Dark),
        ],
    };

    /// <summary>The shapes of the category's picture.</summary>
    public static IReadOnlyList<IconStroke> DrawingOf(ItemCategory category) => drawings[category];

    /// <summary>The category's icon on its tile, named after the category.</summary>
    public static SceneObject Build(Transform parent, ItemCategory category, Vector2 anchor, Vector2 position, float size)
    {
        // The name joins the enum value and a suffix, such as "Document icon", so renaming an enum
        // value also renames the object that scripts may look for.
        var tile = InterfaceKit.Panel(parent, category + " icon", anchor, position, new Vector2(size, size), HudStyle.Tile, ImageShape.RoundedRectangle, 0.22f);
        // The margin grows with the icon, so the picture keeps its proportions at any size: a 100
        // unit tile leaves 8 units on each side, a 72 unit tile 5.76.
        var picture = InterfaceKit.Fill(tile.Transform, "Picture", size * 0.08f);
        // The strokes come from the shared table, so changing a stroke there is a change for the
        // category and not for one icon.
        picture.Add<VectorIcon>(i => i.Strokes = DrawingOf(category));
        // The tile is returned rather than the picture, because hiding, scaling or moving the tile
        // takes the picture inside it along.
        return tile.Object;
    }

    /// <summary>
    /// Shortens the table. The pair is a point in most strokes, but the second pair of a Box is its
    /// width and height.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);
}
