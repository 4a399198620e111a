using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// Turns a character of named bone transforms into a ragdoll. Standing, the animation poses the
/// bones and their capsule bodies follow as kinematic bodies; a struck bone sways by the blend.
/// Falling, the bodies are dynamic,
/// joined by joints with limits; muscles pull each bone towards its animated angle with the
/// current muscle power, and the shown pose takes the simulated angles by <see cref="Blend"/>
/// (the hips always lie where physics puts them). Getting up blends from the pose it lay in
/// back to the animated pose and then tells <see cref="SwitchedBack"/>.
/// </summary>

public sealed partial class RagdollRig : Behaviour
{
    private const float MuscleGain = 0.5f;
    private const float SwayStiffness = 60f;
    private const float SwayDamping = 10f;
    private const float SwayLimit = 0.6f;

    private readonly List<RagdollBone> bones = new();
    private readonly List<PhysicsBody> boneBodies = new();
    private readonly List<Impact> impacts = new();
    private readonly List<Constraint> constraints = new();
    private readonly List<HingeJoint> hinges = new();
    private JitterBody?[] jointBodies = Array.Empty<JitterBody?>();
    private Vector3[] animatedLocalPosition = Array.Empty<Vector3>();
    private Quaternion[] animatedLocalRotation = Array.Empty<Quaternion>();
    private Vector3[] writtenLocalPosition = Array.Empty<Vector3>();
    private Quaternion[] writtenLocalRotation = Array.Empty<Quaternion>();
    private Vector3[] animatedPosition = Array.Empty<Vector3>();
    private Quaternion[] animatedRotation = Array.Empty<Quaternion>();
    private Vector3[] lyingPosition = Array.Empty<Vector3>();
    private Quaternion[] lyingRotation = Array.Empty<Quaternion>();
    private int[] chainParent = Array.Empty<int>();
    private Vector3[] sway = Array.Empty<Vector3>();
    private Vector3[] swayRate = Array.Empty<Vector3>();
    private bool swaying;
    private bool built;
    private bool wrotePose;
    private float blend;
    private float getUpProgress;
    private MuscleFade fade;
    private int collisionGroup;
    private bool ownBodyGrouped;

    /// <summary>The bones to simulate; the standard humanoid table unless set before the rig first runs.</summary>
    public IReadOnlyList<RagdollBoneDefinition> BoneTable { get; set; } = HumanoidBones.Standard;

    /// <summary>0 shows the animation alone, 1 the simulated pose alone.</summary>
    public float Blend
    {
        get => blend;
        set => blend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : blend;
    }

    public RagdollState State { get; private set; } = RagdollState.Standing;

    /// <summary>How strongly the bones hold their animated angles while falling: 0 limp, 1 firm.</summary>
    public float MusclePower { get; private set; } = 1f;

    /// <summary>The character's animation controller; a muscle fade may stop it at its end.</summary>
    public AnimationController? Animator { get; set; }

    /// <summary>Seconds the blend back to the animated pose takes.</summary>
    public float GetUpDuration { get; set; } = 1f;

    /// <summary>When set, entering this animation state while falling starts the get-up by itself.</summary>
    public string? GetUpState { get; set; }

    /// <summary>Whether the character's root moves under the lying hips and stands upright before getting up, so it rises where it fell.</summary>
    public bool MoveRootOnGetUp { get; set; } = true;

    /// <summary>A bone's collider touched another collider (not one of this rig's).</summary>
    public event Action<RagdollBone, Contact>? BoneCollided;

    /// <summary>The rig became a ragdoll.</summary>
    public event Action? Converted;

    /// <summary>The rig finished getting up and the animation has the body again.</summary>
    public event Action? SwitchedBack;

    public IReadOnlyList<RagdollBone> Bones
    {
        get
        {
            EnsureBuilt();
            return bones;
        }
    }

    /// <summary>The rigid bodies of all bones, hips first.</summary>
    public IReadOnlyList<PhysicsBody> BoneBodies
    {
        get
        {
            EnsureBuilt();
            return boneBodies;
        }
    }

    public RagdollBone? FindBone(string name)
    {
        EnsureBuilt();
        foreach (var bone in bones)
            if (bone.Name == name) return bone;
        return null;
    }

