using System.Numerics;
using DeskDuty.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// Puts its object under the simulation. A dynamic body falls, collides and takes forces, and its
/// pose is written to the transform after every physics step; a kinematic body follows its
/// transform (moved by code, tweens or a navigation agent) and pushes dynamic bodies aside.
/// Colliders on the object and on children without a body of their own move with it.
/// </summary>
public sealed class PhysicsBody : Component
{
    private BodyMotion motion = BodyMotion.Dynamic;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private FrozenAxes frozen;
    private bool continuous;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal Jitter2.Dynamics.RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    private Vector3 pendingVelocityChange;
    private Vector3 pendingAngularChange;

    private bool hasKinematicTarget;
    private Vector3 kinematicTargetPosition;
    private Quaternion kinematicTargetRotation = Quaternion.Identity;

    /// <summary>For a while this body passes through everything under one object (see <see cref="CollisionFilter"/>).</summary>
    internal TimedIgnore? PassThrough;

    /// <summary>The filter group the body is in (<see cref="CollisionFilter.Join"/>); 0 for none.</summary>
    internal int FilterGroup;

    public BodyMotion Motion
    {
        get => motion;
        set
        {
            if (motion == value) return;
            motion = value;
            // A switch keeps the pose and starts from rest, whichever way it goes.
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            pendingVelocityChange = Vector3.Zero;
            pendingAngularChange = Vector3.Zero;
            hasKinematicTarget = false;
            if (Body is null) return;
            Body.MotionType = value == BodyMotion.Dynamic ? MotionType.Dynamic : MotionType.Kinematic;
            Body.AllowedMotion = AllowedMotionOf();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            if (value == BodyMotion.Dynamic) Body.SetActivationState(true);
        }
    }

    public bool IsKinematic => motion == BodyMotion.Kinematic;

    /// <summary>
    /// Whether the body and its transform follow each other (the default): a kinematic body goes
    /// where its transform is, a dynamic one writes its pose there and jumps when code moves it.
    /// A body that does not is placed only by <see cref="MoveKinematic"/> and leaves its
    /// transform to whoever shows it (a rig showing a blend of animation and physics).
    /// </summary>
    public bool SyncsTransform { get; set; } = true;

