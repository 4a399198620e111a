namespace DeskDuty.Engine.Interface;

/// <summary>The font the interface measures text with (a world service): the host's real font, or an estimate.</summary>
public sealed class TextMetrics
{
    public IFontMetrics Font { get; set; } = EstimatedFontMetrics.Instance;
}
