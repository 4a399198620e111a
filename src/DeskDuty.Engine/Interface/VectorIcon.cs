namespace DeskDuty.Engine.Interface;

/// <summary>
/// A picture drawn from simple shapes in its rectangle, first shape at the bottom. The widget's
/// colour tints every shape, so icons dim and fade like any other widget.
/// </summary>
public sealed class VectorIcon : Widget
{
    public VectorIcon() => BlocksPointer = false;

    public IReadOnlyList<IconStroke> Strokes { get; set; } = [];
}
