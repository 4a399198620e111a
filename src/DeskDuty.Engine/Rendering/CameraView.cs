using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Rendering;

/// <summary>The view the renderer draws the scene from: the object's pose, a vertical field of view and clip planes.</summary>
public sealed class CameraView : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 200f;

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>
    /// The ray from the eye through a screen point (pixels from the bottom-left, y up) of a screen
    /// of <paramref name="screenSize"/> pixels, as the renderer projects the view.
    /// </summary>
    public ViewRay ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var eye = Transform;
        float width = MathF.Max(screenSize.X, 1f), height = MathF.Max(screenSize.Y, 1f);
        float tanHalf = TanHalfFieldOfView;
        float x = (screenPoint.X / width * 2f - 1f) * tanHalf * (width / height);
        float y = (screenPoint.Y / height * 2f - 1f) * tanHalf;
        return new ViewRay(eye.Position, Vector3.Normalize(eye.TransformDirection(new Vector3(x, y, 1f))));
    }

    // The renderer draws with the field of view held to 1..170 degrees; rays use the same.
    private float TanHalfFieldOfView => MathF.Tan(Math.Clamp(FieldOfView, 1f, 170f) * 0.5f * Angles.DegToRad);

    /// <summary>Where a world point shows on a screen of <paramref name="screenSize"/> pixels; false when it is behind the eye.</summary>
    public bool WorldToScreenPoint(Vector3 world, Vector2 screenSize, out Vector2 screenPoint)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        screenPoint = default;
        if (local.Z <= 1e-5f) return false;
        float width = MathF.Max(screenSize.X, 1f), height = MathF.Max(screenSize.Y, 1f);
        float tanHalf = TanHalfFieldOfView;
        float x = local.X / local.Z / (tanHalf * (width / height));
        float y = local.Y / local.Z / tanHalf;
        screenPoint = new Vector2((x + 1f) * 0.5f * width, (y + 1f) * 0.5f * height);
        return true;
    }
}
