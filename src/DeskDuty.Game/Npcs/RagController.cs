using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// Between the student and its ragdoll rig: how far the physics pose shows over the animation,
/// the knock-out with a push and limp muscles, the muscles firming up again after the get-up,
/// and the hand striking a body that lies on the floor.
/// </summary>
public sealed class RagController : Behaviour
{
    public const float StandingBlend = 0.1f;
    public const float FullBlend = 1.0f;
    public const float KnockOutBlend = 0.9f;
    public const float LimpPower = 0.1f;
    public const float FirmPower = 0.9f;
    public const float FirmSeconds = 2.0f;
    public const float BlendBackDelay = 1.3f;
    public const string HandTag = "Hand";

    public RagdollRig? ragdollAnimator;

    /// <summary>How long the knock-out push and the muscle fade at a knock-out take.</summary>
    public float ragdollConversionDuration = 0.3f;

    /// <summary>The last knock-out direction plus its random offset; a strike on the lying body pushes along it.</summary>
    private Vector3 target;

    private bool listening;

    public Vector3 Target => target;

    protected override void OnFirstRun() => Listen();

    protected override void OnDestroyed()
    {
        if (!listening || ragdollAnimator is null || ragdollAnimator.IsDestroyed) return;
        ragdollAnimator.Converted -= OnRagdollConverted;
        ragdollAnimator.SwitchedBack -= OnSwitchBackToHuman;
        foreach (var bone in ragdollAnimator.Bones)
        {
            bone.Collider.ContactBegan -= OnBoneContact;
            bone.Collider.TriggerEntered -= OnBoneTouched;
        }
    }

    private void Listen()
    {
        if (listening || ragdollAnimator is null) return;
        listening = true;
        ragdollAnimator.Converted += OnRagdollConverted;
        ragdollAnimator.SwitchedBack += OnSwitchBackToHuman;
        // The hand's fist is a trigger: a strike reaches a bone as a trigger notice, a bat or a thrown thing as a contact.
        foreach (var bone in ragdollAnimator.Bones)
        {
            bone.Collider.ContactBegan += OnBoneContact;
            bone.Collider.TriggerEntered += OnBoneTouched;
        }
    }

    /// <summary>Animation only.</summary>
    public void DefaultRagdollBlend() => SetBlend(0f);

    /// <summary>Standing at the desk: hits show a little.</summary>
    public void ChangeRagdollBlend() => SetBlend(StandingBlend);

    /// <summary>A light hit: the pose shows the physics fully while the reaction lasts.</summary>
    public void IncreaseRagdollBlend() => SetBlend(FullBlend);

    /// <summary>Knocks the student down, pushed along <paramref name="dir"/> with a random lift and spread that depend on the facing.</summary>
    public void ChangeToRagdoll(Vector3 dir)
    {
        SetBlend(KnockOutBlend);
        var offset = KnockOutOffset(dir);
        float length = dir.Length();
        var n = length > 0.00001f ? dir / length : Vector3.Zero;
        target = dir + offset;
        if (ragdollAnimator is null) return;
        ragdollAnimator.Fall();
        // An impact is a velocity every bone takes whatever it weighs, so the whole body goes over backwards.
        ragdollAnimator.AddImpact(offset + n, ragdollConversionDuration, PushMode.VelocityChange);
        ragdollAnimator.FadeMusclePower(LimpPower, ragdollConversionDuration);
    }

    public void ChangeToRagdoll()
    {
        SetBlend(KnockOutBlend);
        ragdollAnimator?.FadeMusclePower(LimpPower, 1.0f);
    }

    public void FadeMusclePowerOfCharacter() => ragdollAnimator?.FadeMusclePower(FirmPower, FirmSeconds);

    /// <summary>A knock-out facing exactly along z spreads a little sideways and lifts; exactly along x the same turned; any other facing gets none.</summary>
    private Vector3 KnockOutOffset(Vector3 dir)
    {
        if (dir.X == 0f) return new Vector3(Random.Range(-0.1f, 0.1f), Random.Range(0f, 1f), Random.Range(0.5f, 0.7f));
        if (dir.X == 1f || dir.X == -1f) return new Vector3(Random.Range(0.5f, 0.7f), Random.Range(0f, 1f), Random.Range(-0.1f, 0.1f));
        return Vector3.Zero;
    }

    /// <summary>The rig has got up: the muscles firm up and the standing blend comes back a little later.</summary>
    public void OnSwitchBackToHuman()
    {
        ragdollAnimator?.FadeMusclePower(FirmPower, FirmSeconds);
        CancelCall(nameof(ChangeRagdollBlend));
        CallLater(nameof(ChangeRagdollBlend), BlendBackDelay);
    }

    public void OnRagdollConverted() { }

    private void OnBoneContact(Contact contact) => OnBoneTouched(contact.Other);

    /// <summary>A hand striking a bone of the knocked-down focused student throws every bone about.</summary>
    private void OnBoneTouched(Collider other)
    {
        if (other.Tag != HandTag) return;
        var focused = NPCHandler._instance.IsAlive() ? NPCHandler._instance!.focusedNPC : null;
        if (focused is null || !focused.IsRagdolled || ragdollAnimator is null) return;
        float r = Random.Range(1f, 1.1f);
        var push = new Vector3(target.X * 0.05f, (target.Y + r) * 0.05f, target.Z * 0.05f);
        foreach (var body in ragdollAnimator.BoneBodies)
        {
            body.Drag = 0f;
            ragdollAnimator.AddImpact(body, push, 0.3f, PushMode.VelocityChange);
            body.ApplyTorque(new Vector3(Random.Range(-3f, 3f) * 5000f, Random.Range(-3f, 3f) * 5000f, Random.Range(-3f, 3f) * 5000f), PushMode.Acceleration);
        }
    }

    /// <summary>Shows a blow on the standing body at the bone nearest <paramref name="point"/>.</summary>
    public void StrikeAt(Vector3 point, Vector3 push)
    {
        if (ragdollAnimator?.NearestBone(point) is { } bone) ragdollAnimator.Strike(bone, point, push);
    }

    private void SetBlend(float blend)
    {
        if (ragdollAnimator is not null) ragdollAnimator.Blend = blend;
    }
}
