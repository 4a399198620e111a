namespace DeskDuty.Engine.Interface;

/// <summary>A line or block of text in its rectangle. Texts let the pointer through unless told otherwise.</summary>
public sealed class Text : Widget
{
    private float fontSize = 36f;

    public Text() => BlocksPointer = false;

    public string Value { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) ? Math.Max(1f, value) : 36f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Line height in screen pixels.</summary>
    public float ScreenFontSize => fontSize * Rect.ScreenScale;

    /// <summary>The widest line and the height of the text wrapped in its rectangle, in the rectangle's units, measured with the world's font.</summary>
    public System.Numerics.Vector2 Measure() =>
        TextLayout.Measure(World.Service<TextMetrics>().Font, Value, fontSize, Bold, Rect.LocalSize.X);

    /// <summary>Whether the wrapped text stays inside its rectangle (a word wider than the rectangle does not).</summary>
    public bool FitsItsRect()
    {
        var measured = Measure();
        var box = Rect.LocalSize;
        return measured.X <= box.X + FitTolerance && measured.Y <= box.Y + FitTolerance;
    }

    // Half a unit of slack for rounding in the sums of glyph widths.
    private const float FitTolerance = 0.5f;
}
