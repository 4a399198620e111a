using System.Diagnostics;
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world, over Jitter2. It runs in the physics step, single
/// threaded so that runs repeat exactly: bodies that follow their transforms are led there, the
/// simulation steps, dynamic bodies write their poses back, and contact and trigger notices go
/// out to the behaviours of the objects involved. It also answers ray casts.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private const float PoseTolerance = 1e-4f;

    private readonly JitterWorld jitter = new();
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> rescaled = new();
    private readonly List<Collider> adoptScratch = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private readonly ColliderPairSet touching = new();
    private ColliderPairSet overlaps = new();
    private ColliderPairSet overlapsThisStep = new();
    private readonly List<Notice> notices = new();
    private readonly Action<Arbiter> beginCollide;
    private readonly Action<Arbiter> endCollide;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private int nextColliderId = 1;
    private int nextCollisionGroup = 1;
    private int rayMask;
    private bool rayIncludesTriggers;
    private Transform? rayPassThrough;
    private readonly HashSet<Collider> rayPassed = new();
    private CollisionFilter? filter;
    private bool dispatching;

    public PhysicsWorld()
    {
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
        rayFilter = AcceptsForRay;
        jitter.BroadPhaseFilter = new PairFilter(this);
        jitter.Gravity = new JVector(0f, -9.81f, 0f);
        // Two substeps keep ragdoll joints together under impacts at a modest cost.
        jitter.SubstepCount = 2;
    }

    /// <summary>Runs before the other systems' physics steps; rigs lead their bones before it (see their order).</summary>
    public override int Order => -100;

    public Vector3 Gravity
    {
        get => jitter.Gravity;
        set => jitter.Gravity = value;
    }

    /// <summary>Which layers pass through each other, and the short-lived exceptions between one body and one object.</summary>
    public CollisionFilter Filter => filter ??= new CollisionFilter(World.Layers);

    /// <summary>
    /// Lets <paramref name="body"/> pass through every collider under <paramref name="other"/>
    /// for <paramref name="seconds"/> of game time, so a thrown thing clears the hand that threw it.
    /// </summary>
    public void IgnoreCollisionsFor(PhysicsBody body, Transform other, float seconds) =>
        Filter.IgnoreFor(body, other, World.Clock.GameTime + seconds);

    /// <summary>Most hits <see cref="CastRayAll"/> reports along one ray.</summary>
    public const int MaxRayHits = 64;

    /// <summary>What the steps have cost; notices to behaviours are not counted.</summary>
    public PhysicsTimings Timings { get; } = new();

    /// <summary>The Jitter2 world underneath, for the joints of rigs.</summary>
    internal JitterWorld Jitter => jitter;

    /// <summary>A fresh group number for bodies that must not collide with each other.</summary>
    internal int NewCollisionGroup() => nextCollisionGroup++;

    /// <summary>Every collider in the simulation, on a body or standing alone, for the debug view; <paramref name="results"/> is cleared first.</summary>
    public void CollectColliders(List<Collider> results)
    {
        results.Clear();
        for (int i = 0; i < bodies.Count; i++) results.AddRange(bodies[i].Colliders);
        results.AddRange(staticColliders);
    }

    /// <summary>Bodies in the simulation, for diagnostics and benchmarks.</summary>
    public int BodyCount => bodies.Count + staticColliders.Count;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to
    /// <paramref name="maxDistance"/> against colliders on the layers in <paramref name="layerMask"/>,
    /// and reports the nearest hit. Colliders on <paramref name="passThroughChainOf"/>'s object and
    /// its parents are passed through, so a ray cast from inside a held thing sees past it.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        int layerMask = LayerTable.Everything, bool includeTriggers = true, Transform? passThroughChainOf = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-5f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        ResolvePending();
        var unit = direction / length;
        rayMask = layerMask;
        rayIncludesTriggers = includeTriggers;
        rayPassThrough = passThroughChainOf;
        bool found = jitter.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda);
        rayPassThrough = null;
        if (!found) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RayHit(origin + unit * lambda, normal, lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// Casts a ray like <see cref="CastRay"/> but reports every collider it passes through, nearest
    /// first, into <paramref name="hits"/> (cleared first); returns how many there are.
    /// </summary>
    public int CastRayAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> hits,
        int layerMask = LayerTable.Everything, bool includeTriggers = true, Transform? passThroughChainOf = null)
    {
        hits.Clear();
        rayPassed.Clear();
        // Each cast finds the nearest collider not yet reported, so the list comes out in order.
        while (hits.Count < MaxRayHits && CastRay(origin, direction, maxDistance, out var hit, layerMask, includeTriggers, passThroughChainOf))
        {
            hits.Add(hit);
            rayPassed.Add(hit.Collider);
        }
        rayPassed.Clear();
        return hits.Count;
    }

    private bool AcceptsForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.Collider;
        if (rayPassed.Count > 0 && rayPassed.Contains(collider)) return false;
        if (!rayIncludesTriggers && collider.IsTrigger) return false;
        if ((rayMask & (1 << collider.Object.Layer)) == 0) return false;
        return rayPassThrough is null || !rayPassThrough.IsUnder(collider.Transform);
    }

    // The physics step.

    protected internal override void PhysicsStep(float stepSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        filter?.Expire(World.Clock.GameTime);
        ResolvePending();
        LeadBodies(stepSeconds);
        FollowMovedStatics(stepSeconds);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long simulationStarted = Stopwatch.GetTimestamp();
        jitter.Step(stepSeconds, false);
        Timings.SimulationMilliseconds += Stopwatch.GetElapsedTime(simulationStarted).TotalMilliseconds;
        Timings.SimulationBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        WritePosesBack();
        SettleOverlaps();
        double milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Timings.Steps++;
        Timings.TotalMilliseconds += milliseconds;
        if (milliseconds > Timings.MaxMilliseconds) Timings.MaxMilliseconds = milliseconds;
        Dispatch();
    }

    private void LeadBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jb = body.Body!;
            if (body.Motion == BodyMotion.Kinematic)
            {
                var position = body.PosedByRig ? body.RigTargetPosition : body.Transform.Position;
                var rotation = body.PosedByRig ? body.RigTargetRotation : body.Transform.Rotation;
                DriveTowards(jb, position, rotation, dt);
                body.WrittenPosition = position;
                body.WrittenRotation = rotation;
            }
            else
            {
                if (!body.PosedByRig) TeleportIfMoved(body, jb);
                body.ApplyPendingChanges();
                Vector3 spin = jb.AngularVelocity;
                float speed = spin.Length();
                if (speed > body.MaxAngularSpeed && speed > 0f) jb.AngularVelocity = spin * (body.MaxAngularSpeed / speed);
            }
            FollowChildColliders(body, jb);
        }
        RebuildRescaled();
    }

    /// <summary>A dynamic body whose transform was moved by code since the last step jumps there.</summary>
    private static void TeleportIfMoved(PhysicsBody body, JitterBody jb)
    {
        var position = body.Transform.Position;
        var rotation = body.Transform.Rotation;
        if (!Moved(position, rotation, body.WrittenPosition, body.WrittenRotation)) return;
        jb.Position = position;
        jb.Orientation = rotation;
        body.WrittenPosition = position;
        body.WrittenRotation = rotation;
        jb.SetActivationState(true);
    }

    /// <summary>Keeps colliders on child objects where their objects are, and rebuilds any whose scale changed.</summary>
    private void FollowChildColliders(PhysicsBody body, JitterBody jb)
    {
        var colliders = body.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            var scale = collider.Transform.LossyScale;
            if (Vector3.DistanceSquared(scale, collider.BuiltScale) > 1e-8f)
            {
                rescaled.Add(collider);
                continue;
            }
            if (collider.Object == body.Object) continue;
            OffsetOf(collider, body, scale, out var translation, out var orientation);
            var shape = collider.Shape!;
            if (Vector3.DistanceSquared(shape.Translation, translation) > 1e-10f) shape.Translation = translation;
            if (!SameMatrix(shape.Transformation, orientation)) shape.Transformation = orientation;
        }
    }

    /// <summary>Static colliders whose objects move (doors) become kinematic and are led to the new pose.</summary>
    private void FollowMovedStatics(float dt)
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var collider = staticColliders[i];
            var jb = collider.StaticBody!;
            var position = collider.Transform.Position;
            var rotation = collider.Transform.Rotation;
            if (Vector3.DistanceSquared(collider.Transform.LossyScale, collider.BuiltScale) > 1e-8f)
            {
                rescaled.Add(collider);
                continue;
            }
            if (!Moved(position, rotation, jb.Position, jb.Orientation))
            {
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

    /// <summary>Rebuilds the colliders found with a new scale; they rejoin the simulation at once.</summary>
    private void RebuildRescaled()
    {
        for (int i = 0; i < rescaled.Count; i++) RebuildCollider(rescaled[i]);
        rescaled.Clear();
        ResolvePending();
    }

    private static bool Moved(Vector3 position, Quaternion rotation, Vector3 from, Quaternion fromRotation) =>
        Vector3.DistanceSquared(position, from) > PoseTolerance * PoseTolerance
        || MathF.Abs(Quaternion.Dot(rotation, fromRotation)) < 1f - 1e-6f;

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

    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    private void WritePosesBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Motion != BodyMotion.Dynamic || body.PosedByRig) continue;
            var jb = body.Body!;
            Vector3 position = jb.Position;
            Quaternion rotation = jb.Orientation;
            body.Transform.SetPositionAndRotation(position, rotation);
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
        }
    }

    // Pairs and notices.

    /// <summary>Compares this step's trigger and kinematic overlaps with the last step's and queues enters and exits.</summary>
    private void SettleOverlaps()
    {
        for (int i = 0; i < overlaps.Count; i++)
        {
            var pair = overlaps[i];
            if (overlapsThisStep.Contains(pair.Key)) continue;
            // Resting bodies are not re-tested by the broad phase: a pair that both sides sleep through still overlaps.
            if (pair.A.InSimulation && pair.B.InSimulation && !IsAwake(pair.A) && !IsAwake(pair.B))
            {
                overlapsThisStep.Add(pair);
                continue;
            }
            Queue(pair.Trigger ? NoticeKind.TriggerExited : NoticeKind.ContactEnded, pair);
        }
        for (int i = 0; i < overlapsThisStep.Count; i++)
        {
            var pair = overlapsThisStep[i];
            if (!overlaps.Contains(pair.Key)) Queue(pair.Trigger ? NoticeKind.TriggerEntered : NoticeKind.ContactBegan, pair);
        }
        (overlaps, overlapsThisStep) = (overlapsThisStep, overlaps);
        overlapsThisStep.Clear();
    }

    private static bool IsAwake(Collider collider)
    {
        var jb = collider.CarrierBody;
        return jb is not null && jb.MotionType != MotionType.Static && jb.IsActive;
    }

    private void Queue(NoticeKind kind, in ColliderPair pair) =>
        notices.Add(new Notice(kind, pair.A, pair.B, BodyObjectOf(pair.A), BodyObjectOf(pair.B), pair.Point, pair.Normal));

    private static SceneObject? BodyObjectOf(Collider collider)
    {
        var body = collider.AttachedBody;
        return body is null || body.Object == collider.Object ? null : body.Object;
    }

    private void Dispatch()
    {
        if (dispatching) return;
        dispatching = true;
        // Handlers may add or remove colliders, which queues more notices; they are told in this pass too.
        for (int i = 0; i < notices.Count; i++)
        {
            var n = notices[i];
            n.A.RaiseNotice(n.Kind, n.B, n.Point, -n.NormalAToB);
            n.B.RaiseNotice(n.Kind, n.A, n.Point, n.NormalAToB);
            Tell(n.A.Object, n.Kind, n.B, n.Point, -n.NormalAToB);
            if (n.BodyObjectA is not null) Tell(n.BodyObjectA, n.Kind, n.B, n.Point, -n.NormalAToB);
            Tell(n.B.Object, n.Kind, n.A, n.Point, n.NormalAToB);
            if (n.BodyObjectB is not null) Tell(n.BodyObjectB, n.Kind, n.A, n.Point, n.NormalAToB);
        }
        notices.Clear();
        dispatching = false;
    }

    private static void Tell(SceneObject target, NoticeKind kind, Collider other, Vector3 point, Vector3 normal)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsLive || behaviour.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case NoticeKind.ContactBegan: behaviour.OnContactBegan(new Contact(other, point, normal)); break;
                    case NoticeKind.ContactEnded: behaviour.OnContactEnded(other); break;
                    case NoticeKind.TriggerEntered: behaviour.OnTriggerEntered(other); break;
                    default: behaviour.OnTriggerExited(other); break;
                }
            }
            catch (Exception e)
            {
                target.World.Faults.Report(behaviour, kind is NoticeKind.ContactBegan or NoticeKind.ContactEnded ? "a contact notice" : "a trigger notice", e);
            }
        }
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second)) return;
        var pair = new ColliderPair { A = first.Collider, B = second.Collider, Key = ColliderPair.KeyOf(first.Collider, second.Collider) };
        if (touching.Contains(pair.Key)) return;
        Vector3 body1 = arbiter.Body1.Position;
        Vector3 body2 = arbiter.Body2.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            pair.Point = body1 + (Vector3)data.Contact0.RelativePosition1;
            pair.Normal = data.Contact0.Normal;
        }
        else
        {
            pair.Point = (body1 + body2) * 0.5f;
            pair.Normal = Direction(body1, body2);
        }
        // The contact normal points from body 1 to body 2; keep ours from A to B.
        if (first.RigidBody != arbiter.Body1) pair.Normal = -pair.Normal;
        touching.Add(pair);
        Queue(NoticeKind.ContactBegan, pair);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var first) || !shapesById.TryGetValue(data.Key.Key2, out var second)) return;
        if (touching.Remove(ColliderPair.KeyOf(first.Collider, second.Collider), out var pair)) Queue(NoticeKind.ContactEnded, pair);
    }

    /// <summary>Decides, for each pair of shapes whose bounds overlap, whether the solver handles it.</summary>
    private bool FilterPair(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB) return false;
        if (filter is not null && !filter.Allows(a.Collider, b.Collider)) return false;
        bool staticA = bodyA.MotionType == MotionType.Static;
        bool staticB = bodyB.MotionType == MotionType.Static;
        if (staticA && staticB) return false;
        if (bodyA.Tag is PhysicsBody pa && bodyB.Tag is PhysicsBody pb && pa.CollisionGroup != 0 && pa.CollisionGroup == pb.CollisionGroup) return false;

        var colliderA = a.Collider;
        var colliderB = b.Collider;
        bool trigger = colliderA.IsTrigger || colliderB.IsTrigger;
        bool solved = !trigger && (bodyA.MotionType == MotionType.Dynamic || bodyB.MotionType == MotionType.Dynamic);
        if (solved) return true;

        // Triggers, and kinematic bodies against kinematic or static ones, never push; we still tell callers they touch.
        long key = ColliderPair.KeyOf(colliderA, colliderB);
        if (overlapsThisStep.Contains(key)) return false;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        if (!NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB)) return false;
        var pair = new ColliderPair { A = colliderA, B = colliderB, Key = key, Trigger = trigger };
        if (!trigger && !overlaps.Contains(key))
        {
            NarrowPhase.Collision(a, b, orientationA, orientationB, positionA, positionB,
                out var pointA, out var pointB, out var normal, out _);
            pair.Point = ((Vector3)pointA + (Vector3)pointB) * 0.5f;
            pair.Normal = normal;
        }
        overlapsThisStep.Add(pair);
        return false;
    }

    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not ColliderShape a || proxyB is not ColliderShape b || owner.FilterPair(a, b);
    }

    // Bodies and colliders joining and leaving.

    internal void AddBody(PhysicsBody body)
    {
        if (body.Body is not null) return;
        var jb = jitter.CreateRigidBody();
        jb.Position = body.Transform.Position;
        jb.Orientation = body.Transform.Rotation;
        body.WrittenPosition = body.Transform.Position;
        body.WrittenRotation = body.Transform.Rotation;
        if (!body.PosedByRig)
        {
            body.RigTargetPosition = body.WrittenPosition;
            body.RigTargetRotation = body.WrittenRotation;
        }
        body.ApplySettings(jb);
        jb.BeginCollide += beginCollide;
        jb.EndCollide += endCollide;
        bodies.Add(body);

        // Colliders below this body now ride on it rather than on a farther body or none.
        var below = adoptScratch;
        below.Clear();
        body.Object.GetAllInChildren(below);
        foreach (var collider in below)
        {
            if (!collider.IsLive || collider.AttachedBody == body || NearestBody(collider.Object) != body) continue;
            Detach(collider);
            AddCollider(collider);
        }
        below.Clear();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        var jb = body.Body;
        if (jb is null) return;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            // A live collider moves to the next body up, or becomes static.
            if (collider.IsLive) AddCollider(collider);
        }
        jb.BeginCollide -= beginCollide;
        jb.EndCollide -= endCollide;
        body.LeaveSimulation();
        jitter.Remove(jb);
        bodies.Remove(body);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Id == 0) collider.Id = nextColliderId++;
        if (collider.Pending || collider.InSimulation) return;
        collider.Pending = true;
        pending.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        collider.Pending = false;
        Detach(collider);
    }

    internal void RebuildCollider(Collider collider)
    {
        Detach(collider);
        if (collider.IsLive) AddCollider(collider);
    }

    private void ResolvePending()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var collider = pending[i];
            if (!collider.Pending) continue;
            collider.Pending = false;
            if (collider.IsLive && !collider.InSimulation) Attach(collider);
        }
        pending.Clear();
    }

    private void Attach(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        collider.BuiltScale = scale;
        var primitive = collider.BuildPrimitive(scale);
        var body = NearestBody(collider.Object);
        ColliderShape shape;
        if (body is not null)
        {
            OffsetOf(collider, body, scale, out var translation, out var orientation);
            shape = new ColliderShape(primitive, translation, orientation, collider);
            body.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(collider);
            collider.AttachedBody = body;
            body.RefreshMass();
        }
        else
        {
            var jb = jitter.CreateRigidBody();
            jb.Position = collider.Transform.Position;
            jb.Orientation = collider.Transform.Rotation;
            shape = new ColliderShape(primitive, collider.Center * Collider.Abs(scale), JMatrix.Identity, collider);
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.MotionType = MotionType.Static;
            jb.Tag = collider;
            collider.StaticBody = jb;
            staticColliders.Add(collider);
        }
        collider.Shape = shape;
        shapesById[shape.ShapeId] = shape;
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape;
        if (shape is null) return;
        EndPairsOf(collider);
        shapesById.Remove(shape.ShapeId);
        if (collider.StaticBody is { } staticBody)
        {
            jitter.Remove(staticBody);
            staticColliders.Remove(collider);
            collider.StaticBody = null;
        }
        else if (collider.AttachedBody is { } body)
        {
            body.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(collider);
            body.RefreshMass();
        }
        collider.AttachedBody = null;
        collider.Shape = null;
        collider.StaticMoving = false;
    }

    /// <summary>A collider leaving the simulation stops touching and overlapping everything at once.</summary>
    private void EndPairsOf(Collider collider)
    {
        EndPairs(touching, collider);
        EndPairs(overlaps, collider);
        for (int i = overlapsThisStep.Count - 1; i >= 0; i--)
            if (overlapsThisStep[i].Involves(collider)) overlapsThisStep.Remove(overlapsThisStep[i].Key, out _);
    }

    private void EndPairs(ColliderPairSet set, Collider collider)
    {
        for (int i = set.Count - 1; i >= 0; i--)
        {
            var pair = set[i];
            if (!pair.Involves(collider)) continue;
            set.Remove(pair.Key, out _);
            Queue(pair.Trigger ? NoticeKind.TriggerExited : NoticeKind.ContactEnded, pair);
        }
    }

    private static PhysicsBody? NearestBody(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody body && body.IsLive && body.Body is not null) return body;
        }
        return null;
    }

    private static void OffsetOf(Collider collider, PhysicsBody body, Vector3 scale, out JVector translation, out JMatrix orientation)
    {
        var scaledCenter = collider.Center * Collider.Abs(scale);
        if (collider.Object == body.Object)
        {
            translation = scaledCenter;
            orientation = JMatrix.Identity;
            return;
        }
        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        var relativeRotation = inverse * collider.Transform.Rotation;
        var relativePosition = Vector3.Transform(collider.Transform.Position - body.Transform.Position, inverse);
        translation = relativePosition + Vector3.Transform(scaledCenter, relativeRotation);
        orientation = JMatrix.CreateFromQuaternion(relativeRotation);
    }

    private static bool SameMatrix(in JMatrix a, in JMatrix b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13)
        + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23)
        + MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-5f;

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.UnitY;
    }

    protected internal override void SceneLoaded()
    {
        // Objects of the old scene took their bodies and colliders with them; drop notices about them.
        for (int i = notices.Count - 1; i >= 0; i--)
            if (notices[i].A.Object.IsDestroyed && notices[i].B.Object.IsDestroyed) notices.RemoveAt(i);
    }

    protected internal override void Shutdown() => jitter.Dispose();
}
