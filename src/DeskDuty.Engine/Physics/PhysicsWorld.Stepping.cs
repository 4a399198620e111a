/*
 * Runs one physics step in a fixed order: attach waiting colliders, pass scene poses to the
 * bodies, step Jitter, copy the results to the transforms and tell listeners. Kinematic bodies are
 * led by velocity, while dynamic ones jump only if code moved their transform. To tell such moves
 * from the simulation's own writes, WritePosesBack records the pose it wrote and TeleportIfMoved
 * compares against it. Colliders with a new scale are gathered in a shared list during the loops
 * and rebuilt after them.
 */
using System.Diagnostics;
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace DeskDuty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    protected internal override void PhysicsStep(float stepSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        filter?.Expire(World.Clock.GameTime);
        ResolvePending();
        LeadBodies(stepSeconds);
        FollowMovedStatics(stepSeconds);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long simulationStarted = Stopwatch.GetTimestamp();
        // False keeps the step on this thread, so the allocation count covers it and the filter
        // and collide callbacks can use plain collections.
        jitter.Step(stepSeconds, false);
        Timings.SimulationMilliseconds += Stopwatch.GetElapsedTime(simulationStarted).TotalMilliseconds;
        Timings.SimulationBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        WritePosesBack();
        SettleOverlaps();
        double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Timings.Steps++;
        Timings.TotalMilliseconds += milliseconds;
        if (milliseconds > Timings.MaxMilliseconds) Timings.MaxMilliseconds = milliseconds;
        // Comes last so that listeners see the new poses, and their own time stays out of the
        // timings.
        Dispatch();
    }

    private void LeadBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jb = body.Body!;
            if (body.Motion == BodyMotion.Kinematic)
            {
                body.TakeKinematicTarget(out var position, out var rotation);
                DriveTowards(jb, position, rotation, dt);
                // The target becomes the baseline for TeleportIfMoved should the body turn
                // dynamic.
                body.WrittenPosition = position;
                body.WrittenRotation = rotation;
            }
            else
            {
                if (body.SyncsTransform) TeleportIfMoved(body, jb);
                body.ApplyPendingChanges();
                Vector3 spin = jb.AngularVelocity;
                float speed = spin.Length();
                // Scales the spin down but keeps its axis: with a limit of 10, (0, 40, 0) is
                // multiplied by 0.25 to give (0, 10, 0).
                if (speed > body.MaxAngularSpeed && speed > 0f) jb.AngularVelocity = spin * (body.MaxAngularSpeed / speed);
            }
            FollowChildColliders(body, jb);
        }
        RebuildRescaled();
    }

    /// <summary>A dynamic body whose transform was moved by code since the last step jumps there.</summary>
    private static void TeleportIfMoved(PhysicsBody body, JitterBody jb)
    {
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (!Moved(position, rotation, body.WrittenPosition, body.WrittenRotation)) return;
        jb.Position = position;
        jb.Orientation = rotation;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        // A sleeping body must be woken, or it would rest in mid-air at its new place.
        jb.SetActivationState(true);
    }

    /// <summary>Keeps colliders on child objects where their objects are, and rebuilds any whose scale changed.</summary>
    private void FollowChildColliders(PhysicsBody body, JitterBody jb)
    {
        var colliders = body.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            var scale = collider.Transform.LossyScale;
            if (Vector3.DistanceSquared(scale, collider.BuiltScale) > 1e-8f)
            {
                // Not rebuilt here, because detaching would change the list being walked.
                rescaled.Add(collider);
                continue;
            }
            // A collider on the body's own object moves with it, so its offset does not depend on
            // the pose.
            if (collider.Object == body.Object) continue;
            OffsetOf(collider, body, scale, out var translation, out var orientation);
            var shape = collider.Shape!;
            // Shapes are updated only for a real change, here more than 0.00001 units.
            if (Vector3.DistanceSquared(shape.Translation, translation) > 1e-10f) shape.Translation = translation;
            if (!SameMatrix(shape.Transformation, orientation)) shape.Transformation = orientation;
        }
    }

    /// <summary>Rebuilds the colliders found with a new scale; they rejoin the simulation at once.</summary>
    private void RebuildRescaled()
    {
        for (int i = 0; i < rescaled.Count; i++) RebuildCollider(rescaled[i]);
        rescaled.Clear();
        ResolvePending();
    }

    /// <summary>
    /// The absolute value makes a quaternion and its negation count as the same rotation. The limit
    /// corresponds to a turn of about 0.16 degrees.
    /// </summary>
    private static bool Moved(Vector3 position, Quaternion rotation, Vector3 from, Quaternion fromRotation) =>
        Vector3.DistanceSquared(position, from) > PoseTolerance * PoseTolerance
        || MathF.Abs(Quaternion.Dot(rotation, fromRotation)) < 1f - 1e-6f;

    private void WritePosesBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            // Kinematic bodies are skipped because the scene leads them, not the solver.
            if (body.Motion != BodyMotion.Dynamic || !body.SyncsTransform) continue;
            var jb = body.Body!;
            Vector3 position = jb.Position;
            Quaternion rotation = jb.Orientation;
            body.Transform.SetPositionAndRotation(position, rotation);
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
        }
    }
}
