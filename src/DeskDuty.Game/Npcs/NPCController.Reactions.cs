using System.Collections;
using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs.Body;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// The student's reactions to pranks: punches and thrown things counted by the hit counter up to
/// a knock-out and the get-up, the water gun, the bees, and the jetpack that carries the
/// student off through the roof without a stamp.
/// </summary>
public sealed partial class NPCController
{
    public const string HandTag = RagController.HandTag;

    /// <summary>A hand punch lands this long after the fist touches.</summary>
    public const float HandPunchDelay = 0.08f;

    /// <summary>Light hits up to this count; every hit after it is heavy.</summary>
    public const int LightHits = 3;

    public const float BackToNormalDelay = 2.0f;
    public const float BackToNormalResetDelay = 1.2f;
    public const float KnockOutSoundDelay = 0.1f;
    public const float GetUpDelay = 2.2f;
    public const float WalkBackDelay = 4.0f;
    public const float NormalStateDelay = 5.0f;
    public const float WaterReactSeconds = 1.2f;
    public const float JetpackLiftOffDelay = 2.0f;
    public const float JetpackReportDelay = 5.0f;
    public const float HiddenItemsDelay = 0.5f;

    // The pooled effects a hit takes, and how long each stays out.
    public const int HitEffectId = 0, EggBurstId = 1, EggPieceLeftId = 2, EggPieceRightId = 3;
    public const float HitEffectSeconds = 1.0f, EggPieceSeconds = 2.0f, EggPiecePush = 1.5f, EggPieceGap = 0.03f;

    private static readonly WaitSeconds waterReact = new(WaterReactSeconds);

    /// <summary>Standing ready when the reaction began, so its end can stand ready again.</summary>
    private bool waitingBeforeHit;

    private bool listeningForHits;

    /// <summary>Counted hits since the last reset; three light ones, then heavy ones.</summary>
    public int HitCount => hitCount;

    /// <summary>A hit may start a reaction now.</summary>
    public bool CanBeHit => CanPunch;

    /// <summary>True from a jetpack's strapping on until its escape is reported.</summary>
    public bool InJetpackEscape { get; private set; }