    /// <summary>
    /// Leads a kinematic body to this world pose over the next physics step instead of to its
    /// transform, pushing what is in the way; a body that does not sync its transform stays at
    /// where it is.
    /// </summary>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        if (!IsFinite(position) || !float.IsFinite(rotation.W)) return;
        kinematicTargetPosition = position;
        kinematicTargetRotation = rotation;
        hasKinematicTarget = true;
    }

    /// <summary>Where a kinematic body goes this step: the pose given since the last step, else its transform or, when it does not sync, where it is.</summary>
    internal void TakeKinematicTarget(out Vector3 position, out Quaternion rotation)
    {
        if (hasKinematicTarget)
        {
            hasKinematicTarget = false;
            position = kinematicTargetPosition;
            rotation = kinematicTargetRotation;
        }
        else if (SyncsTransform)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
        }
        else
        {
            position = Position;
            rotation = Rotation;
        }
    }

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 0.0001f);
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second: 0 keeps speed, larger values slow the body down faster.</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is null) return;
            Body.AffectedByGravity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Axes the body may not move along or turn about; <see cref="FrozenAxes.Rotation"/> keeps it upright.</summary>
    public FrozenAxes Frozen
    {
        get => frozen;
        set
        {
            frozen = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotionOf();
        }
    }

    /// <summary>Sweeps fast bodies so they do not pass through thin colliders.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set
        {
            continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>Angular speed is capped at this many radians per second so violent torques stay believable.</summary>
    public float MaxAngularSpeed { get; set; } = 7f;

    /// <summary>Velocity in metres per second (world space); setting it does nothing to a kinematic body, which its transform leads.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity;
        set
        {
            velocity = value;
            if (Body is null || motion == BodyMotion.Kinematic) return;
            Body.Velocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is null || motion == BodyMotion.Kinematic) return;
            Body.AngularVelocity = value;
            Body.SetActivationState(true);
        }
    }

    /// <summary>The simulated position (the transform's until the body joins the simulation).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position;

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation;

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Pushes the body at its centre. Impulses and velocity changes act at once; forces and accelerations over the next step.</summary>
    public void ApplyForce(Vector3 amount, PushMode mode = PushMode.Force)
    {
        if (motion == BodyMotion.Kinematic || !IsFinite(amount)) return;
        float step = Time.Clock.PhysicsStepSeconds;
        switch (mode)
        {
            case PushMode.Force: pendingVelocityChange += amount * (step / mass); break;
            case PushMode.Acceleration: pendingVelocityChange += amount * step; break;
            case PushMode.Impulse: ChangeNow(amount / mass, Vector3.Zero); break;
            default: ChangeNow(amount, Vector3.Zero); break;
        }
    }

    /// <summary>Pushes the body at a world point, which also spins it.</summary>
    public void ApplyImpulseAt(Vector3 impulse, Vector3 worldPoint)
    {
        if (motion == BodyMotion.Kinematic || !IsFinite(impulse)) return;
        ApplyForce(impulse, PushMode.Impulse);
        ApplyTorque(Vector3.Cross(worldPoint - Position, impulse), PushMode.Impulse);
    }

    /// <summary>Turns the body about world axes; force and impulse modes go through its inertia.</summary>
    public void ApplyTorque(Vector3 amount, PushMode mode = PushMode.Force)
    {
        if (motion == BodyMotion.Kinematic || !IsFinite(amount)) return;
        float step = Time.Clock.PhysicsStepSeconds;
        switch (mode)
        {
            case PushMode.Force: pendingAngularChange += ThroughInertia(amount) * step; break;
            case PushMode.Acceleration: pendingAngularChange += amount * step; break;
            case PushMode.Impulse: ChangeNow(Vector3.Zero, ThroughInertia(amount)); break;
            default: ChangeNow(Vector3.Zero, amount); break;
        }
    }

    /// <summary>Wakes a resting body so it reacts to changes around it.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnabled() => World.Physics().AddBody(this);

    protected internal override void OnDisabled() => World.FindSystem<PhysicsWorld>()?.RemoveBody(this);

    /// <summary>Pushes every setting onto a freshly made simulation body.</summary>
    internal void ApplySettings(Jitter2.Dynamics.RigidBody body)
    {
        body.Tag = this;
        body.MotionType = motion == BodyMotion.Dynamic ? MotionType.Dynamic : MotionType.Kinematic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = AllowedMotionOf();
        body.EnableCcd = continuous;
        if (motion == BodyMotion.Dynamic)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
        }
        Body = body;
        ApplyDamping();
    }

    /// <summary>Keeps the speeds the body had, so that it goes on from them if it joins the simulation again.</summary>
    internal void LeaveSimulation()
    {
        if (Body is null) return;
        velocity = Body.Velocity;
        angularVelocity = Body.AngularVelocity;
        Body = null;
    }

    internal void RefreshMass()
    {
        if (Body is null || Body.Shapes.Count == 0) return;
        Body.SetMassInertia(mass);
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        float step = Time.Clock.PhysicsStepSeconds;
        Body.Damping = (PerStep(drag, step), PerStep(angularDrag, step));
    }

    /// <summary>The share of speed lost in one step for a drag given per second.</summary>
    private static float PerStep(float perSecond, float step) => Math.Clamp(perSecond * step / (1f + perSecond * step), 0f, 1f);

    /// <summary>Adds the forces and accelerations given since the last step; the physics world calls it before stepping.</summary>
    internal void ApplyPendingChanges()
    {
        if (pendingVelocityChange == Vector3.Zero && pendingAngularChange == Vector3.Zero) return;
        ChangeNow(pendingVelocityChange, pendingAngularChange);
        pendingVelocityChange = Vector3.Zero;
        pendingAngularChange = Vector3.Zero;
    }

    /// <summary>Adds to the live velocities, or to those the body starts with while it is not in the simulation.</summary>
    private void ChangeNow(Vector3 linear, Vector3 angular)
    {
        if (Body is null)
        {
            velocity += linear;
            angularVelocity += angular;
            return;
        }
        if (linear != Vector3.Zero) Body.Velocity = (Vector3)Body.Velocity + linear;
        if (angular != Vector3.Zero) Body.AngularVelocity = (Vector3)Body.AngularVelocity + angular;
        Body.SetActivationState(true);
    }

    private Vector3 ThroughInertia(Vector3 torque)
    {
        if (Body is null) return torque / mass;
        JVector t = torque;
        var inverse = Body.InverseInertia;
        return JVector.Transform(t, inverse);
    }

    /// <summary>Frozen axes hold a dynamic body; a kinematic one goes wherever its transform leads.</summary>
    private MotionAxes AllowedMotionOf()
    {
        var allowed = MotionAxes.All;
        if (motion == BodyMotion.Kinematic) return allowed;
        if ((frozen & FrozenAxes.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
