/*
 * Carries colliders that have no body of their own along with their scene objects.
 * FollowMovedStatics runs before Jitter's step and turns a changed pose into velocities, so the
 * solver sees motion rather than a jump. DriveTowards does the conversion and also serves
 * LeadBodies for kinematic bodies.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace DeskDuty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Static colliders whose objects move (doors) become kinematic and are led to the new pose.</summary>
    private void FollowMovedStatics(float dt)
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var jb = collider.StaticBody!;
            var position = collider.Transform.Position;
            var rotation = collider.Transform.Rotation;
            // The shape was built for the old scale. It is only noted here, since rebuilding
            // removes it from the list being walked.
            if (Vector3.DistanceSquared(collider.Transform.LossyScale, collider.BuiltScale) > 1e-8f)
            {
                rescaled.Add(collider);
                continue;
            }
            if (!Moved(position, rotation, jb.Position, jb.Orientation))
            {
                // The object has stopped, so last step's velocities must go or the body would
                // coast past it.
                if (collider.StaticMoving && (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero))
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            if (!collider.StaticMoving)
            {
                collider.StaticMoving = true;
                jb.MotionType = MotionType.Kinematic;
            }
            DriveTowards(jb, position, rotation, dt);
        }
        RebuildRescaled();
    }

    /// <summary>Sets a kinematic body's velocities so that it arrives at the pose at the end of the step.</summary>
    private static void DriveTowards(JitterBody jb, Vector3 position, Quaternion rotation, float dt)
    {
        Vector3 current = jb.Position;
        Quaternion currentRotation = jb.Orientation;
        var velocity = (position - current) / dt;
        var angular = AngularVelocityBetween(currentRotation, rotation, dt);
        jb.Velocity = velocity;
        jb.AngularVelocity = angular;
        if ((velocity != Vector3.Zero || angular != Vector3.Zero) && !jb.IsActive) jb.SetActivationState(true);
    }

    /// <summary>
    /// Over 0.02 s, a quarter turn about Y gives delta (0, 0.707, 0, 0.707), angle 1.571 and a
    /// result of about 78.5 rad/s on Y.
    /// </summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        // A quaternion and its negation are the same turn; a positive W picks the shorter way
        // round.
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }
}