    /// <summary>
    /// Hears hits on every solid collider of the body (the body capsule, the head and the bones),
    /// since a thing striking the head reaches the head's collider and not the body's.
    /// </summary>
    private void ListenForHits()
    {
        if (listeningForHits) return;
        listeningForHits = true;
        // The rig makes its bone colliders when first asked for them.
        _ = ragdoll?.ragdollAnimator?.Bones;
        var colliders = new List<Collider>();
        Object.GetAllInChildren(colliders, includeInactive: true);
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger) continue;
            var own = collider;
            own.ContactBegan += contact => OnStudentContact(contact.Other, contact.Point);
            own.TriggerEntered += other => OnStudentContact(other, own.ClosestPoint(other.Transform.Position));
        }
    }

    /// <summary>A thrown thing that may hit counts at once; a fist while punching is allowed lands a moment later.</summary>
    private void OnStudentContact(Collider other, Vector3 point)
    {
        if (other.Tag == DummyInteractableObject.HitTag && other.Object.GetInParent<DummyInteractableObject>() is { CanHit: true } thrown)
        {
            Punch(point, 0f, thrown.type);
            return;
        }
        if (other.Tag == HandTag && NPCHandler._instance.IsAlive() && NPCHandler._instance!.CanBePunched)
            Punch(point, HandPunchDelay, ItemType.None);
    }

    /// <summary>Starts the punch routine afresh: a new hit stops the one still waiting.</summary>
    public void Punch(Vector3 hitPoint, float delay, ItemType hitObject)
    {
        StopRoutine(punchCo);
        punchCo = StartRoutine(PunchCoroutine(hitPoint, delay, hitObject));
    }

    public IEnumerator PunchCoroutine(Vector3 hitPoint, float delay, ItemType hitObject)
    {
        yield return new WaitSeconds(delay);
        if (state is NPCState.Accepted or NPCState.Rejected or NPCState.Ragdoll) yield break;
        if (!IsRagdolled) PlayHitEffects(hitPoint, hitObject);
        if (!CanPunch) yield break;

        waitingBeforeHit = IsWaiting;
        state = NPCState.InPunchState;
        IsWaiting = false;
        CanPunch = false;
        var forward = Transform.Forward;
        if (agent is not null) agent.Enabled = false;
        IsPunched = true;
        hitCount++;

        if (hitCount <= LightHits)
        {
            if (rb is not null) rb.Frozen = FrozenAxes.All;
            if (hitObject == ItemType.Egg)
            {
                SetTrigger(StudentTriggers.EggReact);
            }
            else
            {
                ragdoll?.IncreaseRagdollBlend();
                // The fist is a trigger, so no contact sways the body: show the blow where it landed.
                ragdoll?.StrikeAt(hitPoint, -forward * 2.5f);
            }
            CallLater(nameof(BackToNormal), BackToNormalDelay);
        }
        else if (Random.Range(0, 2) == 1)
        {
            // Upright while it lies: the body capsule stays where the student will get up.
            if (rb is not null)
            {
                rb.Motion = BodyMotion.Dynamic;
                rb.Frozen = FrozenAxes.Rotation;
            }
            IsRagdolled = true;
            rb?.ApplyForce(-forward, PushMode.Impulse);
            ragdoll?.ChangeToRagdoll(-forward);
            state = NPCState.Ragdoll;
            CallLater(nameof(PlayKnockOutSound), KnockOutSoundDelay);
            CallLater(nameof(ResumeMovement), GetUpDelay);
        }
        else
        {
            SetTrigger(StudentTriggers.PunchReact);
            CallLater(nameof(BackToNormalReset), BackToNormalResetDelay);
        }
    }

    private void PlayHitEffects(Vector3 hitPoint, ItemType hitObject)
    {
        var pool = ObjectPoolingManager._instance.IsAlive() ? ObjectPoolingManager._instance : null;
        SceneObject? effect;
        if (hitObject == ItemType.Egg)
        {
            effect = pool?.GetSpawnedObject(EggBurstId);
            ThrowEggPiece(pool, EggPieceLeftId, hitPoint, -Vector3.UnitX, Transform);
            ThrowEggPiece(pool, EggPieceRightId, hitPoint, Vector3.UnitX, Transform);
        }
        else
        {
            effect = pool?.GetSpawnedObject(HitEffectId);
        }
        if (effect is not null)
        {
            effect.Transform.Position = hitPoint;
            effect.SetActive(true);
            pool!.SendItemBack(effect, HitEffectSeconds);
        }
        if (Sounds is { } sounds) PlayEffect(PickOne(sounds.PunchSounds));
        if (SaveManager.GetHapticEnabled() == 1) Haptics.MediumImpact(World);
    }

    private static void ThrowEggPiece(ObjectPoolingManager? pool, int id, Vector3 at, Vector3 side, Transform student)
    {
        var piece = pool?.GetSpawnedObject(id);
        if (piece is null) return;
        // A hair to its own side, so the two halves do not start inside each other and stop dead.
        piece.Transform.Position = at + side * EggPieceGap;
        piece.SetActive(true);
        if (piece.Get<PhysicsBody>() is { } body)
        {
            // A copy handed out again would go on from the speed it was taken back with.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.ApplyForce(side * EggPiecePush, PushMode.Impulse);
            // The shell breaks on the student's surface: it flies off rather than sticking inside the body.
            piece.World.Physics().IgnoreCollisionsFor(body, student, EggPieceSeconds);
        }
        pool!.SendItemBack(piece, EggPieceSeconds);
    }

    public void PlayKnockOutSound()
    {
        stun?.SetActive(true);
        if (Sounds is { } sounds) PlayEffect(sounds.KnockOutSound);
    }

    /// <summary>A punch reaction ends: the student stands at the desk again, sad and then angry.</summary>
    public void BackToNormal()
    {
        state = NPCState.AwaitingDecision;
        if (rb is not null) rb.Frozen = FrozenAxes.Rotation;
        if (agent is not null && !agent.Enabled) agent.Enabled = true;
        // Ready again if it stood ready when struck, so the check-in timer and the stamps still reach it.
        IsWaiting = waitingBeforeHit;
        CanPunch = true;
        ragdoll?.ChangeRagdollBlend();
        SulkThenStayAngry();
    }

    /// <summary>After a blow: the face turns sad, then angry for the rest of the visit, with a hurt voice line.</summary>
    private void SulkThenStayAngry()
    {
        AnimateFace(0f, 0.1f, currentBlendshapeIndex);
        AnimateFace(100f, 1.0f, SadIndex, () =>
        {
            AnimateFace(0f, 0.1f, SadIndex);
            AnimateFace(100f, 0.5f, AngryIndex);
            currentBlendshapeIndex = AngryIndex;
        });
        PlayHitReactionSound();
    }

    public void BackToNormalReset()
    {
        hitCount = 0;
        BackToNormal();
    }

    /// <summary>The get-up after a knock-out; the student walks back to the desk 4 s later and is ready for a decision after 5 s.</summary>
    public void ResumeMovement()
    {
        SetTrigger(StudentTriggers.GetUp);
        if (agent is not null && !agent.Enabled) agent.Enabled = true;
        if (rb is not null) rb.Motion = BodyMotion.Kinematic;
        hitCount = 0;
        IsRagdolled = false;
        CallLater(nameof(Resume), WalkBackDelay);
        CallLater(nameof(NormalState), NormalStateDelay);
        foreach (var part in bodyParts)
            if (part.IsAlive()) part.RevertPositions();
    }

    public void WaterGunReaction() => StartRoutine(WaterGunRoutine());

    private IEnumerator WaterGunRoutine()
    {
        SetTrigger(StudentTriggers.WatergunReact);
        yield return waterReact;
        SetTrigger(StudentTriggers.Idle);
    }

    public void PlayHoneyReaction() => SetTrigger(StudentTriggers.HoneycombReact);

    /// <summary>A jetpack was strapped on: the student cheers, lifts off 2 s later through the roof and is gone at 5 s, decided by nobody.</summary>
    public void JetPackAnimation()
    {
        StopCheckInTimer();
        PlayPickReaction();
        state = NPCState.InJetpack;
        // Flying off is the end of the visit: no stamp may decide it any more.
        DecisionMade = true;
        InJetpackEscape = true;
        Tweening.CallAfter(JetpackLiftOffDelay, LiftOff).Unscaled().LinkTo(Object);
        Tweening.CallAfter(JetpackReportDelay, JetpackEscaped).Unscaled().LinkTo(Object);
    }

    private void LiftOff()
    {
        if (anim is not null) anim.ApplyRootMotion = true;
        CallLater(nameof(ThrowHiddenItems), HiddenItemsDelay);
        anim?.SetTrigger(StudentTriggers.JetpackReact);
    }

    private void JetpackEscaped()
    {
        OnJetpackFly?.Invoke();
        // A punch reaction during the escape may have left another state; the visit still ends as an escape.
        state = NPCState.InJetpack;
        InJetpackEscape = false;
        ReportDecision();
        // Gone through the roof: out of the set for good.
        footStepAudioSource?.Stop();
        Object.SetActive(false);
    }

    /// <summary>The view turns back to the desk and whatever the student hid inside its items rains down.</summary>
    public void ThrowHiddenItems()
    {
        var player = GameController._instance.IsAlive() ? GameController._instance!.player : null;
        player?.Get<CameraPan>()?.MoveToFocus();
        foreach (var part in bodyParts)
        {
            if (!part.IsAlive()) continue;
            foreach (var item in part.itemsInInventory)
                if (item.IsAlive()) item.ThrowHiddenItems();
        }
    }

    private readonly List<InjuryObject> injuryScratch = new();

    /// <summary>For the snapshot: the hit counter, the ragdoll, the jetpack and the injury marks showing.</summary>
    public void WriteReactions(Utf8JsonWriter writer)
    {
        writer.WriteNumber("hitCount", hitCount);
        writer.WriteBoolean("canPunch", CanPunch);
        writer.WriteBoolean("punched", IsPunched);
        writer.WriteBoolean("ragdolled", IsRagdolled);
        var rig = ragdoll?.ragdollAnimator;
        writer.WriteString("ragdoll", rig is null ? "None" : rig.State.ToString());
        writer.WriteNumber("ragdollBlend", rig is null ? 0f : MathF.Round(rig.Blend, 2));
        writer.WriteBoolean("jetpack", InJetpackEscape);
        writer.WriteStartArray("injuries");
        injuryScratch.Clear();
        Object.GetAllInChildren(injuryScratch, includeInactive: true);
        foreach (var injury in injuryScratch)
            foreach (var mark in injury.InjuryObjects)
                if (mark.IsAlive() && mark.ActiveSelf) writer.WriteStringValue(injury.Name + "/" + mark.Name);
        writer.WriteEndArray();
    }

    private static void PlayEffect(Engine.Audio.AudioClip? clip)
    {
        if (SoundManager._instance.IsAlive()) SoundManager._instance!.PlayEffect(clip);
    }
}
