using System.Numerics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// A shape of a scene object that touches other shapes, or overlaps them as a trigger. It joins
/// the nearest <see cref="PhysicsBody"/> on its object or a parent; without one it is static and
/// follows its object if that moves (a swinging door). Sizes are in the object's local units and
/// scale with it; <see cref="Center"/> offsets the shape from the object.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private Action<Contact>[] contactBegan = Array.Empty<Action<Contact>>();
    private Action<Collider>[] contactEnded = Array.Empty<Action<Collider>>();
    private Action<Collider>[] triggerEntered = Array.Empty<Action<Collider>>();
    private Action<Collider>[] triggerExited = Array.Empty<Action<Collider>>();

    // Any component may listen to any collider (a door to its own trigger, a table to a child's),
    // with no relay behaviour on the collider's object. A listener that is a component hears
    // nothing while it is disabled or destroyed; one that throws is logged and the others still hear.

    /// <summary>This collider began touching <see cref="Contact.Other"/>.</summary>
    public event Action<Contact> ContactBegan
    {
        add => contactBegan = HandlerArray.Append(contactBegan, value);
        remove => HandlerArray.RemoveLast(ref contactBegan, value);
    }

    /// <summary>This collider stopped touching the collider given.</summary>
    public event Action<Collider> ContactEnded
    {
        add => contactEnded = HandlerArray.Append(contactEnded, value);
        remove => HandlerArray.RemoveLast(ref contactEnded, value);
    }

    /// <summary>This collider and the one given began overlapping, one of them a trigger.</summary>
    public event Action<Collider> TriggerEntered
    {
        add => triggerEntered = HandlerArray.Append(triggerEntered, value);
        remove => HandlerArray.RemoveLast(ref triggerEntered, value);
    }

    /// <summary>This collider and the one given stopped overlapping, one of them a trigger.</summary>
    public event Action<Collider> TriggerExited
    {
        add => triggerExited = HandlerArray.Append(triggerExited, value);
        remove => HandlerArray.RemoveLast(ref triggerExited, value);
    }

    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => SetShapeValue(ref isTrigger, value);
    }

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShapeValue(ref center, value);
    }

    /// <summary>The body this collider moves with, or null while it is static or not in the simulation.</summary>
    public PhysicsBody? AttachedBody { get; internal set; }

    /// <summary>The collider's tag: its object's.</summary>
    public string Tag => Object.Tag;

    /// <summary>The collider's layer: its object's.</summary>
    public int Layer => Object.Layer;

    // Simulation bookkeeping, owned by the physics world.
    internal int Id;
    internal ColliderShape? Shape;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal Vector3 BuiltScale;
    internal bool Pending;
    internal bool StaticMoving;

    internal bool InSimulation => Shape is not null;

    /// <summary>The jitter body that carries this collider's shape right now.</summary>
    internal Jitter2.Dynamics.RigidBody? CarrierBody => Shape?.RigidBody;

    /// <summary>The point on or in the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        var scale = Abs(Transform.LossyScale);
        var scaledCenter = center * scale;
        var local = Vector3.Transform(point - position, Quaternion.Inverse(rotation)) - scaledCenter;
        var closest = ClosestLocalPoint(local, scale);
        return position + Vector3.Transform(closest + scaledCenter, rotation);
    }

    /// <summary>The world-space box that holds the whole collider, from its object's current pose.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var rotation = Transform.Rotation;
        var scale = Abs(Transform.LossyScale);
        var centre = Transform.Position + Vector3.Transform(center * scale, rotation);
        var half = LocalHalfExtents(scale);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world half-extent gathers the local extents through the absolute rotation.
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = centre - extent;
        max = centre + extent;
    }

    internal void RaiseNotice(NoticeKind kind, Collider other, Vector3 point, Vector3 normal)
    {
        var faults = World.Faults;
        string operation = PhysicsWorld.NoticeOperation(kind);
        switch (kind)
        {
            case NoticeKind.ContactBegan: Listeners.Raise(contactBegan, new Contact(other, point, normal), faults, this, operation); break;
            case NoticeKind.ContactEnded: Listeners.Raise(contactEnded, other, faults, this, operation); break;
            case NoticeKind.TriggerEntered: Listeners.Raise(triggerEntered, other, faults, this, operation); break;
            default: Listeners.Raise(triggerExited, other, faults, this, operation); break;
        }
    }

    /// <summary>Half the size of the box around the shape in its own frame, at the given scale.</summary>
    private protected abstract Vector3 LocalHalfExtents(Vector3 scale);

    /// <summary>The nearest point on the shape to a point given relative to the shape's centre in scaled, unrotated units.</summary>
    private protected abstract Vector3 ClosestLocalPoint(Vector3 local, Vector3 scale);

    /// <summary>The jitter primitive for this collider at the given world scale, centred on its own origin.</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal RigidBodyShape BuildPrimitive(Vector3 scale) => CreatePrimitive(Abs(scale));

    /// <summary>Stores a new size or setting of the shape; the simulation rebuilds the shape when it really changed.</summary>
    private protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (IsLive && World.FindSystem<PhysicsWorld>() is { } physics) physics.RebuildCollider(this);
    }

    protected internal override void OnEnabled() => World.Physics().AddCollider(this);

    protected internal override void OnDisabled() => World.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    internal static float Positive(float value) => MathF.Max(value, 0.0001f);
}
