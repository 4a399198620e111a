using System.Numerics;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// Breaks text into lines and measures it, in the same way the renderer draws it: lines break at
/// a line feed or at the last space that keeps the line within the width (a word longer than
/// the width stays whole), glyphs sit <see cref="Spacing"/> apart and lines
/// <see cref="LineHeight"/> apart. Sizes are in any unit (pixels or canvas units), widths follow.
/// </summary>
public static class TextLayout
{
    /// <summary>Space between glyphs, as a share of the text height.</summary>
    public const float Spacing = 0.02f;

    /// <summary>Distance between line tops, as a share of the text height.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>Where the line that starts at <paramref name="start"/> ends; <paramref name="next"/> is where the following line starts.</summary>
    public static int WrapLine(IFontMetrics font, string text, int start, float size, bool bold, float maxWidth, out int next)
    {
        float width = 0f;
        int lastSpace = -1;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                next = i + 1;
                return i;
            }
            if (c == ' ') lastSpace = i;
            width += font.Advance(c, bold) * size;
            if (width > maxWidth && lastSpace > start && c != ' ')
            {
                next = lastSpace + 1;
                return lastSpace;
            }
            width += size * Spacing;
        }
        next = text.Length;
        return text.Length;
    }

    /// <summary>Width of the characters from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static float SpanWidth(IFontMetrics font, string text, int start, int end, float size, bool bold)
    {
        float width = 0f;
        for (int i = start; i < end; i++) width += font.Advance(text[i], bold) * size + size * Spacing;
        return width > 0f ? width - size * Spacing : 0f;
    }

    /// <summary>How many lines the text takes within <paramref name="maxWidth"/>.</summary>
    public static int LineCount(IFontMetrics font, string text, float size, bool bold, float maxWidth)
    {
        int lines = 0;
        for (int start = 0; start < text.Length; lines++) WrapLine(font, text, start, size, bold, maxWidth, out start);
        if (text.Length > 0 && text[^1] == '\n') lines++;
        return lines;
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : lines * size * LineHeight - size * (LineHeight - 1f);

    /// <summary>The widest line and the block's height when wrapped within <paramref name="maxWidth"/>.</summary>
    public static Vector2 Measure(IFontMetrics font, string text, float size, bool bold, float maxWidth)
    {
        float widest = 0f;
        int lines = 0;
        for (int start = 0; start < text.Length; lines++)
        {
            int end = WrapLine(font, text, start, size, bold, maxWidth, out int next);
            widest = Math.Max(widest, SpanWidth(font, text, start, end, size, bold));
            start = next;
        }
        if (text.Length > 0 && text[^1] == '\n') lines++;
        return new Vector2(widest, BlockHeight(lines, size));
    }
}
