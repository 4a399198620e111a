using System.Numerics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Navigation;

/// <summary>
/// Walks its object over the floor to a destination, around the static obstacles of the
/// navigation area it stands in. It moves the transform every frame (a kinematic body on the
/// object follows). It turns the object only when <see cref="UpdateRotation"/> is set, because
/// most walkers turn themselves. A disabled agent keeps its destination and moves nothing.
/// Agents that share a <see cref="Queue"/> keep <see cref="Spacing"/> from each other: one waits
/// behind another that stands or walks ahead of it instead of walking into it.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private Vector3 destination;
    private bool hasDestination;
    private bool pathPending;
    private float currentSpeed;
    private Vector3 velocity;
    private Vector3 leftAt;
    private bool warnedNoPath;
    private bool arrived;
    private Action<NavigationAgent>[] arrivedHandlers = Array.Empty<Action<NavigationAgent>>();

    /// <summary>The agent this one waits behind in its queue this frame, if any.</summary>
    internal NavigationAgent? waitingFor;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second, used with <see cref="UpdateRotation"/>.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the agent gains and loses speed, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once it is this close to its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; }

    /// <summary>While set the agent stands still but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Agents with the same queue name keep <see cref="Spacing"/> between them; null for none.</summary>
    public string? Queue { get; set; }

    /// <summary>The distance in metres kept from the agents of the same queue.</summary>
    public float Spacing { get; set; } = 0.8f;

    /// <summary>True from reaching the destination (within <see cref="StoppingDistance"/>) until a new one is set.</summary>
    public bool HasArrived => arrived;

    /// <summary>True while the agent stands behind another of its queue.</summary>
    public bool IsWaitingInQueue => waitingFor is not null;

    /// <summary>Raised once when the agent reaches its destination within its stopping distance.</summary>
    public event Action<NavigationAgent> Arrived
    {
        add => arrivedHandlers = HandlerArray.Append(arrivedHandlers, value);
        remove => HandlerArray.RemoveLast(ref arrivedHandlers, value);
    }

    public Vector3 Destination => destination;

    public bool HasPath => corners.Count > 0;

    /// <summary>True between a new destination and the path to it being found (while the agent is disabled).</summary>
    public bool PathPending => pathPending;

    public Vector3 Velocity => velocity;

    /// <summary>The corner of the path the agent walks towards now; its own position without a path.</summary>
    public Vector3 SteeringTarget => cornerIndex < corners.Count ? corners[cornerIndex] : Transform.Position;

    /// <summary>Distance left along the path to its end; infinite while no path is known.</summary>
    public float RemainingDistance
    {
        get
        {
            if (pathPending || corners.Count == 0) return float.PositiveInfinity;
            var position = Transform.Position;
            float total = 0f;
            var from = new Vector2(position.X, position.Z);
            for (int i = cornerIndex; i < corners.Count; i++)
            {
                var to = new Vector2(corners[i].X, corners[i].Z);
                total += Vector2.Distance(from, to);
                from = to;
            }
            return total;
        }
    }

    /// <summary>Sets where to walk. A destination within a centimetre of the current one keeps the path.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"Navigation agent on '{Name}' was given a destination that is not a number; it was ignored.");
            return false;
        }
        if (hasDestination && !pathPending && Vector3.DistanceSquared(target, destination) < 1e-4f) return true;
        destination = target;
        hasDestination = true;
        pathPending = true;
        arrived = false;
        if (IsActiveAndEnabled) PlanPath();
        return true;
    }

    private void PlanPath()
    {
        pathPending = false;
        cornerIndex = 0;
        var position = Transform.Position;
        leftAt = position;
        var area = World.GetSystem<NavigationSystem>().AreaAt(position);
        if (area is null)
        {
            // No floor plan: walk straight.
            corners.Clear();
            corners.Add(new Vector3(destination.X, position.Y, destination.Z));
            return;
        }
        if (area.FindPath(position, destination, corners))
        {
            warnedNoPath = false;
        }
        else if (!warnedNoPath)
        {
            warnedNoPath = true;
            Log.Warning($"Navigation agent on '{Name}' found no walkable floor to reach {destination}; it stands still.");
        }
    }

    internal void Advance(float dt, NavigationSystem system)
    {
        waitingFor = null;
        if (!IsActiveAndEnabled || corners.Count == 0 || cornerIndex >= corners.Count)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        // Something else carried the object off (a fall, a teleport): find the way from where it is now.
        if (Vector3.DistanceSquared(Transform.Position, leftAt) > 0.25f * 0.25f) PlanPath();
        float remaining = RemainingDistance;
        float wanted = IsStopped || remaining <= StoppingDistance ? 0f : Speed;
        // Brake so that the agent comes to rest at the end rather than overshooting it, but keep a
        // walking pace to the last centimetre so it really arrives.
        if (Acceleration > 0f && wanted > 0f)
        {
            float braking = MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance));
            wanted = MathF.Min(wanted, MathF.Max(braking, MathF.Min(Speed, 0.5f)));
        }
        currentSpeed = Acceleration > 0f ? MoveTowards(currentSpeed, wanted, Acceleration * dt) : wanted;

        float travel = currentSpeed * dt;
        var position = Transform.Position;
        var start = position;
        if (Queue is not null && travel > 0f)
        {
            float clear = system.ClearWayAhead(this, position, SteeringTarget, out waitingFor);
            if (clear < travel)
            {
                travel = clear;
                currentSpeed = clear / dt;
            }
            else waitingFor = null;
        }
        while (travel > 0f && cornerIndex < corners.Count)
        {
            var corner = corners[cornerIndex];
            var flat = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float distance = flat.Length();
            if (distance <= travel)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                travel -= distance;
                if (cornerIndex == corners.Count - 1) break;
                cornerIndex++;
            }
            else
            {
                position += flat * (travel / distance);
                travel = 0f;
            }
        }
        if (remaining <= StoppingDistance) currentSpeed = 0f;
        velocity = (position - start) / dt;
        if (position != start) Transform.Position = position;
        leftAt = position;
        if (UpdateRotation) TurnTowards(velocity, dt);
        if (!arrived && RemainingDistance <= StoppingDistance + 1e-3f) Arrive();
    }

    private void Arrive()
    {
        arrived = true;
        Listeners.Raise(arrivedHandlers, this, World.Faults, this, "an arrival notice");
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var wanted = Angles.LookRotation(direction);
        var current = Transform.Rotation;
        float angle = Angles.Between(current, wanted);
        float step = AngularSpeed * dt;
        Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(current, wanted, step / angle);
    }

    private static float MoveTowards(float value, float target, float maxDelta) =>
        MathF.Abs(target - value) <= maxDelta ? target : value + MathF.Sign(target - value) * maxDelta;

    protected internal override void OnEnabled()
    {
        World.GetSystem<NavigationSystem>().AddAgent(this);
        // The object may have been moved while the agent was off (a knock-down): plan from where it is.
        if (hasDestination) PlanPath();
    }

    protected internal override void OnDisabled()
    {
        World.FindSystem<NavigationSystem>()?.RemoveAgent(this);
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }
}
