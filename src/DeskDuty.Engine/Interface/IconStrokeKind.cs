namespace DeskDuty.Engine.Interface;

/// <summary>The shapes a <see cref="VectorIcon"/> is drawn from.</summary>
public enum IconStrokeKind
{
    Circle = 0,
    Ring = 1,
    Box = 2,
    Line = 3,
    Triangle = 4,
}
