using System.Numerics;
using DeskDuty.Engine.Interface;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Measures and draws text glyph by glyph, on the screen or as a camera-facing label in the
/// world, without building strings or marshalling them each frame.
/// </summary>
internal sealed unsafe class TextPainter(FontLibrary fonts)
{
    /// <summary>Distance between line tops, as a share of the text height.</summary>
    public const float LineHeight = TextLayout.LineHeight;

    private const float Spacing = TextLayout.Spacing;

    /// <summary>The loaded font's glyph widths, which the interface measures and wraps text with.</summary>
    public IFontMetrics Metrics { get; } = new LoadedFontMetrics(fonts);

    /// <inheritdoc cref="TextLayout.WrapLine"/>
    public int WrapLine(string text, int start, float size, bool bold, float maxWidth, out int next) =>
        TextLayout.WrapLine(Metrics, text, start, size, bold, maxWidth, out next);

    /// <summary>Width in pixels of the characters from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public float SpanWidth(string text, int start, int end, float size, bool bold) =>
        TextLayout.SpanWidth(Metrics, text, start, end, size, bold);

    /// <summary>Draws the characters from <paramref name="start"/> to <paramref name="end"/> with their top-left corner at <paramref name="position"/> (raylib screen pixels).</summary>
    public void DrawSpan(string text, int start, int end, Vector2 position, float size, bool bold, RColor color)
    {
        var font = fonts.For(size, bold);
        float scale = size / font.BaseSize;
        float x = MathF.Round(position.X);
        float y = MathF.Round(position.Y);
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c != ' ') Raylib.DrawTextCodepoint(font, c, new Vector2(x, y), size, color);
            x += Metrics.Advance(c, bold) * size + size * Spacing;
        }
    }

    /// <summary>
    /// Draws text centred on <paramref name="center"/> in the world, in the plane spanned by the
    /// world directions <paramref name="right"/> and <paramref name="up"/>; <paramref name="height"/> is a line's height in metres.
    /// </summary>
    public void DrawInWorld(string text, Vector3 center, Vector3 right, Vector3 up, float height, RColor color)
    {
        if (text.Length == 0) return;
        var font = fonts.For(96f, isBold: true);
        float scale = height / font.BaseSize;
        int lines = text.AsSpan().Count('\n') + 1;
        float lineStep = height * LineHeight;
        float top = (lines * lineStep - (lineStep - height)) * 0.5f;

        Rlgl.DisableBackfaceCulling();
        int start = 0;
        int line = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float lineWidth = SpanWidth(text, start, end, font.BaseSize, bold: true) * scale;
            float x = -lineWidth * 0.5f;
            float y = top - line * lineStep;
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                if (c != ' ') Glyph(font, c, center + right * x + up * y, right, up, scale, color);
                x += (Advance(font, c) + font.BaseSize * Spacing) * scale;
            }
            if (end >= text.Length) break;
            start = end + 1;
            line++;
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    // One glyph quad; `origin` is the top-left of the glyph's cell in world space.
    private static void Glyph(Font font, int codepoint, Vector3 origin, Vector3 right, Vector3 up, float scale, RColor color)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var source = font.Recs[index];
        var glyph = font.Glyphs[index];
        float pad = font.GlyphPadding;
        float width = (source.Width + 2f * pad) * scale;
        float height = (source.Height + 2f * pad) * scale;
        var topLeft = origin + right * ((glyph.OffsetX - pad) * scale) - up * ((glyph.OffsetY - pad) * scale);
        var topRight = topLeft + right * width;
        var bottomLeft = topLeft - up * height;
        var bottomRight = bottomLeft + right * width;

        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        float u0 = (source.X - pad) / texWidth, u1 = (source.X + source.Width + pad) / texWidth;
        float v0 = (source.Y - pad) / texHeight, v1 = (source.Y + source.Height + pad) / texHeight;

        // A full batch is flushed here, and a flush forgets the texture: set it after the check.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(topLeft, u0, v0);
        Vertex(bottomLeft, u0, v1);
        Vertex(bottomRight, u1, v1);
        Vertex(topRight, u1, v0);
        Rlgl.End();
    }

    private static void Vertex(Vector3 world, float u, float v)
    {
        var p = Handedness.Point(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Glyph advance in pixels of the atlas <paramref name="font"/>.</summary>
    public static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }
}
