using System.Collections;
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Items;

/// <summary>
/// The physical copy of an item kind: a short-lived object with a rigid body that flies from a
/// world item into the hand, is thrown at a student, or drops out of an item that hid it. A
/// thrown copy that hits a ragdoll bone marks an injury there, at most once a second.
/// </summary>
public sealed class DummyInteractableObject : Behaviour
{
    /// <summary>The tag the students' contact handler looks for.</summary>
    public const string HitTag = "Hit";

    public const float MoveSpeed = 2.0f;
    public const float ScaleSpeed = 2.0f;
    public const float MoveTimeOut = 0.3f;
    public const float MoveToPositionSeconds = 0.2f;
    public const float HitCooldownSeconds = 1.0f;

    /// <summary>How long a thrown copy passes through whatever threw it, so it leaves the hand cleanly.</summary>
    public const float ThrowerGraceSeconds = 0.3f;

    /// <summary>Below this height, or farther than <see cref="SetRadius"/> from the desk, a copy has left the set.</summary>
    public const float SetFloor = -3f;
    public const float SetRadius = 60f;

    /// <summary>Handed to the student the copy hits.</summary>
    public ItemType type;

    public PhysicsBody? rigidbody;

    public float forceAmount = 3f;

    /// <summary>The copy may hit a student; set by a throw with hits enabled.</summary>
    public bool CanHit;

    public ObjectWeight objectWeight;

    private bool HitOnce;

    /// <summary>
    /// The item the copy stands for; when the copy leaves the set it is given back here, so a
    /// throw out of a window does not lose the item.
    /// </summary>
    public IObjectInteraction? owner;

    /// <summary>Makes a copy of <paramref name="kind"/> at a pose; none when the kind has no copy or its copy has no component.</summary>
    public static DummyInteractableObject? Spawn(World world, InteractableItemSO? kind, Vector3 position, Quaternion rotation)
    {
        if (kind?.dummyMesh is null)
        {
            world.Log.Warning($"The {kind?.itemName ?? "unknown"} item kind has no physical copy.");
            return null;
        }
        var obj = kind.dummyMesh.Instantiate(world, null, position, rotation);
        var copy = obj.Get<DummyInteractableObject>();
        if (copy is null)
        {
            world.Log.Error($"The physical copy of {kind.itemName} has no {nameof(DummyInteractableObject)}.");
            obj.Destroy();
        }
        return copy;
    }

    protected override void OnCreated() => rigidbody ??= Object.Get<PhysicsBody>();

    /// <summary>Throws the copy along its own forward; it passes through <paramref name="origin"/> (the thrower) for a moment.</summary>
    public void AddThrowForce(Transform origin)
    {
        if (rigidbody is not null) World.Physics().IgnoreCollisionsFor(rigidbody, origin, ThrowerGraceSeconds);
        rigidbody?.ApplyForce(Transform.Forward * forceAmount * 2f, PushMode.Impulse);
        AddThrowTorque(origin);
    }

    public void AddThrowTorque(Transform origin) => rigidbody?.ApplyTorque(Transform.Forward * forceAmount, PushMode.Impulse);

    /// <summary>A small push down, then after <paramref name="disableDelay"/> the hidden item's counterpart takes over.</summary>
    public void AddThrowForce(Transform origin, float disableDelay, WearableItem hiddenObj)
    {
        rigidbody?.ApplyForce(new Vector3(0f, -1f, 0f), PushMode.Impulse);
        StartRoutine(DisableLater(disableDelay, hiddenObj));
    }

    /// <summary>Deactivates the copy after <paramref name="seconds"/> of game time.</summary>
    public void DisableAfter(float seconds) => StartRoutine(DisableLater(seconds, null));

    // A copy dropped out of an item shows the hidden item's counterpart as it goes.
    private IEnumerator DisableLater(float seconds, WearableItem? revealed)
    {
        yield return new WaitSeconds(seconds);
        if (revealed.IsAlive()) revealed!.EnableItem();
        owner = null;
        Object.SetActive(false);
    }

    public void MoveToFollowTarget(Transform target, Action? onComplete) => StartRoutine(MoveTowardsTarget(target, onComplete));

    /// <summary>
    /// Flies to the target's pose and size for at most <see cref="MoveTimeOut"/> seconds, then
    /// jumps the rest of the way, calls back and goes.
    /// </summary>
    public IEnumerator MoveTowardsTarget(Transform target, Action? onComplete)
    {
        float elapsed = 0f;
        if (rigidbody is not null) rigidbody.Motion = BodyMotion.Kinematic;
        while (DiffersFrom(target) && elapsed < MoveTimeOut)
        {
            float dt = Clock.DeltaTime;
            Transform.Position = MoveTowards(Transform.Position, target.Position, MoveSpeed * dt);
            var scale = MoveTowards(Transform.LossyScale, target.LossyScale, ScaleSpeed * dt);
            Transform.LocalScale = GetLocalScaleToMatchGlobal(Transform, scale);
            elapsed += dt;
            yield return null;
        }
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        Transform.LocalScale = GetLocalScaleToMatchGlobal(Transform, target.LossyScale);
        onComplete?.Invoke();
        Object.SetActive(false);
    }

    private bool DiffersFrom(Transform target)
    {
        if (Vector3.Distance(Transform.Position, target.Position) > 0.05f) return true;
        if (AngleBetween(Transform.Rotation, target.Rotation) > 0.5f) return true;
        return Vector3.Distance(Transform.LossyScale, target.LossyScale) > 0.01f;
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * (180f / MathF.PI);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }

    /// <summary>The local scale that gives <paramref name="obj"/> the world scale <paramref name="desiredGlobalScale"/>.</summary>
    public static Vector3 GetLocalScaleToMatchGlobal(Transform obj, Vector3 desiredGlobalScale)
    {
        if (obj.Parent is null) return desiredGlobalScale;
        var parent = obj.Parent.LossyScale;
        return new Vector3(desiredGlobalScale.X / parent.X, desiredGlobalScale.Y / parent.Y, desiredGlobalScale.Z / parent.Z);
    }

    public void MoveToPosition(Vector3 pos, Action? OnMoveComplete)
    {
        if (rigidbody is not null) rigidbody.Motion = BodyMotion.Kinematic;
        Tweening.Move(Transform, pos, MoveToPositionSeconds).LinkTo(Object).WhenDone(() =>
        {
            OnMoveComplete?.Invoke();
            Object.SetActive(false);
        });
    }

    public void DisableFlag() => HitOnce = false;

    protected override void OnContactBegan(Contact contact)
    {
        var bone = contact.Other.Object.Get<RagdollBone>();
        if (bone is null || !CanHit || HitOnce) return;
        HitOnce = true;
        CallLater(nameof(DisableFlag), HitCooldownSeconds);
        bone.AnimatedBone.Get<InjuryObject>()?.ActivateInjury();
    }

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position;
        if (position.Y >= SetFloor && position.X * position.X + position.Z * position.Z <= SetRadius * SetRadius) return;
        // Fell through a gap or flew out of the set: the item goes back where the player finds it.
        var giveBack = owner;
        owner = null;
        Object.SetActive(false);
        giveBack?.EnableItem();
    }
}
