/*
 * Applies the object's scale to the box for the simulation shape, the bounds and the nearest-point
 * query alike.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DeskDuty.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full extent on each local axis.</summary>
public sealed class BoxShapeCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var extents = size * scale;
        // A zero extent becomes 0.0001, so a flat box keeps some thickness.
        return new BoxShape(Positive(extents.X), Positive(extents.Y), Positive(extents.Z));
    }

    /// <summary>
    /// Abs keeps the halves non-negative for a negative size, so the clamp range below stays
    /// ordered.
    /// </summary>
    private protected override Vector3 LocalHalfExtents(Vector3 scale) => Abs(size * scale) * 0.5f;

    private protected override Vector3 ClosestLocalPoint(Vector3 local, Vector3 scale)
    {
        var half = LocalHalfExtents(scale);
        return Vector3.Clamp(local, -half, half);
    }
}
