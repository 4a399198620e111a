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
}
