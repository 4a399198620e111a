/*
 * Keeps Jitter's bodies and shapes matched to the scene's bodies and colliders. Colliders are
 * first queued by AddCollider and attached later by ResolvePending, which runs at the start of a
 * step, before a ray cast and after rescaling. Attach puts a collider on the nearest body at or
 * above its object, or gives it a static body of its own. Detach undoes either case, and
 * rebuilding is a detach followed by a new queueing.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DeskDuty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddBody(PhysicsBody body)
    {
        if (body.Body is not null) return;
        var jb = jitter.CreateRigidBody();
        jb.Position = body.Transform.Position;
        jb.Orientation = body.Transform.Rotation;
        // Recording the starting pose keeps the first step's TeleportIfMoved from taking it for a
        // move made by code.
        body.WrittenPosition = body.Transform.Position;
        body.WrittenRotation = body.Transform.Rotation;
        body.ApplySettings(jb);
        jb.BeginCollide += beginCollide;
        jb.EndCollide += endCollide;
        bodies.Add(body);

        // Colliders below this body now ride on it rather than on a farther body or none.
        var below = adoptScratch;
        below.Clear();
        body.Object.GetAllInChildren(below);
        foreach (var collider in below)
        {
            // A collider under a nearer body stays there: with this body on a car and another on
            // its door, the door's colliders are left alone.
            if (!collider.IsLive || collider.AttachedBody == body || NearestBody(collider.Object) != body) continue;
            Detach(collider);
            AddCollider(collider);
        }
        below.Clear();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        var jb = body.Body;
        if (jb is null) return;
        // Runs backwards because Detach takes the collider out of this list. AddCollider only
        // queues, so the new carrier is looked up after this body has left.
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            // A live collider moves to the next body up, or becomes static.
            if (collider.IsLive) AddCollider(collider);
        }
        jb.BeginCollide -= beginCollide;
        jb.EndCollide -= endCollide;
        body.LeaveSimulation();
        jitter.Remove(jb);
        bodies.Remove(body);
    }

    internal void AddCollider(Collider collider)
    {
        // The number is given once and survives rebuilds.
        if (collider.Id == 0) collider.Id = nextColliderId++;
        if (collider.Pending || collider.InSimulation) return;
        collider.Pending = true;
        pending.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        // The entry stays in the pending list, and ResolvePending skips it by this flag. If the
        // collider is added again first, it is listed twice, but the first entry clears the flag
        // and the second does nothing.
        collider.Pending = false;
        Detach(collider);
    }

    internal void RebuildCollider(Collider collider)
    {
        Detach(collider);
        if (collider.IsLive) AddCollider(collider);
    }

    private void ResolvePending()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var collider = pending[i];
            if (!collider.Pending) continue;
            collider.Pending = false;
            if (collider.IsLive && !collider.InSimulation) Attach(collider);
        }
        pending.Clear();
    }

    private void Attach(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        // The step compares this with the current scale to find colliders that need rebuilding.
        collider.BuiltScale = scale;
        var primitive = collider.BuildPrimitive(scale);
        var body = NearestBody(collider.Object);
        ColliderShape shape;
        if (body is not null)
        {
            OffsetOf(collider, body, scale, out var translation, out var orientation);
            shape = new ColliderShape(primitive, translation, orientation, collider);
            // Jitter leaves the mass alone here; RefreshMass brings it up to date once the
            // collider is listed.
            body.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(collider);
            collider.AttachedBody = body;
            body.RefreshMass();
        }
        else
        {
            var jb = jitter.CreateRigidBody();
            jb.Position = collider.Transform.Position;
            jb.Orientation = collider.Transform.Rotation;
            // The static body takes the collider's own pose, so only the scaled centre remains as
            // an offset.
            shape = new ColliderShape(primitive, collider.Center * Collider.Abs(scale), JMatrix.Identity, collider);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.MotionType = MotionType.Static;
            jb.Tag = collider;
            collider.StaticBody = jb;
            staticColliders.Add(collider);
        }
        collider.Shape = shape;
        // Jitter's contact callbacks carry shape ids, and this map leads them back to colliders.
        shapesById[shape.ShapeId] = shape;
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null) return;
        // Must come before AttachedBody is cleared, because the queued notices read the body's
        // object from it. Once the id is unmapped too, a late OnEndCollide finds nothing, so the
        // ending is not told twice.
        EndPairsOf(collider);
        shapesById.Remove(shape.ShapeId);
        if (collider.StaticBody is { } staticBody)
        {
            jitter.Remove(staticBody);
            staticColliders.Remove(collider);
            collider.StaticBody = null;
        }
        else if (collider.AttachedBody is { } body)
        {
            body.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(collider);
            body.RefreshMass();
        }
        collider.AttachedBody = null;
        collider.Shape = null;
        collider.StaticMoving = false;
    }

    /// <summary>A collider leaving the simulation stops touching and overlapping everything at once.</summary>
    private void EndPairsOf(Collider collider)
    {
        EndPairs(touching, collider);
        EndPairs(overlaps, collider);
        // These pairs are dropped silently: their enter notice would only be queued by
        // SettleOverlaps, and a pair also known from the last step was ended just above.
        for (int i = overlapsThisStep.Count - 1; i >= 0; i--)
            if (overlapsThisStep[i].Involves(collider)) overlapsThisStep.Remove(overlapsThisStep[i].Key, out _);
    }

    private void EndPairs(ColliderPairSet set, Collider collider)
    {
        for (int i = set.Count - 1; i >= 0; i--)
        {
            var pair = set[i];
            if (!pair.Involves(collider)) continue;
            set.Remove(pair.Key, out _);
            Queue(pair.Trigger ? NoticeKind.TriggerExited : NoticeKind.ContactEnded, pair);
        }
    }

    private static PhysicsBody? NearestBody(SceneObject obj)
    {
        // The search starts at the object itself, so a body there wins over one on a parent.
        // Bodies that are not live or not yet in the simulation are passed over.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody body && body.IsLive && body.Body is not null) return body;
        }
        return null;
    }

    private static void OffsetOf(Collider collider, PhysicsBody body, Vector3 scale, out JVector translation, out JMatrix orientation)
    {
        var scaledCenter = collider.Center * Collider.Abs(scale);
        if (collider.Object == body.Object)
        {
            translation = scaledCenter;
            orientation = JMatrix.Identity;
            return;
        }
        // Brings the collider's pose into the body's frame. For a body at (1, 0, 0) turned 90
        // degrees about Y and a collider at (1, 0, 2), the difference (0, 0, 2) becomes (-2, 0,
        // 0).
        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        var relativeRotation = inverse * collider.Transform.Rotation;
        var relativePosition = Vector3.Transform(collider.Transform.Position - body.Transform.Position, inverse);
        translation = relativePosition + Vector3.Transform(scaledCenter, relativeRotation);
        orientation = JMatrix.CreateFromQuaternion(relativeRotation);
    }

    /// <summary>
    /// Sums the differences of all nine elements, so float noise does not cause the shape's
    /// transformation to be set again.
    /// </summary>
    private static bool SameMatrix(in JMatrix a, in JMatrix b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13)
        + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23)
        + MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-5f;
}
