using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DeskDuty.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; carries the collider so filters and queries can read its layer and tag.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix orientation, Collider collider)
    : TransformedShape(shape, translation, orientation)
{
    public Collider Collider { get; } = collider;
}
