namespace DeskDuty.Engine.Interface;

/// <summary>How a partly filled image shows its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal = 0,

    /// <summary>From the bottom edge up.</summary>
    Vertical = 1,

    /// <summary>Clockwise from the top, like a clock's hand.</summary>
    Radial = 2,
}
