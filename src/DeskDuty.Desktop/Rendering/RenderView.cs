using System.Numerics;
using DeskDuty.Engine.Rendering;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// The camera of the frame being drawn, in world space: how many pixels a thing covers at its
/// distance, and whether a bounding sphere lies wholly outside the view, so that nothing is drawn
/// in more detail than the screen shows, or at all when it cannot be seen.
/// </summary>
internal sealed class RenderView
{
    private Vector3 eye;
    private Vector3 forward;
    private Vector3 right;
    private Vector3 up;
    private float near;
    private float pixelsPerMetreAtOneMetre = 1000f;
    // The side planes' normals in the camera's (right, up, forward) frame, pointing out of the view.
    private Vector2 horizontalPlane;
    private Vector2 verticalPlane;

    public void Set(Vector3 eyePosition, Vector3 forwardAxis, Vector3 rightAxis, Vector3 upAxis, float fieldOfViewDegrees, float nearClip, int screenWidth, int screenHeight)
    {
        eye = eyePosition;
        forward = forwardAxis;
        right = rightAxis;
        up = upAxis;
        near = nearClip;
        float tanHalfVertical = MathF.Tan(fieldOfViewDegrees * 0.5f * Engine.Angles.DegToRad);
        float tanHalfHorizontal = tanHalfVertical * Math.Max(1, screenWidth) / Math.Max(1, screenHeight);
        pixelsPerMetreAtOneMetre = Math.Max(1, screenHeight) / (2f * tanHalfVertical);
        horizontalPlane = Vector2.Normalize(new Vector2(1f, -tanHalfHorizontal));
        verticalPlane = Vector2.Normalize(new Vector2(1f, -tanHalfVertical));
    }

    /// <summary>How far <paramref name="point"/> lies in front of the eye, along the view axis.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>About how many pixels a thing <paramref name="diameter"/> metres across at <paramref name="center"/> covers.</summary>
    public float PixelsAcross(Vector3 center, float diameter) =>
        diameter * pixelsPerMetreAtOneMetre / Math.Max(Depth(center), 0.05f);

    /// <summary>
    /// Whether any of <paramref name="primitive"/> drawn at <paramref name="size"/> with its object's
    /// world matrix can be seen, and how many pixels its own size covers, which sets its detail.
    /// </summary>
    public bool Sees(PrimitiveMesh primitive, Vector3 size, in Matrix4x4 objectToWorld, out float pixels)
    {
        var scale = Vector3.Abs(primitive.Object.Transform.LossyScale);
        var center = Vector3.Transform(primitive.Center, objectToWorld);
        if (IsOutside(center, 0.5f * (size * scale).Length()))
        {
            pixels = 0f;
            return false;
        }
        var extent = primitive.Size * scale;
        pixels = PixelsAcross(center, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)));
        return true;
    }

    /// <summary>True when a sphere around <paramref name="center"/> lies wholly outside the view volume.</summary>
    public bool IsOutside(Vector3 center, float radius)
    {
        var offset = center - eye;
        float z = Vector3.Dot(offset, forward);
        if (z < near - radius) return true;
        float x = MathF.Abs(Vector3.Dot(offset, right));
        float y = MathF.Abs(Vector3.Dot(offset, up));
        return x * horizontalPlane.X + z * horizontalPlane.Y > radius
            || y * verticalPlane.X + z * verticalPlane.Y > radius;
    }
}
