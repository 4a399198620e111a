using DeskDuty.Engine.Interface;

namespace DeskDuty.Desktop.Rendering;

/// <summary>Glyph widths of the loaded fonts, taken from their largest atlas, so text measured by the game matches what is drawn.</summary>
internal sealed class LoadedFontMetrics : IFontMetrics
{
    private const float LargeSize = 96f;
    private readonly float[] regular = new float[256];
    private readonly float[] bold = new float[256];
    private readonly FontLibrary fonts;

    public LoadedFontMetrics(FontLibrary fonts)
    {
        this.fonts = fonts;
        for (int c = 0; c < regular.Length; c++)
        {
            regular[c] = Measure((char)c, isBold: false);
            bold[c] = Measure((char)c, isBold: true);
        }
    }

    public float Advance(char c, bool isBold)
    {
        if (c < regular.Length) return isBold ? bold[c] : regular[c];
        return Measure(c, isBold);
    }

    private float Measure(char c, bool isBold)
    {
        var font = fonts.For(LargeSize, isBold);
        return TextPainter.Advance(font, c) / font.BaseSize;
    }
}
