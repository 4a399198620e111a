using System.Numerics;
using DeskDuty.Engine.Scene;
using Jitter2.Collision;

namespace DeskDuty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Most hits <see cref="CastRayAll"/> reports along one ray.</summary>
    public const int MaxRayHits = 64;

    /// <summary>Every collider in the simulation, on a body or standing alone, for the debug view; <paramref name="results"/> is cleared first.</summary>
    public void CollectColliders(List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < bodies.Count; i++) results.AddRange(bodies[i].Colliders);
        results.AddRange(staticColliders);
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> against colliders on the layers in <paramref name="layerMask"/>,
    /// and reports the nearest hit. Colliders on <paramref name="passThroughChainOf"/>'s object and
    /// its parents are passed through, so a ray cast from inside a held thing sees past it.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = LayerTable.Everything, bool includeTriggers = true, Transform? passThroughChainOf = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-5f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        ResolvePending();
        var unit = direction / length;
        rayMask = layerMask;
        rayIncludesTriggers = includeTriggers;
        rayPassThrough = passThroughChainOf;
        bool found = jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda);
        rayPassThrough = null;
        if (!found) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RayHit(origin + unit * lambda, normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// Casts a ray like <see cref="CastRay"/> but reports every collider it passes through, nearest
    /// first, into <paramref name="hits"/> (cleared first); returns how many there are.
    /// </summary>
    public int CastRayAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> hits,
        int layerMask = LayerTable.Everything, bool includeTriggers = true, Transform? passThroughChainOf = null)
    {
        hits.Clear();
        rayPassed.Clear();
        // Each cast finds the nearest collider not yet reported, so the list comes out in order.
        while (hits.Count < MaxRayHits && CastRay(origin, direction, maxDistance, out var hit, layerMask, includeTriggers, passThroughChainOf))
        {
            hits.Add(hit);
            rayPassed.Add(hit.Collider);
        }
        rayPassed.Clear();
        return hits.Count;
    }

    private bool AcceptsForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.Collider;
        if (rayPassed.Count > 0 && rayPassed.Contains(collider)) return false;
        if (!rayIncludesTriggers && collider.IsTrigger) return false;
        if ((rayMask & (1 << collider.Object.Layer)) == 0) return false;
        return rayPassThrough is null || !rayPassThrough.IsUnder(collider.Transform);
    }
}
