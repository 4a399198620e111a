/*
 * Paints the widgets listed by the engine's interface system onto the raylib window, in list
 * order. Draw is the entry: it turns a widget's rectangle into window pixels, works out a tint
 * from the control under the mouse, and hands both to the path for images, texts, icons or raw
 * images. Images branch again by fill and shape; a partial fill is cut with a scissor rectangle or
 * built as a sector of triangles. The drawing happens between two batch flushes, while culling is
 * off. The set of picture names already reported carries over from one call to the next.
 */
using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using Raylib_cs;
using EngineColor = DeskDuty.Engine.Color;
using EngineImage = DeskDuty.Engine.Interface.Image;
using RColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws the canvases over the 3D view, bottom widget first: images in their shape and fill,
/// raw images, texts in their rectangle. A control that cannot be used is drawn dimmed with
/// everything on and under it; the one under the mouse lights up a little.
/// </summary>
internal sealed class InterfaceRenderer(TextPainter text, Log log)
{
    /// <summary>
    /// Segments in a full turn, 7.5 degrees each; a partial sector gets a proportional share of
    /// them.
    /// </summary>
    private const int CircleSegments = 48;
    private const float HoverBrighten = 1.1f;
    private const float PressDarken = 0.85f;

    /// <summary>
    /// Kept across frames because Draw meets the same names again each time; without it a warning
    /// would be logged every frame.
    /// </summary>
    private readonly HashSet<string> reportedPictures = new();

