using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Rendering;

/// <summary>A text label floating in the world at its object's position, facing the camera.</summary>
public sealed class WorldText : Component, IHasColor
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in metres.</summary>
    public float Size { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;
}
