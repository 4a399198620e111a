namespace DeskDuty.Engine.Interface;

/// <summary>The outline an image is drawn in.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,

    /// <summary>An ellipse filling the rectangle; a circle in a square one.</summary>
    Circle = 2,
}
