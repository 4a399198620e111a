using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// Builds the usual pieces of a screen in one line each: a placed rectangle, a panel, a label,
/// a button with its caption and a toggle with its box. Positions follow <see cref="ScreenRect.Place"/>:
/// the anchor is also the pivot, so (0,1) places the top-left corner <c>position</c> from the parent's top-left.
/// </summary>
public static class InterfaceKit
{
    /// <summary>An empty rectangle: a group, a slot, a point to fly to.</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(parent.Object.World, name, parent);
        obj.Add<ScreenRect>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>A rectangle that fills its parent, inset by <paramref name="inset"/> units.</summary>
    public static SceneObject Fill(Transform parent, string name, float inset = 0f)
    {
        var obj = new SceneObject(parent.Object.World, name, parent);
        obj.Add<ScreenRect>().Stretch(inset);
        return obj;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle, float cornerRadius = 0.25f)
    {
        var obj = Node(parent, name, anchor, position, size);
        return obj.Add<Image>(i => { i.Color = color; i.Shape = shape; i.CornerRadius = cornerRadius; });
    }

    /// <summary>A panel that fills its parent: a backdrop, a bar's fill.</summary>
    public static Image Backdrop(Transform parent, string name, Color color, float inset = 0f, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0.25f)
    {
        var obj = Fill(parent, name, inset);
        return obj.Add<Image>(i => { i.Color = color; i.Shape = shape; i.CornerRadius = cornerRadius; });
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var obj = Node(parent, name, anchor, position, size);
        return obj.Add<Text>(t => { t.Value = value; t.FontSize = fontSize; t.Color = color; t.Alignment = alignment; t.Bold = bold; });
    }

    /// <summary>A rounded button with a bold caption filling it; the caption's object is named "<paramref name="name"/> caption".</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Color ink)
    {
        var face = Panel(parent, name, anchor, position, size, color, ImageShape.RoundedRectangle, 0.3f);
        var label = Fill(face.Transform, name + " caption", Math.Min(size.X, size.Y) * 0.12f).Add<Text>();
        label.Value = caption;
        label.FontSize = fontSize;
        label.Color = ink;
        label.Bold = true;
        return face.Object.Add<Button>();
    }

    /// <summary>
    /// A switch: a panel with a box on its left, a mark in the box shown while it is on, and a
    /// caption beside it.
    /// </summary>
    public static Toggle Toggle(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color boxColor, Color markColor, string caption, float fontSize, Color ink, bool on)
    {
        var face = Panel(parent, name, anchor, position, size, color, ImageShape.RoundedRectangle, 0.3f);
        float box = size.Y * 0.7f, margin = (size.Y - box) * 0.5f;
        var square = Panel(face.Transform, name + " box", new Vector2(0f, 0.5f), new Vector2(margin, 0f), new Vector2(box, box), boxColor, ImageShape.RoundedRectangle, 0.25f);
        var mark = Panel(square.Transform, name + " mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(box * 0.6f, box * 0.6f), markColor, ImageShape.RoundedRectangle, 0.25f);
        float textLeft = margin * 2f + box;
        Label(face.Transform, name + " caption", new Vector2(0f, 0.5f), new Vector2(textLeft, 0f), new Vector2(size.X - textLeft - margin, size.Y - margin), caption, fontSize, ink, TextAlignment.Left, bold: true);
        var toggle = face.Object.Add<Toggle>(t => t.Checkmark = mark);
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
