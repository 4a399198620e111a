using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Ragdoll;

public sealed partial class RagdollRig
{
    /// <summary>
    /// A standing body struck on a bone gives way there for a moment, as far as the blend lets
    /// physics show: the bone (and, half as much, its parent) swings away from the blow and springs back.
    /// </summary>
    private void Sway(RagdollBone bone, Contact contact)
    {
        var other = contact.OtherBody;
        float speed = other is null ? 1f : MathF.Min((other.Velocity - bone.Body.Velocity).Length(), 4f);
        Strike(bone, contact.Point, contact.Normal * speed);
    }

    /// <summary>
    /// A blow on a standing body at <paramref name="point"/> on <paramref name="bone"/>, moving
    /// along <paramref name="push"/> (its length the speed, at most 4 m/s counted): the bone and,
    /// half as much, its parent sway away from it and spring back, as far as the blend shows.
    /// A blow that does not strike a body a physics contact would show (a trigger, a scripted hit) comes this way.
    /// </summary>
    public void Strike(RagdollBone bone, Vector3 point, Vector3 push)
    {
        if (State != RagdollState.Standing || bone.Rig != this) return;
        float speed = MathF.Min(push.Length(), 4f);
        var lever = point - bone.Body.Position;
        var turn = Vector3.Cross(lever, push);
        if (turn.LengthSquared() < 1e-8f || speed <= 0f || !float.IsFinite(speed)) return;
        turn = Vector3.Normalize(turn) * (speed * 1.5f);
        Kick(bone.Index, turn);
        if (bone.ParentIndex >= 0) Kick(bone.ParentIndex, turn * 0.5f);
    }

    /// <summary>The bone whose body is nearest <paramref name="point"/>, or none for a rig without bones.</summary>
    public RagdollBone? NearestBone(Vector3 point)
    {
        EnsureBuilt();
        RagdollBone? nearest = null;
        float best = float.MaxValue;
        foreach (var bone in bones)
        {
            float distance = Vector3.DistanceSquared(bone.Collider.ClosestPoint(point), point);
            if (distance >= best) continue;
            best = distance;
            nearest = bone;
        }
        return nearest;
    }

    private void Kick(int index, Vector3 worldTurn)
    {
        // The sway turns the bone from its animated pose (see ShowSwayingPose), so the turn is taken
        // into that frame: the bone's world rotation without the sway it shows now, else a blow on a
        // bone already swaying would add its turn about a twisted axis.
        var t = bones[index].Transform;
        var frame = t.Rotation;
        if (wrotePose && t.LocalRotation == writtenLocalRotation[index])
            frame = (t.Parent?.Rotation ?? Quaternion.Identity) * animatedLocalRotation[index];
        var local = Vector3.Transform(worldTurn, Quaternion.Inverse(frame));
        swayRate[index] += local;
        swaying = true;
    }

    private void StepSway(float dt)
    {
        if (!swaying) return;
        bool moving = false;
        for (int i = 0; i < bones.Count; i++)
        {
            var rate = swayRate[i] + (-SwayStiffness * sway[i] - SwayDamping * swayRate[i]) * dt;
            var angle = sway[i] + rate * dt;
            if (angle.Length() > SwayLimit) angle = Vector3.Normalize(angle) * SwayLimit;
            if (angle.LengthSquared() < 1e-8f && rate.LengthSquared() < 1e-6f)
            {
                angle = Vector3.Zero;
                rate = Vector3.Zero;
            }
            else
            {
                moving = true;
            }
            sway[i] = angle;
            swayRate[i] = rate;
        }
        swaying = moving;
    }

    /// <summary>The animated pose with each swaying bone turned by its sway, weighted by the blend.</summary>
    private void ShowSwayingPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i].Transform;
            var turn = sway[i] * blend;
            float angle = turn.Length();
            var offset = angle > 1e-6f ? Quaternion.CreateFromAxisAngle(turn / angle, angle) : Quaternion.Identity;
            t.LocalPosition = animatedLocalPosition[i];
            t.LocalRotation = animatedLocalRotation[i] * offset;
            RememberWritten(i);
        }
    }

    /// <summary>Puts the animated pose back (a sway has died down, the rig got up), then leaves the bones to the animation.</summary>
    private void SettleStandingPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].Transform.LocalPosition = animatedLocalPosition[i];
            bones[i].Transform.LocalRotation = animatedLocalRotation[i];
        }
        wrotePose = false;
    }

    /// <summary>Keeps what the animation wrote this frame; a bone it left alone keeps its last animated pose.</summary>
    private void CaptureAnimatedPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i].Transform;
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            if (wrotePose && position == writtenLocalPosition[i] && rotation == writtenLocalRotation[i]) continue;
            animatedLocalPosition[i] = position;
            animatedLocalRotation[i] = rotation;
        }
    }

    /// <summary>World poses of the animated pose, from the kept local poses and the character's root where it is now.</summary>
    private void ComputeAnimatedPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            Vector3 parentPosition;
            Quaternion parentRotation;
            Vector3 parentScale;
            int parent = chainParent[i];
            if (parent >= 0)
            {
                parentPosition = animatedPosition[parent];
                parentRotation = animatedRotation[parent];
                parentScale = bones[parent].Transform.LossyScale;
            }
            else if (bones[i].Transform.Parent is { } above)
            {
                parentPosition = above.Position;
                parentRotation = above.Rotation;
                parentScale = above.LossyScale;
            }
            else
            {
                parentPosition = Vector3.Zero;
                parentRotation = Quaternion.Identity;
                parentScale = Vector3.One;
            }
            animatedPosition[i] = parentPosition + Vector3.Transform(animatedLocalPosition[i] * parentScale, parentRotation);
            animatedRotation[i] = Quaternion.Normalize(parentRotation * animatedLocalRotation[i]);
        }
    }

    private void ShowFallingPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var t = bone.Transform;
            int parent = chainParent[i];
            if (parent < 0)
            {
                t.SetPositionAndRotation(bone.Body.Position, bone.Body.Rotation);
            }
            else
            {
                var simulatedLocal = Quaternion.Inverse(bones[parent].Body.Rotation) * bone.Body.Rotation;
                t.LocalPosition = animatedLocalPosition[i];
                t.LocalRotation = Quaternion.Slerp(animatedLocalRotation[i], Quaternion.Normalize(simulatedLocal), blend);
            }
            RememberWritten(i);
        }
    }

    private void ShowGettingUpPose()
    {
        float t = Ease(getUpProgress);
        for (int i = 0; i < bones.Count; i++)
        {
            GettingUpPose(i, t, out var position, out var rotation);
            bones[i].Transform.SetPositionAndRotation(position, rotation);
            RememberWritten(i);
        }
    }

    /// <summary>A bone's pose part of the way, <paramref name="t"/>, from where it lay to where the animation has it.</summary>
    private void GettingUpPose(int i, float t, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Lerp(lyingPosition[i], animatedPosition[i], t);
        rotation = Quaternion.Slerp(lyingRotation[i], animatedRotation[i], t);
    }

    private void RememberWritten(int i)
    {
        var t = bones[i].Transform;
        writtenLocalPosition[i] = t.LocalPosition;
        writtenLocalRotation[i] = t.LocalRotation;
        wrotePose = true;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
