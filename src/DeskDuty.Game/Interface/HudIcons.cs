/*
 * Keeps the HUD's symbols as stroke lists in a unit square, y upwards, and places them on the
 * screen. Add makes a square node and gives its icon the strokes and a tint. Shapes drawn in white
 * take on the tint, so one symbol serves several colours. The lists are shared by the icons that
 * use them and should be treated as read-only.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using static DeskDuty.Engine.Interface.IconStroke;

namespace DeskDuty.Game.Interface;

/// <summary>The screen's own symbols, drawn from shapes in white (tinted by the icon's colour): pause, tick, cross, clock, bulb, student.</summary>
public static class HudIcons
{
    /// <summary>
    /// Must be declared before the symbols, since static fields are initialised in the order they
    /// are written.
    /// </summary>
    private static readonly Color White = Color.White;
    private static readonly Color Clear = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// The bars span 0.26 to 0.42 and 0.58 to 0.74, so the gap equals a bar's width of 0.16.
    /// </summary>
    public static readonly IconStroke[] Pause =
    [
        Box(V(0.34f, 0.5f), V(0.16f, 0.6f), 0.3f, White),
        Box(V(0.66f, 0.5f), V(0.16f, 0.6f), 0.3f, White),
    ];

    /// <summary>
    /// Both lines meet at (0.42, 0.26); move that point in both or the tick breaks apart.
    /// </summary>
    public static readonly IconStroke[] Tick =
    [
        Line(V(0.2f, 0.5f), V(0.42f, 0.26f), 0.14f, White),
        Line(V(0.42f, 0.26f), V(0.82f, 0.74f), 0.14f, White),
    ];

    public static readonly IconStroke[] Cross =
    [
        Line(V(0.24f, 0.24f), V(0.76f, 0.76f), 0.14f, White),
        Line(V(0.24f, 0.76f), V(0.76f, 0.24f), 0.14f, White),
    ];

    /// <summary>
    /// Both hands start at the ring's centre, the longer pointing straight up and the shorter to
    /// about four o'clock.
    /// </summary>
    public static readonly IconStroke[] Clock =
    [
        Ring(V(0.5f, 0.5f), 0.38f, 0.1f, White),
        Line(V(0.5f, 0.5f), V(0.5f, 0.74f), 0.09f, White),
        Line(V(0.5f, 0.5f), V(0.67f, 0.42f), 0.09f, White),
    ];

    public static readonly IconStroke[] Bulb =
    [
        Circle(V(0.5f, 0.6f), 0.26f, White),
        Box(V(0.5f, 0.3f), V(0.24f, 0.16f), 0.2f, White),
        Box(V(0.5f, 0.17f), V(0.16f, 0.08f), 0.4f, White),
        Circle(V(0.42f, 0.66f), 0.07f, Clear),
    ];

    /// <summary>A ring with a dot, dark-edged so it reads on light and dark walls alike.</summary>
    public static readonly IconStroke[] Crosshair =
    [
        Ring(V(0.5f, 0.5f), 0.36f, 0.16f, new Color(0f, 0f, 0f, 0.45f)),
        Ring(V(0.5f, 0.5f), 0.32f, 0.08f, White),
        Circle(V(0.5f, 0.5f), 0.09f, new Color(0f, 0f, 0f, 0.45f)),
        Circle(V(0.5f, 0.5f), 0.055f, White),
    ];

    /// <summary>
    /// The head ends at 0.53 and the shoulders begin at 0.42, which leaves a gap that keeps the two
    /// apart at small sizes.
    /// </summary>
    public static readonly IconStroke[] Student =
    [
        Circle(V(0.5f, 0.7f), 0.17f, White),
        Box(V(0.5f, 0.25f), V(0.56f, 0.34f), 0.45f, White),
    ];

    /// <summary>A symbol in its own rectangle, tinted <paramref name="color"/>.</summary>
    public static VectorIcon Add(Transform parent, string name, IconStroke[] strokes, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var obj = InterfaceKit.Node(parent, name, anchor, position, new Vector2(size, size));
        return obj.Add<VectorIcon>(i => { i.Strokes = strokes; i.Color = color; });
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
