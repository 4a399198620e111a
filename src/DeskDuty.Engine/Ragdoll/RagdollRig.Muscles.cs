/*
 * Steers the simulated body through queued pushes and a timed change of muscle power. The public
 * methods only record a request; the physics step does the work, advancing the fade first, then
 * computing the animated pose, then driving the muscles while the rig is falling, and stepping the
 * impacts last. The muscles therefore use the power the fade set in that same step, and read
 * animated rotations that must already be computed.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;

namespace DeskDuty.Engine.Ragdoll;

public sealed partial class RagdollRig
{
    /// <summary>
    /// Pushes every bone by <paramref name="velocity"/> in the given mode, spread over
    /// <paramref name="duration"/> seconds, after <paramref name="delay"/> seconds and then
    /// <paramref name="stepsToWait"/> physics steps.
    /// </summary>
    public void AddImpact(Vector3 velocity, float duration, PushMode mode, float delay = 0f, int stepsToWait = 0) =>
        QueueImpact(-1, velocity, duration, mode, delay, stepsToWait);

    /// <summary>Pushes one bone's body; a body that is not one of this rig's bones is ignored with a warning.</summary>
    public void AddImpact(PhysicsBody bone, Vector3 velocity, float duration, PushMode mode, float delay = 0f, int stepsToWait = 0)
    {
        EnsureBuilt();
        int index = boneBodies.IndexOf(bone);
        if (index < 0)
        {
            Log.Warning($"An impact for '{bone?.Name}' was ignored: it is not a bone of the ragdoll on '{Name}'.");
            return;
        }
        QueueImpact(index, velocity, duration, mode, delay, stepsToWait);
    }

    /// <summary>Fades the muscle power to <paramref name="target"/> over <paramref name="duration"/> seconds after <paramref name="delay"/>.</summary>
    public void FadeMusclePower(float target, float duration, float delay = 0f, bool stopAnimatorAtEnd = false)
    {
        // Replaces a fade still waiting or running, which then never reaches its end or stops the
        // animator.
        fade = new MuscleFade
        {
            Active = true,
            To = Math.Clamp(target, 0f, 1f),
            Duration = MathF.Max(0f, duration),
            DelayLeft = MathF.Max(0f, delay),
            StopAnimator = stopAnimatorAtEnd,
        };
    }

    private void QueueImpact(int bone, Vector3 velocity, float duration, PushMode mode, float delay, int stepsToWait)
    {
        EnsureBuilt();
        // At least one step, so a zero duration still gives a single push. With a 0.02 s step, 0.1
        // s becomes 5 steps.
        int steps = Math.Max(1, (int)MathF.Round(MathF.Max(0f, duration) / Time.Clock.PhysicsStepSeconds));
        impacts.Add(new Impact
        {
            Bone = bone,
            Amount = velocity,
            Mode = mode,
            DelayLeft = MathF.Max(0f, delay),
            WaitSteps = Math.Max(0, stepsToWait),
            StepsLeft = steps,
            TotalSteps = steps,
        });
    }

    /// <summary>Each bone turns towards its animated angle relative to its parent bone, as strongly as the muscles allow.</summary>
    private void DriveMuscles(float dt)
    {
        // Squaring makes weak muscles fall off fast: power 1 corrects 0.5 of the velocity error
        // per step, power 0.5 only 0.125. Below a power of about 0.14 the drive stops.
        float strength = MusclePower * MusclePower * MuscleGain;
        if (strength < 0.01f) return; // limp: let the bones settle and sleep
        for (int i = 1; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone.ParentIndex < 0) continue;
            var parent = bones[bone.ParentIndex];
            var relative = Quaternion.Inverse(animatedRotation[bone.ParentIndex]) * animatedRotation[i];
            var target = parent.Body.Rotation * relative;
            var wanted = PhysicsWorld.AngularVelocityBetween(bone.Body.Rotation, target, dt);
            // Compares velocities relative to the parent, so a body tumbling as a whole is not
            // braked.
            var change = (wanted - (bone.Body.AngularVelocity - parent.Body.AngularVelocity)) * strength;
            if (change.LengthSquared() < 1e-4f) continue;
            float childMass = bone.Body.Mass, parentMass = parent.Body.Mass;
            float total = childMass + parentMass;
            // Each body takes the share of the other's mass, so the lighter one turns more: with
            // child 1 and parent 3, the child gets 3/4 and the parent 1/4 the opposite way, which
            // together make the full relative change.
            bone.Body.ApplyTorque(change * (parentMass / total), PushMode.VelocityChange);
            parent.Body.ApplyTorque(-change * (childMass / total), PushMode.VelocityChange);
        }
    }

    private void StepImpacts(float dt)
    {
        // Compacts the list in place: unfinished impacts are written back in order with their new
        // counters, and the leftover tail is cut off.
        int write = 0;
        for (int i = 0; i < impacts.Count; i++)
        {
            var impact = impacts[i];
            // Delay, waiting and pushing take separate steps. The small tolerance keeps a rounding
            // remainder from costing one more step.
            if (impact.DelayLeft > 1e-4f)
            {
                impact.DelayLeft -= dt;
            }
            else if (impact.WaitSteps > 0)
            {
                impact.WaitSteps--;
            }
            else
            {
                bool spread = impact.Mode is PushMode.Impulse or PushMode.VelocityChange;
                // One-off modes share the amount, so 10 over 5 steps gives 2 each; the other modes
                // apply it whole every step.
                var amount = spread ? impact.Amount / impact.TotalSteps : impact.Amount;
                if (impact.Bone < 0)
                    foreach (var body in boneBodies) body.ApplyForce(amount, impact.Mode);
                else
                    boneBodies[impact.Bone].ApplyForce(amount, impact.Mode);
                if (--impact.StepsLeft <= 0) continue;
            }
            impacts[write++] = impact;
        }
        impacts.RemoveRange(write, impacts.Count - write);
    }

    private void StepFade(float dt)
    {
        if (!fade.Active) return;
        if (fade.DelayLeft > 1e-4f)
        {
            fade.DelayLeft -= dt;
            return;
        }
        if (!fade.Started)
        {
            fade.Started = true;
            // Read once when the delay ends, since the interpolation below needs a fixed start
            // while the power itself changes.
            fade.From = MusclePower;
        }
        fade.Elapsed += dt;
        float t = fade.Duration > 0f ? MathF.Min(1f, fade.Elapsed / fade.Duration) : 1f;
        MusclePower = fade.From + (fade.To - fade.From) * t;
        if (t < 1f) return;
        fade.Active = false;
        if (fade.StopAnimator && Animator is not null) Animator.Enabled = false;
    }
}
