using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Rendering;

/// <summary>
/// A coloured outline the renderer draws around the meshes of this object and its children while
/// the component is enabled, to single an object out (aimed at, hinted, not allowed).
/// </summary>
public sealed class Outline : Component, IHasColor
{
    /// <summary>Thickness of the line in screen pixels.</summary>
    public float Width { get; set; } = 2f;

    public Color Color { get; set; } = new(1f, 0.82f, 0.2f);
}
