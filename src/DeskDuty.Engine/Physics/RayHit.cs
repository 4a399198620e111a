using System.Numerics;

namespace DeskDuty.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the hit collider belongs to, or null for a static collider.</summary>
    public PhysicsBody? Body => Collider.AttachedBody;

    /// <summary>The body's object if the collider belongs to a body, else the collider's own object.</summary>
    public Scene.SceneObject HitObject => Collider.AttachedBody?.Object ?? Collider.Object;
}
