using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Rendering;

/// <summary>The view the renderer draws the scene from: the object's pose, a vertical field of view and clip planes.</summary>
public sealed class CameraView : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);
}
