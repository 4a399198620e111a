/*
 * Finds the first object on the straight path a particle covers in one step. Touch tests the
 * target spheres, then casts a physics ray along the same unit direction, so the distances compare
 * directly and one running minimum picks the nearest. The targets come from the EffectsSystem, and
 * nothing is remembered between calls.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Effects;

/// <summary>
/// The standard answer to what a particle touches: the spheres of live <see cref="ParticleTarget"/>s
/// and, when the world has physics, its colliders (triggers left out); the nearest wins.
/// </summary>
public sealed class ParticleHitQuery : IParticleCollisionQuery
{
    private readonly EffectsSystem effects;

    internal ParticleHitQuery(EffectsSystem effects) => this.effects = effects;

    public bool Touch(ParticleEffect source, Vector3 from, Vector3 to, out SceneObject hit, out Vector3 point)
    {
        hit = null!;
        point = to;
        var step = to - from;
        float length = step.Length();
        // Too short a step has no usable direction; the negated form also rejects a NaN length.
        if (!(length > 1e-6f)) return false;
        var direction = step / length;
        float nearest = float.MaxValue;
        int mask = source.CollisionMask;

        var targets = effects.Targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            // Slots can be null during a frame. The layer is a bit index, so layer 3 needs mask
            // bit 8.
            if (target is null || (mask & (1 << target.Object.Layer)) == 0 || source.Transform.IsUnder(target.Transform)) continue;
            if (!SegmentMeetsSphere(from, direction, length, target.WorldCenter, target.Radius, out float distance) || distance >= nearest) continue;
            nearest = distance;
            hit = target.Object;
        }

        var physics = source.World.FindSystem<PhysicsWorld>();
        // The strict comparison lets a target sphere win a tie with a collider.
        if (physics is not null && physics.CastRay(from, direction, length, out var ray, mask, includeTriggers: false, passThroughChainOf: source.Transform)
            && ray.Distance < nearest)
        {
            nearest = ray.Distance;
            hit = ray.Collider.Object;
        }

        if (nearest == float.MaxValue) return false;
        point = from + direction * nearest;
        return true;
    }

    /// <summary>Where along the segment it first comes within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    private static bool SegmentMeetsSphere(Vector3 from, Vector3 direction, float length, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var toCenter = from - center;
        // Solves for the distance at which the ray meets the surface; direction must have unit
        // length. With the centre 5 ahead and radius 1, c is 24, b is -5 and the discriminant 1,
        // so the distance is 4.
        float c = toCenter.LengthSquared() - radius * radius;
        if (c <= 0f) return true; // starts inside
        float b = Vector3.Dot(toCenter, direction);
        if (b > 0f) return false; // moving away
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        return distance <= length;
    }
}
