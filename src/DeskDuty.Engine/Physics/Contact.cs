using System.Numerics;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// A contact between two colliders as one of them hears it: the other collider, the first point
/// where they touch (world space), and the normal there, pointing from the other collider towards
/// the one that hears the notice.
/// </summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal)
{
    /// <summary>The body the other collider belongs to, or null for a static collider.</summary>
    public PhysicsBody? OtherBody => Other.AttachedBody;
}
