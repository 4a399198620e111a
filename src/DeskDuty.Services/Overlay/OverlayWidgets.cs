using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Services.Overlay;

/// <summary>The few widget shapes the services' full-screen overlays are made of.</summary>
internal static class OverlayWidgets
{
    /// <summary>A layer above the game's own interface that lives across scene loads; a backdrop makes it full-screen and keeps every click.</summary>
    public static SceneObject Layer(World world, string name, int sortOrder, Color? backdrop)
    {
        var root = new SceneObject(world, name);
        root.MarkPersistent();
        root.Add<Canvas>(c => c.SortOrder = sortOrder);
        if (backdrop is not Color color) return root;
        var back = new SceneObject(world, name + " Backdrop", root.Transform);
        back.Add<ScreenRect>().Stretch();
        back.Add<Image>(i => i.Color = color);
        return root;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var obj = new SceneObject(parent.World, name, parent.Transform);
        obj.Add<ScreenRect>(r => r.Place(anchor, position, size));
        obj.Add<Image>(i => { i.Color = color; i.Shape = shape; if (shape == ImageShape.RoundedRectangle) i.CornerRadius = 0.25f; });
        return obj;
    }

    public static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var obj = new SceneObject(parent.World, name, parent.Transform);
        obj.Add<ScreenRect>(r => r.Place(anchor, position, size));
        return obj.Add<Text>(t => { t.Value = value; t.FontSize = fontSize; t.Color = color; t.Bold = bold; t.Alignment = alignment; });
    }

    /// <summary>A rounded button with a centred caption; scripts find it by <paramref name="name"/>.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string caption, float fontSize, Color captionColor)
    {
        var obj = Panel(parent, name, anchor, position, size, color);
        Label(obj, name + " Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, fontSize, captionColor, bold: true);
        return obj.Add<Button>();
    }
}
