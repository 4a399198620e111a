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
public sealed class RagdollRig : Behaviour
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
        fade = new MuscleFade
        {
            Active = true,
            To = Math.Clamp(target, 0f, 1f),
            Duration = MathF.Max(0f, duration),
            DelayLeft = MathF.Max(0f, delay),
            StopAnimator = stopAnimatorAtEnd,
        };
    }

    internal void RaiseBoneCollision(RagdollBone bone, Contact contact)
    {
        if (State == RagdollState.Standing) Sway(bone, contact);
        BoneCollided?.Invoke(bone, contact);
    }

    /// <summary>
    /// A standing body struck on a bone gives way there for a moment, as far as the blend lets
    /// physics show: the bone (and, half as much, its parent) swings away from the blow and springs back.
    /// </summary>
    private void Sway(RagdollBone bone, Contact contact)
    {
        var other = contact.OtherBody;
        float speed = other is null ? 1f : MathF.Min((other.Velocity - bone.Body.Velocity).Length(), 4f);
        var lever = contact.Point - bone.Body.Position;
        var turn = Vector3.Cross(lever, contact.Normal);
        if (turn.LengthSquared() < 1e-8f || speed <= 0f) return;
        turn = Vector3.Normalize(turn) * (speed * 1.5f);
        Kick(bone.Index, turn);
        if (bone.ParentIndex >= 0) Kick(bone.ParentIndex, turn * 0.5f);
    }

    private void Kick(int index, Vector3 worldTurn)
    {
        var local = Vector3.Transform(worldTurn, Quaternion.Inverse(bones[index].Transform.Rotation));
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

    private void QueueImpact(int bone, Vector3 velocity, float duration, PushMode mode, float delay, int stepsToWait)
    {
        EnsureBuilt();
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
                for (int i = 0; i < bones.Count; i++) Lead(bones[i].Body, animatedPosition[i], animatedRotation[i]);
                StepSway(dt);
                break;
            case RagdollState.GettingUp:
                getUpProgress = GetUpDuration > 0f ? MathF.Min(1f, getUpProgress + dt / GetUpDuration) : 1f;
                float t = Ease(getUpProgress);
                for (int i = 0; i < bones.Count; i++)
                    Lead(bones[i].Body, Vector3.Lerp(lyingPosition[i], animatedPosition[i], t), Quaternion.Slerp(lyingRotation[i], animatedRotation[i], t));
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

    private void FinishGettingUp()
    {
        State = RagdollState.Standing;
        // Hand the bones back to the animation exactly where it has them.
        SettleStandingPose();
        SwitchedBack?.Invoke();
    }

    // The pose.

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
            bones[i].Transform.SetPositionAndRotation(
                Vector3.Lerp(lyingPosition[i], animatedPosition[i], t),
                Quaternion.Slerp(lyingRotation[i], animatedRotation[i], t));
            RememberWritten(i);
        }
    }

    private void RememberWritten(int i)
    {
        var t = bones[i].Transform;
        writtenLocalPosition[i] = t.LocalPosition;
        writtenLocalRotation[i] = t.LocalRotation;
        wrotePose = true;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);

    private static void Lead(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        body.RigTargetPosition = position;
        body.RigTargetRotation = rotation;
    }

    // Physics.

    /// <summary>Each bone turns towards its animated angle relative to its parent bone, as strongly as the muscles allow.</summary>
    private void DriveMuscles(float dt)
    {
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
            var change = (wanted - (bone.Body.AngularVelocity - parent.Body.AngularVelocity)) * strength;
            if (change.LengthSquared() < 1e-4f) continue;
            float childMass = bone.Body.Mass, parentMass = parent.Body.Mass;
            float total = childMass + parentMass;
            bone.Body.ApplyTorque(change * (parentMass / total), PushMode.VelocityChange);
            parent.Body.ApplyTorque(-change * (childMass / total), PushMode.VelocityChange);
        }
    }

    private void StepImpacts(float dt)
    {
        int write = 0;
        for (int i = 0; i < impacts.Count; i++)
        {
            var impact = impacts[i];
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
            fade.From = MusclePower;
        }
        fade.Elapsed += dt;
        float t = fade.Duration > 0f ? MathF.Min(1f, fade.Elapsed / fade.Duration) : 1f;
        MusclePower = fade.From + (fade.To - fade.From) * t;
        if (t < 1f) return;
        fade.Active = false;
        if (fade.StopAnimator && Animator is not null) Animator.Enabled = false;
    }

    // Building.

    private void EnsureBuilt()
    {
        if (built || Object is null || IsDestroyed) return;
        built = true;
        var physics = World.Physics();
        collisionGroup = physics.NewCollisionGroup();
        GroupOwnBody();

        foreach (var definition in BoneTable)
        {
            var bone = Transform.FindDeep(definition.Name);
            if (bone is null)
            {
                Log.Warning($"The ragdoll on '{Name}' has no bone named '{definition.Name}'; it leaves that bone out.");
                continue;
            }
            int parentIndex = -1;
            if (definition.Parent is not null)
            {
                parentIndex = bones.FindIndex(b => b.Definition.Name == definition.Parent);
                if (parentIndex < 0)
                {
                    Log.Warning($"The ragdoll on '{Name}' leaves out '{definition.Name}': its parent bone '{definition.Parent}' is missing.");
                    continue;
                }
            }
            var boneObject = bone.Object;
            var body = boneObject.Add<PhysicsBody>(b =>
            {
                b.Motion = BodyMotion.Kinematic;
                b.PosedByRig = true;
                b.RigTargetPosition = bone.Position;
                b.RigTargetRotation = bone.Rotation;
                b.CollisionGroup = collisionGroup;
                b.Mass = definition.Mass;
                b.Drag = 0.05f;
                b.AngularDrag = 0.5f;
                b.MaxAngularSpeed = 20f;
            });
            var collider = boneObject.Add<CapsuleShapeCollider>(c =>
            {
                c.Radius = definition.Radius;
                c.Height = definition.Height;
                c.Center = definition.Center;
            });
            int index = bones.Count;
            var marker = boneObject.Add<RagdollBone>(m =>
            {
                m.Rig = this;
                m.Body = body;
                m.Collider = collider;
                m.Definition = definition;
                m.Index = index;
                m.ParentIndex = parentIndex;
            });
            bones.Add(marker);
            boneBodies.Add(body);
        }

        int count = bones.Count;
        jointBodies = new JitterBody?[count];
        animatedLocalPosition = new Vector3[count];
        animatedLocalRotation = new Quaternion[count];
        writtenLocalPosition = new Vector3[count];
        writtenLocalRotation = new Quaternion[count];
        animatedPosition = new Vector3[count];
        animatedRotation = new Quaternion[count];
        lyingPosition = new Vector3[count];
        lyingRotation = new Quaternion[count];
        chainParent = new int[count];
        sway = new Vector3[count];
        swayRate = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var t = bones[i].Transform;
            animatedLocalPosition[i] = t.LocalPosition;
            animatedLocalRotation[i] = t.LocalRotation;
            chainParent[i] = -1;
            for (int p = 0; p < i; p++)
                if (bones[p].Transform == t.Parent) chainParent[i] = p;
        }
        ComputeAnimatedPose();
    }

    /// <summary>The character's own body (added before or after the rig) never collides with its bones.</summary>
    private void GroupOwnBody()
    {
        if (Object.Get<PhysicsBody>() is not { } own) return;
        own.CollisionGroup = collisionGroup;
        ownBodyGrouped = true;
    }

    /// <summary>Joins the bone bodies, again whenever they were remade (the character was switched off and on).</summary>
    private void EnsureJoints()
    {
        bool current = true;
        for (int i = 0; i < bones.Count; i++)
        {
            var body = bones[i].Body.Body;
            if (body is null) return;
            if (jointBodies[i] != body) current = false;
        }
        if (current) return;

        var jitter = World.Physics().Jitter;
        RemoveJoints(jitter);

        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var body = bone.Body.Body!;
            jointBodies[i] = body;
            if (bone.ParentIndex < 0) continue;
            var parent = bones[bone.ParentIndex].Body.Body!;
            var definition = bone.Definition;
            var anchor = body.Position;
            var axis = Vector3.Normalize(Vector3.Transform(definition.Axis, (Quaternion)body.Orientation));
            if (definition.Joint == JointKind.Hinge)
            {
                hinges.Add(new HingeJoint(jitter, parent, body, anchor, axis, AngularLimit.FromDegree(definition.LimitLow, definition.LimitHigh), JointDrive.None));
                continue;
            }
            var socket = jitter.CreateConstraint<BallSocket>(parent, body);
            socket.Initialize(anchor);
            constraints.Add(socket);
            if (definition.LimitHigh > 0f)
            {
                var cone = jitter.CreateConstraint<ConeLimit>(parent, body);
                cone.Initialize(axis, AngularLimit.FromDegree(definition.LimitLow, definition.LimitHigh));
                constraints.Add(cone);
            }
            var twist = jitter.CreateConstraint<TwistAngle>(parent, body);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-definition.Twist, definition.Twist));
            constraints.Add(twist);
        }
    }

    /// <summary>Takes the joints out of the simulation, skipping any it already dropped with their bodies.</summary>
    private void RemoveJoints(Jitter2.World jitter)
    {
        foreach (var constraint in constraints)
            if (constraint.IsValid) jitter.Remove(constraint);
        foreach (var hinge in hinges)
            if (hinge.HingeAngle.IsValid) hinge.Remove();
        constraints.Clear();
        hinges.Clear();
    }

    protected internal override void OnDestroyed()
    {
        if (World.FindSystem<PhysicsWorld>() is { } physics) RemoveJoints(physics.Jitter);
    }
}
