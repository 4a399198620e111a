using System.Numerics;
using Jitter2.Collision.Shapes;

namespace DeskDuty.Engine.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereShapeCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    /// <summary>The radius the simulation uses at the object's current scale.</summary>
    internal float WorldRadius => ScaledRadius(Abs(Transform.LossyScale));

    private float ScaledRadius(Vector3 scale) => Positive(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    private protected override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    private protected override Vector3 LocalHalfExtents(Vector3 scale) => new(ScaledRadius(scale));

    private protected override Vector3 ClosestLocalPoint(Vector3 local, Vector3 scale)
    {
        float r = ScaledRadius(scale);
        float length = local.Length();
        return length <= r ? local : local * (r / length);
    }
}
