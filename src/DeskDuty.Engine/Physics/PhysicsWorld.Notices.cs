/*
 * Turns touching and overlapping colliders into begin and end notices for scene listeners. Pairs
 * the solver handles arrive through Jitter's collide events and are kept in the touching set.
 * Pairs it is not given are tested in FilterPair during the step and gathered in overlapsThisStep,
 * which SettleOverlaps then compares with the previous step's set. Both routes only queue notices;
 * Dispatch delivers them at the end of the step, when poses have been written back and listeners
 * may change the simulation.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DeskDuty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Compares this step's trigger and kinematic overlaps with the last step's and queues enters and exits.</summary>
    private void SettleOverlaps()
    {
        // Must run once after each Jitter step. A second run would compare against an empty set
        // and end pairs that still overlap.
        for (int i = 0; i < overlaps.Count; i++)
        {
            var pair = overlaps[i];
            if (overlapsThisStep.Contains(pair.Key)) continue;
            // Resting bodies are not re-tested by the broad phase: a pair that both sides sleep through still overlaps.
            if (pair.A.InSimulation && pair.B.InSimulation && !IsAwake(pair.A) && !IsAwake(pair.B))
            {
                overlapsThisStep.Add(pair);
                continue;
            }
            Queue(pair.Trigger ? NoticeKind.TriggerExited : NoticeKind.ContactEnded, pair);
        }
        for (int i = 0; i < overlapsThisStep.Count; i++)
        {
            var pair = overlapsThisStep[i];
            if (!overlaps.Contains(pair.Key)) Queue(pair.Trigger ? NoticeKind.TriggerEntered : NoticeKind.ContactBegan, pair);
        }
        (overlaps, overlapsThisStep) = (overlapsThisStep, overlaps);
        // After the swap this is the old set, emptied to gather the next step's pairs.
        overlapsThisStep.Clear();
    }

    private static bool IsAwake(Collider collider)
    {
        // A static body counts as not awake, so a crate asleep inside a static trigger keeps its
        // overlap.
        var jb = collider.CarrierBody;
        return jb is not null && jb.MotionType != MotionType.Static && jb.IsActive;
    }

    /// <summary>
    /// The body objects are captured now because Detach clears AttachedBody before the notice is
    /// delivered.
    /// </summary>
    private void Queue(NoticeKind kind, in ColliderPair pair) =>
        notices.Add(new Notice(kind, pair.A, pair.B, BodyObjectOf(pair.A), BodyObjectOf(pair.B), pair.Point, pair.Normal));

    private static SceneObject? BodyObjectOf(Collider collider)
    {
        var body = collider.AttachedBody;
        // Null when the collider sits on the body's own object, so that object is not told twice.
        return body is null || body.Object == collider.Object ? null : body.Object;
    }

    private void Dispatch()
    {
        // A handler that leads back here returns at once, and the outer loop delivers what it
        // queued.
        if (dispatching) return;
        dispatching = true;
        // Handlers may add or remove colliders, which queues more notices; they are told in this pass too.
        for (int i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            // Each side gets the normal pointing from the other collider towards itself. For a box
            // A resting on floor B the stored normal is (0, -1, 0), so A hears (0, 1, 0).
            n.A.RaiseNotice(n.Kind, n.B, n.Point, -n.NormalAToB);
            n.B.RaiseNotice(n.Kind, n.A, n.Point, n.NormalAToB);
            Tell(n.A.Object, n.Kind, n.B, n.Point, -n.NormalAToB);
            if (n.BodyObjectA is not null) Tell(n.BodyObjectA, n.Kind, n.B, n.Point, -n.NormalAToB);
            Tell(n.B.Object, n.Kind, n.A, n.Point, n.NormalAToB);
            if (n.BodyObjectB is not null) Tell(n.BodyObjectB, n.Kind, n.A, n.Point, n.NormalAToB);
        }
        notices.Clear();
        dispatching = false;
    }

    /// <summary>The name a listener's fault is logged under for a notice of this kind.</summary>
    internal static string NoticeOperation(NoticeKind kind) =>
        kind is NoticeKind.ContactBegan or NoticeKind.ContactEnded ? "a contact notice" : "a trigger notice";

    private static void Tell(SceneObject target, NoticeKind kind, Collider other, Vector3 point, Vector3 normal)
    {
        // Checked on delivery, since an earlier handler may have destroyed or switched off the
        // target.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsLive || behaviour.IsDestroyed) continue;
            // A listener that throws is reported, and the remaining ones are still told.
            try
            {
                switch (kind)
                {
                    case NoticeKind.ContactBegan: behaviour.OnContactBegan(new Contact(other, point, normal)); break;
                    case NoticeKind.ContactEnded: behaviour.OnContactEnded(other); break;
                    case NoticeKind.TriggerEntered: behaviour.OnTriggerEntered(other); break;
                    default: behaviour.OnTriggerExited(other); break;
                }
            }
            catch (Exception e)
            {
                target.World.Faults.Report(behaviour, NoticeOperation(kind), e);
            }
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second)) return;
        var pair = new ColliderPair { A = first.Collider, B = second.Collider, Key = ColliderPair.KeyOf(first.Collider, second.Collider) };
        // The handler is hooked to both bodies when each has a PhysicsBody, so one contact can
        // arrive twice; only the first is queued.
        if (touching.Contains(pair.Key)) return;
        Vector3 body1 = arbiter.Body1.Position;
        Vector3 body2 = arbiter.Body2.Position;
        // Without a first contact point, the midpoint and the line between the bodies stand in:
        // bodies at (0, 0, 0) and (0, 2, 0) give point (0, 1, 0) and normal (0, 1, 0).
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            pair.Point = body1 + (Vector3)data.Contact0.RelativePosition1;
            pair.Normal = data.Contact0.Normal;
        }
        else
        {
            pair.Point = (body1 + body2) * 0.5f;
            pair.Normal = Direction(body1, body2);
        }
        // The contact normal points from body 1 to body 2; keep ours from A to B.
        if (first.RigidBody != arbiter.Body1) pair.Normal = -pair.Normal;
        touching.Add(pair);
        Queue(NoticeKind.ContactBegan, pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second)) return;
        // Only a successful removal queues the ending, so a repeated event or a pair already ended
        // by Detach stays quiet.
        if (touching.Remove(ColliderPair.KeyOf(first.Collider, second.Collider), out var pair)) Queue(NoticeKind.ContactEnded, pair);
    }

    /// <summary>Decides, for each pair of shapes whose bounds overlap, whether the solver handles it.</summary>
    private bool FilterPair(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB) return false;
        if (filter is not null && !filter.Allows(a.Collider, b.Collider)) return false;
        bool staticA = bodyA.MotionType == MotionType.Static;
        bool staticB = bodyB.MotionType == MotionType.Static;
        if (staticA && staticB) return false;

        var colliderA = a.Collider;
        var colliderB = b.Collider;
        bool trigger = colliderA.IsTrigger || colliderB.IsTrigger;
        // The solver needs at least one dynamic side and no trigger. A crate against a moving door
        // is solved; the door against a static wall only produces notices.
        bool solved = !trigger && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic);
        if (solved) return true;

        // Triggers, and kinematic bodies against kinematic or static ones, never push; we still tell callers they touch.
        long key = ColliderPair.KeyOf(colliderA, colliderB);
        if (overlapsThisStep.Contains(key)) return false;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        // The broad phase knows only that the bounds overlap, so the shapes themselves are tested
        // here.
        if (!NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB)) return false;
        var pair = new ColliderPair { A = colliderA, B = colliderB, Key = key, Trigger = trigger };
        // Only a new pair leads to a ContactBegan notice, so the point and normal are worked out
        // just for that; triggers go without.
        if (!trigger && !overlaps.Contains(key))
        {
            NarrowPhase.Collision(a, b, orientationA, orientationB, positionA, positionB,
                out var pointA, out var pointB, out var normal, out _);
            pair.Point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            pair.Normal = normal;
        }
        overlapsThisStep.Add(pair);
        return false;
    }

    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        /// <summary>
        /// Proxies that are not collider shapes pass unfiltered.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b || owner.FilterPair(a, b);
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        // Centres that practically coincide give no direction, so up is used instead of dividing
        // by zero.
        return length > 1e-6f ? d / length : Vector3.UnitY;
    }
}
