/*
 * Checks line breaking and block size with a font of equal glyph widths, so expected values can be
 * worked out by hand.
 */
using DeskDuty.Engine.Interface;

namespace DeskDuty.Engine.Tests.Interface;

public class TextLayoutTests
{
    // Every glyph half the text height wide: widths are easy to count.
    private sealed class Monospace : IFontMetrics
    {
        public float Advance(char c, bool bold) => 0.5f;
    }

    private static readonly Monospace font = new();

    /// <summary>
    /// At size 10 a glyph is 5 wide and a gap 0.2. "PRESS IT" needs 41.4, more than the 40 allowed,
    /// so it breaks after "PRESS". A word without spaces stays whole and overruns.
    /// </summary>
    [Theory]
    // text, width in text heights -> lines as broken
    [InlineData("PRESS IT", 10f, new[] { "PRESS IT" })]
    [InlineData("PRESS IT NOW", 4f, new[] { "PRESS", "IT NOW" })]
    [InlineData("two\nlines", 100f, new[] { "two", "lines" })]
    [InlineData("UNBREAKABLEWORD", 2f, new[] { "UNBREAKABLEWORD" })]
    [InlineData("a b c d", 1.6f, new[] { "a b", "c d" })]
    public void Text_breaks_at_line_feeds_and_at_the_last_space_that_keeps_the_line_in_the_width(string text, float width, string[] lines)
    {
        const float size = 10f;
        var broken = new List<string>();
        // No increment here: WrapLine returns the line's end and, in next, where the following
        // line starts, past the space or line feed.
        for (int start = 0; start < text.Length;)
        {
            int end = TextLayout.WrapLine(font, text, start, size, false, width * size, out int next);
            broken.Add(text[start..end]);
            start = next;
        }

        Assert.Equal(lines, broken);
        Assert.Equal(lines.Length, TextLayout.LineCount(font, text, size, false, width * size));
    }

    [Fact]
    public void A_block_measures_its_widest_line_and_its_lines_height_apart()
    {
        var size = TextLayout.Measure(font, "ab\nabcd", 10f, false, 1000f);

        // Four glyphs of 5 with three gaps of 0.2; two lines 11.5 apart.
        Assert.Equal(20.6f, size.X, 3);
        Assert.Equal(21.5f, size.Y, 3);
    }
}
