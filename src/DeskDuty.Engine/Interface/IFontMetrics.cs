namespace DeskDuty.Engine.Interface;

/// <summary>How wide the glyphs of the font that draws the interface are.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/>, as a share of the text's height.</summary>
    float Advance(char c, bool bold);
}