    public void Draw(World world)
    {
        var ui = world.FindSystem<InterfaceSystem>();
        if (ui is null) return;
        var widgets = ui.CollectDrawList();
        if (widgets.Count == 0) return;

        var input = world.Input();
        // With touch there is no resting pointer, so nothing counts as hovered and Tint leaves the
        // colours alone, even during a press.
        var hovered = input.TouchSupported ? null : ui.ControlAt(input.MousePosition);
        bool pressing = input.IsButtonHeld(Engine.Input.MouseButton.Left);
        int screenHeight = Raylib.GetScreenHeight();

        // UI quads are wound either way; nothing on a canvas is seen from behind.
        Rlgl.DrawRenderBatchActive();
        // Raylib queues geometry, so the flush above has to come first: triangles still waiting
        // would otherwise be drawn under the new culling state.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var area = ToWindow(widget.Rect.GetScreenRect(), screenHeight);
            if (area.Width <= 0f || area.Height <= 0f) continue;
            var color = Tint(widget, hovered, pressing);
            // Below one step of 8-bit alpha (1/255, about 0.004) nothing would show. A widget
            // skipped here does not get its picture name reported either.
            if (color.A <= 0.001f) continue;
            switch (widget)
            {
                case EngineImage image:
                    DrawImage(image, area, color.ToRaylib());
                    break;
                case Text label:
                    DrawText(label, area, color.ToRaylib());
                    break;
                // The icon takes the engine colour unconverted, since its strokes multiply their
                // own colours by it first.
                case VectorIcon icon:
                    DrawIcon(icon, area, color);
                    break;
                case RawImage raw:
                    if (raw.TextureName is not null) ReportUnknownPicture(raw.TextureName);
                    Raylib.DrawRectangleRec(area, color.ToRaylib());
                    break;
            }
        }
        // The queued interface triangles must go out while culling is still off, or those wound
        // the other way would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>An engine rectangle (pixels from the bottom-left) as a window rectangle (from the top-left).</summary>
    public static Rectangle ToWindow(Rect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private static EngineColor Tint(Widget widget, Selectable? hovered, bool pressing)
    {
        // The widget dims itself under a control that cannot be used; only a usable control lights up.
        var color = widget.DrawColor;
        // Nothing under the pointer: no widget lights up, so no need to look for its control.
        if (hovered is null) return color;
        // The control is searched for through the parents, so a label or icon sitting under a
        // button changes colour together with it.
        var control = widget.Object.GetInParent<Selectable>();
        if (control is null || !control.Interactable || control != hovered) return color;
        float factor = pressing ? PressDarken : HoverBrighten;
        // Channels are capped at 1, and alpha is kept so that hovering never changes transparency.
        // A red of 0.5 becomes 0.55 hovered and 0.425 pressed; 0.95 hovered would be 1.045 and
        // stops at 1.
        return new EngineColor(Math.Min(1f, color.R * factor), Math.Min(1f, color.G * factor), Math.Min(1f, color.B * factor), color.A);
    }

    private void DrawImage(EngineImage image, Rectangle area, RColor color)
    {
        if (image.SpriteName is not null) ReportUnknownPicture(image.SpriteName);
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        if (fill >= 1f)
        {
            DrawShape(image, area, color);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(image, area, new Rectangle(area.X, area.Y, area.Width * fill, area.Height), color);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up, and window y grows downward, so the top edge moves.
                // With Y 100, height 80 and fill 0.25 the visible strip starts at 160 and is 20
                // high.
                Clipped(image, area, new Rectangle(area.X, area.Y + area.Height * (1f - fill), area.Width, area.Height * fill), color);
                break;
            default:
                DrawRadial(image, area, fill, color);
                break;
        }
    }

    private static void DrawShape(EngineImage image, Rectangle area, RColor color)
    {
        switch (image.Shape)
        {
            case ImageShape.RoundedRectangle when image.CornerRadius > 0f:
                // Raylib's roundness runs from 0 to 1, where 1 rounds by half the shorter side.
                // Doubling makes CornerRadius a fraction of that side: 0.25 gives roundness 0.5, a
                // radius of a quarter of the side.
                Raylib.DrawRectangleRounded(area, image.CornerRadius * 2f, 8, color);
                break;
            case ImageShape.Circle:
                FillEllipse(area, -90f, 270f, color);
                break;
            default:
                Raylib.DrawRectangleRec(area, color);
                break;
        }
    }

    // The shape drawn whole, showing only inside `visible`.
    private static void Clipped(EngineImage image, Rectangle area, Rectangle visible, RColor color)
    {
        // Scissor bounds are whole pixels, so the edges are rounded outward to keep partly covered
        // pixels. X 10.4 with width 20.3 ends at 30.7 and becomes 10 to 31, a width of 21.
        int x = (int)MathF.Floor(visible.X), y = (int)MathF.Floor(visible.Y);
        int width = (int)MathF.Ceiling(visible.X + visible.Width) - x, height = (int)MathF.Ceiling(visible.Y + visible.Height) - y;
        if (width <= 0 || height <= 0) return;
        Raylib.BeginScissorMode(x, y, width, height);
        DrawShape(image, area, color);
        Raylib.EndScissorMode();
    }

    // Clockwise from the top, like a clock's hand.
    private static void DrawRadial(EngineImage image, Rectangle area, float fill, RColor color)
    {
        float sweep = 360f * fill;
        if (image.Shape == ImageShape.Circle)
        {
            FillEllipse(area, -90f, -90f + sweep, color);
            return;
        }
        // A sector larger than the rectangle, cut to it.
        float reach = MathF.Sqrt(area.Width * area.Width + area.Height * area.Height);
        // The reach is the full diagonal, twice the distance from centre to corner, so the
        // sector's straight-edged rim stays outside the rectangle. A 60 by 80 area gives a reach
        // of 100 with its corners 50 away.
        var wide = new Rectangle(area.X + area.Width * 0.5f - reach, area.Y + area.Height * 0.5f - reach, reach * 2f, reach * 2f);
        Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        FillEllipse(wide, -90f, -90f + sweep, color);
        Raylib.EndScissorMode();
    }

    // A sector of the ellipse inscribed in `area`; angles in degrees on screen, 0 to the right, growing clockwise.
    private static void FillEllipse(Rectangle area, float fromDegrees, float toDegrees, RColor color)
    {
        var center = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
        float rx = area.Width * 0.5f, ry = area.Height * 0.5f;
        // A quarter turn gets 12 segments; a sliver still gets 2.
        int segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments * (toDegrees - fromDegrees) / 360f));
        float step = (toDegrees - fromDegrees) / segments * Engine.Angles.DegToRad;
        float angle = fromDegrees * Engine.Angles.DegToRad;
        var previous = center + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
        for (int i = 0; i < segments; i++)
        {
            angle += step;
            var next = center + new Vector2(MathF.Cos(angle) * rx, MathF.Sin(angle) * ry);
            // The angle grows clockwise on screen, so naming next before previous winds the
            // triangle counter-clockwise, as DrawTriangle expects.
            Raylib.DrawTriangle(center, next, previous, color);
            previous = next;
        }
    }

    // The icon's unit square mapped onto the window area (y up in the square, down in the window).
    private static void DrawIcon(VectorIcon icon, Rectangle area, EngineColor tint)
    {
        var strokes = icon.Strokes;
        // Radii and thicknesses scale with the shorter side, so circles stay round in a stretched
        // area while positions stretch with it.
        float side = MathF.Min(area.Width, area.Height);
        for (int i = 0; i < strokes.Count; i++)
        {
            var stroke = strokes[i];
            var color = new EngineColor(stroke.Color.R * tint.R, stroke.Color.G * tint.G, stroke.Color.B * tint.B, stroke.Color.A * tint.A).ToRaylib();
            var a = IconPoint(stroke.A, area);
            switch (stroke.Kind)
            {
                case IconStrokeKind.Circle:
                    Raylib.DrawCircleV(a, stroke.Size * side, color);
                    break;
                case IconStrokeKind.Ring:
                    // Size is the outer radius and B.X the width of the band. With side 100, Size
                    // 0.4 and B.X 0.1 the ring spans 30 to 40; a band wider than the radius gives
                    // a full disc.
                    float outer = stroke.Size * side, inner = MathF.Max(0f, outer - stroke.B.X * side);
                    Raylib.DrawRing(a, inner, outer, 0f, 360f, CircleSegments, color);
                    break;
                case IconStrokeKind.Box:
                    // A is the box's centre and B its full width and height, as fractions of the
                    // area.
                    var size = new Vector2(stroke.B.X * area.Width, stroke.B.Y * area.Height);
                    var box = new Rectangle(a.X - size.X * 0.5f, a.Y - size.Y * 0.5f, size.X, size.Y);
                    if (stroke.Size > 0f) Raylib.DrawRectangleRounded(box, Math.Clamp(stroke.Size, 0f, 0.5f) * 2f, 8, color);
                    else Raylib.DrawRectangleRec(box, color);
                    break;
                case IconStrokeKind.Line:
                    var b = IconPoint(stroke.B, area);
                    float thickness = stroke.Size * side;
                    Raylib.DrawLineEx(a, b, thickness, color);
                    // DrawLineEx ends square; a disc of half the thickness at both ends rounds the
                    // line.
                    Raylib.DrawCircleV(a, thickness * 0.5f, color);
                    Raylib.DrawCircleV(b, thickness * 0.5f, color);
                    break;
                case IconStrokeKind.Triangle:
                    var p1 = IconPoint(stroke.B, area);
                    var p2 = IconPoint(stroke.C, area);
                    // Raylib fills triangles wound counter-clockwise on screen.
                    float cross = (p1.X - a.X) * (p2.Y - a.Y) - (p1.Y - a.Y) * (p2.X - a.X);
                    // With y pointing down, a negative cross product means counter-clockwise:
                    // right (10, 0) then up (0, -10) gives -100. Otherwise two corners are
                    // swapped.
                    if (cross < 0f) Raylib.DrawTriangle(a, p1, p2, color);
                    else Raylib.DrawTriangle(a, p2, p1, color);
                    break;
            }
        }
    }

    private static Vector2 IconPoint(Vector2 unit, Rectangle area) => new(area.X + unit.X * area.Width, area.Y + (1f - unit.Y) * area.Height);

    private void DrawText(Text label, Rectangle area, RColor color)
    {
        string value = label.Value;
        if (value.Length == 0) return;
        float size = label.ScreenFontSize;
        if (size < 1f) return;
        bool bold = label.Bold;
        float lineStep = size * TextPainter.LineHeight;

        var alignment = label.Alignment;
        bool top = alignment is TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight;
        // Text hung from the top needs no block height, and so no wrapping pass just to count its lines.
        float y = area.Y;
        if (!top)
        {
            // The height comes from the same wrapping as the drawing loop below, so both must pass
            // the same size, weight and width to agree on the lines.
            float blockHeight = BlockHeight(value, size, bold, area.Width, lineStep);
            bool bottom = alignment is TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight;
            y = bottom ? area.Y + area.Height - blockHeight : area.Y + (area.Height - blockHeight) * 0.5f;
        }
        int at = 0;
        while (at < value.Length)
        {
            // WrapLine yields where this line's text ends and where the next line starts; the loop
            // finishes only if that start moves forward.
            int end = text.WrapLine(value, at, size, bold, area.Width, out int next);
            float width = text.SpanWidth(value, at, end, size, bold);
            float x = alignment switch
            {
                TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => area.X,
                TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => area.X + area.Width - width,
                _ => area.X + (area.Width - width) * 0.5f,
            };
            text.DrawSpan(value, at, end, new Vector2(x, y), size, bold, color);
            y += lineStep;
            at = next;
        }
    }

    private float BlockHeight(string value, float size, bool bold, float width, float lineStep)
    {
        int lines = 0;
        for (int start = 0; start < value.Length; lines++) text.WrapLine(value, start, size, bold, width, out start);
        // The loop stops once start reaches the end, so the empty line after a final break is
        // added here. The text must not be empty, which DrawText has checked.
        if (value[^1] == '\n') lines++;
        // The last line takes only its size, without the gap below it: three lines of size 20 at a
        // step of 24 make 68, not 72.
        return lines * lineStep - (lineStep - size);
    }

    private void ReportUnknownPicture(string name)
    {
        // The count is tested before adding, so at most 65 different names are remembered and
        // logged; after that, new names pass silently and the set stops growing.
        if (reportedPictures.Count > 64 || !reportedPictures.Add(name)) return;
        log.Warning($"No picture is named '{name}'; its widget is drawn in its colour.");
    }
}
