namespace DeskDuty.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold
/// (its triggers set, its bools at the given values), or, for an exit-time transition, when the
/// state has played the given part of its clip. A trigger it fires on is cleared.
/// </summary>
public sealed class AnimationTransition
{
    internal readonly List<(string Name, ParameterKind Kind, bool Value)> conditions = new();
    internal int[] conditionParameters = Array.Empty<int>();
    private readonly AnimationGraph graph;

    internal AnimationTransition(AnimationGraph graph, string? from, string to)
    {
        this.graph = graph;
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>Normalized clip time (1 = one full pass) at which it fires by itself; null for condition transitions.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the pose blends from the old state into the new one.</summary>
    public float FadeSeconds { get; private set; } = 0.12f;

    internal int toIndex = -1;
    internal bool hasTrigger;

    public AnimationTransition OnTrigger(string trigger)
    {
        graph.ThrowIfFrozen();
        graph.Declare(trigger, ParameterKind.Trigger);
        conditions.Add((trigger, ParameterKind.Trigger, true));
        return this;
    }

    public AnimationTransition WhenBool(string name, bool value)
    {
        graph.ThrowIfFrozen();
        graph.Declare(name, ParameterKind.Bool);
        conditions.Add((name, ParameterKind.Bool, value));
        return this;
    }

    /// <summary>Fires once the state has played <paramref name="normalizedTime"/> of its clip (1 = at its end).</summary>
    public AnimationTransition AtExitTime(float normalizedTime = 1f)
    {
        graph.ThrowIfFrozen();
        ExitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimationTransition Fading(float seconds)
    {
        graph.ThrowIfFrozen();
        FadeSeconds = Math.Max(0f, seconds);
        return this;
    }
}
