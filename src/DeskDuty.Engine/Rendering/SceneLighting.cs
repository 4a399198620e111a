using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Rendering;

/// <summary>The light of a scene: one directional light, ambient light and distance fog.</summary>
public sealed class SceneLighting : Component
{
    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));

    public Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Color Ambient { get; set; } = new(0.42f, 0.44f, 0.5f);

    public Color FogColor { get; set; } = new(0.7f, 0.72f, 0.78f);

    public float FogStart { get; set; } = 15f;

    public float FogEnd { get; set; } = 60f;
}