    /// <summary>The rig a bone object (or anything on a bone) belongs to.</summary>
    public static RagdollRig? RigOf(SceneObject? obj) => obj.IsAlive() ? obj!.GetInParent<RagdollBone>()?.Rig : null;

    /// <summary>Lets the body drop: every bone becomes a dynamic body.</summary>
    public void Fall()
    {
        EnsureBuilt();
        if (State == RagdollState.Falling) return;
        State = RagdollState.Falling;
        Array.Clear(sway);
        Array.Clear(swayRate);
        swaying = false;
        foreach (var body in boneBodies)
        {
            var before = body.Velocity;
            body.Motion = BodyMotion.Dynamic;
            // Keep the speed the bone had while the animation led it, so the fall starts smoothly.
            body.Velocity = before;
        }
        Converted?.Invoke();
    }

    /// <summary>Starts getting up from a fall; ignored while standing.</summary>
    public void RequestGetUp()
    {
        EnsureBuilt();
        if (State != RagdollState.Falling || bones.Count == 0) return;
        for (int i = 0; i < bones.Count; i++)
        {
            lyingPosition[i] = bones[i].Transform.Position;
            lyingRotation[i] = bones[i].Transform.Rotation;
        }
        var root = bones[0].Transform.Parent;
        if (MoveRootOnGetUp && root is not null)
        {
            var hips = bones[0].Body.Position;
            var at = root.Position;
            root.Position = new Vector3(hips.X, at.Y, hips.Z);
            // Stand up straight, keeping only the heading, even if the root tipped over while down.
            var forward = root.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-6f) root.Rotation = Angles.LookRotation(forward);
        }
        foreach (var body in boneBodies) body.Motion = BodyMotion.Kinematic;
        impacts.Clear();
        getUpProgress = 0f;
        State = RagdollState.GettingUp;
    }

    internal void RaiseBoneCollision(RagdollBone bone, Contact contact)
    {
        if (State == RagdollState.Standing) Sway(bone, contact);
        BoneCollided?.Invoke(bone, contact);
    }

    protected internal override void OnFirstRun() => EnsureBuilt();

    protected internal override void OnPhysicsStep()
    {
        if (!built || bones.Count == 0) return;
        float dt = Time.Clock.PhysicsStepSeconds;
        if (!ownBodyGrouped) GroupOwnBody();
        EnsureJoints();
        StepFade(dt);
        ComputeAnimatedPose();
        switch (State)
        {
            case RagdollState.Standing:
                for (int i = 0; i < bones.Count; i++) bones[i].Body.MoveKinematic(animatedPosition[i], animatedRotation[i]);
                StepSway(dt);
                break;
            case RagdollState.GettingUp:
                getUpProgress = GetUpDuration > 0f ? MathF.Min(1f, getUpProgress + dt / GetUpDuration) : 1f;
                float t = Ease(getUpProgress);
                for (int i = 0; i < bones.Count; i++)
                {
                    GettingUpPose(i, t, out var position, out var rotation);
                    bones[i].Body.MoveKinematic(position, rotation);
                }
                break;
            default:
                DriveMuscles(dt);
                break;
        }
        StepImpacts(dt);
    }

    protected internal override void OnLateFrameStep()
    {
        if (!built || bones.Count == 0) return;
        CaptureAnimatedPose();
        if (State == RagdollState.Falling && GetUpState is not null && Animator is not null && Animator.CurrentState == GetUpState)
            RequestGetUp();
        switch (State)
        {
            case RagdollState.Falling:
                ShowFallingPose();
                break;
            case RagdollState.GettingUp:
                ComputeAnimatedPose();
                ShowGettingUpPose();
                if (getUpProgress >= 1f) FinishGettingUp();
                break;
            default:
                if (swaying && blend > 0f) ShowSwayingPose();
                else if (wrotePose) SettleStandingPose();
                break;
        }
    }

    private void FinishGettingUp()
    {
        State = RagdollState.Standing;
        // Hand the bones back to the animation exactly where it has them.
        SettleStandingPose();
        SwitchedBack?.Invoke();
    }

    protected internal override void OnDestroyed()
    {
        if (World.FindSystem<PhysicsWorld>() is { } physics) RemoveJoints(physics.Jitter);
    }
}
