using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one world, over Jitter2. It runs in the physics step, single
/// threaded so that runs repeat exactly: bodies that follow their transforms are led there, the
/// simulation steps, dynamic bodies write their poses back, and contact and trigger notices go
/// out to the behaviours of the objects involved. It also answers ray casts.
/// </summary>

public sealed partial class PhysicsWorld : WorldSystem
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

    /// <summary>What the steps have cost; notices to behaviours are not counted.</summary>
    public PhysicsTimings Timings { get; } = new();

    /// <summary>The Jitter2 world underneath, for the joints of rigs.</summary>
    internal JitterWorld Jitter => jitter;

    /// <summary>Bodies in the simulation, for diagnostics and benchmarks.</summary>
    public int BodyCount => bodies.Count + staticColliders.Count;

    protected internal override void SceneLoaded()
    {
        // Objects of the old scene took their bodies and colliders with them; drop notices about them.
        for (int i = notices.Count - 1; i >= 0; i--)
            if (notices[i].A.Object.IsDestroyed && notices[i].B.Object.IsDestroyed) notices.RemoveAt(i);
    }

    protected internal override void Shutdown() => jitter.Dispose();
}
