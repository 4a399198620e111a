using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// A capsule collider standing along the object's local Y axis. <see cref="Height"/> is the full
/// length including both caps; the radius scales with the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleShapeCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, value);
    }

    private float ScaledRadius(Vector3 scale) => Positive(radius * MathF.Max(scale.X, scale.Z));

    /// <summary>Half the length of the straight part between the caps.</summary>
    private float HalfSegment(Vector3 scale) => MathF.Max(0f, height * scale.Y * 0.5f - ScaledRadius(scale));

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new CapsuleShape(ScaledRadius(scale), 2f * HalfSegment(scale));

    private protected override Vector3 LocalHalfExtents(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return new Vector3(r, HalfSegment(scale) + r, r);
    }

    private protected override Vector3 ClosestLocalPoint(Vector3 local, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        float half = HalfSegment(scale);
        var axisPoint = new Vector3(0f, Math.Clamp(local.Y, -half, half), 0f);
        var offset = local - axisPoint;
        float length = offset.Length();
        return length <= r ? local : axisPoint + offset * (r / length);
    }
}
