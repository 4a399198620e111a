/*
 * Defines the state machine that AnimationController plays, by name while it is being built and by
 * index once Freeze has run. After that the building methods throw, because controllers size their
 * arrays and address states and parameters by these indices. Freeze hands each transition to the
 * state it leaves, merges the bone and event names of the clips into graph-wide lists, and gives
 * each state maps into those lists. Playing values are kept in the controllers, which is what lets
 * them share a graph.
 */
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Animation;

/// <summary>
/// The definition of an animation controller: its parameters, its states (the first one is the
/// default) and the transitions between them. Built in code once and shared by many controllers;
/// it is frozen when the first controller starts using it.
/// </summary>
/// <example>
/// var graph = new AnimationGraph("Hands").Bool("Hold");
/// graph.State("Idle", idle).State("Pick", pick);
/// graph.TransitionFromAny("Pick").OnTrigger("Pick");
/// graph.Transition("Pick", "Idle").AtExitTime();
/// </example>
public sealed class AnimationGraph
{
    private readonly List<(string Name, ParameterKind Kind, float Default)> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new();
    /// <summary>
    /// The same positions as parameterIndex, keyed by IdOf of the name.
    /// </summary>
    private readonly Dictionary<int, int> parameterById = new();
    private readonly List<AnimationState> states = new();
    private readonly List<AnimationTransition> transitions = new();
    private readonly List<AnimationTransition> anyTransitions = new();
    /// <summary>
    /// Each bone name once, in the order Freeze first meets it; controllers keep their bone arrays
    /// in this order.
    /// </summary>
    private readonly List<string> bones = new();
    private readonly List<string> eventNames = new();

    public AnimationGraph(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimationState> States => states;

    public bool IsFrozen { get; private set; }

    internal int ParameterCount => parameters.Count;

    internal IReadOnlyList<string> Bones => bones;

    internal IReadOnlyList<string> EventNames => eventNames;

    internal IReadOnlyList<AnimationTransition> AnyTransitions => anyTransitions;

    /// <summary>A stable number for a parameter name, for callers that look a parameter up often.</summary>
    public static int IdOf(string name)
    {
        // FNV-1a: the same name gives the same id on every run.
        unchecked
        {
            uint hash = 2166136261;
            // Mixes in whole UTF-16 characters and lets the product wrap round, so upper and lower
            // case give different ids.
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            // The cast can make the id negative, so its sign says nothing about whether a
            // parameter exists.
            return (int)hash;
        }
    }

    public AnimationGraph Trigger(string name) => Declare(name, ParameterKind.Trigger);

    public AnimationGraph Bool(string name, bool initial = false) => Declare(name, ParameterKind.Bool, initial ? 1f : 0f);

    public AnimationGraph Float(string name, float initial = 0f) => Declare(name, ParameterKind.Float, initial);

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added is where controllers start.</summary>
    public AnimationGraph State(string name, MotionClip clip, float speed = 1f)
    {
        ThrowIfFrozen();
        if (FindState(name) is not null) throw new InvalidOperationException($"The animation graph '{Name}' already has a state '{name}'.");
        // The count before adding is the new state's position, and transitions later use it as
        // their target index.
        states.Add(new AnimationState(name, clip, speed, states.Count));
        return this;
    }

    /// <summary>A transition from <paramref name="from"/> to <paramref name="to"/>, configured on the returned object.</summary>
    public AnimationTransition Transition(string from, string to)
    {
        ThrowIfFrozen();
        // The names are not looked up until Freeze, so transitions may be declared before their
        // states.
        var transition = new AnimationTransition(this, from, to);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition from whatever state plays to <paramref name="to"/>; checked before the state's own ones.</summary>
    public AnimationTransition TransitionFromAny(string to)
    {
        ThrowIfFrozen();
        var transition = new AnimationTransition(this, null, to);
        anyTransitions.Add(transition);
        return transition;
    }

    public AnimationState? FindState(string name)
    {
        foreach (var state in states)
            if (state.Name == name) return state;
        return null;
    }

    /// <summary>
    /// An unknown name gives -1, which the controller turns into a warning.
    /// </summary>
    internal int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int index) ? index : -1;

    internal int ParameterIndex(int id) => parameterById.TryGetValue(id, out int index) ? index : -1;

    internal ParameterKind KindOf(int index) => parameters[index].Kind;

    internal string ParameterName(int index) => parameters[index].Name;

    internal float DefaultOf(int index) => parameters[index].Default;

    /// <summary>
    /// Declaring a name again with the same kind is allowed and keeps its index; another kind
    /// throws. A non-zero initial replaces the default, while zero leaves it: Bool("Hold", true)
    /// followed by Bool("Hold") still starts true.
    /// </summary>
    internal AnimationGraph Declare(string name, ParameterKind kind, float initial = 0f)
    {
        ThrowIfFrozen();
        if (parameterIndex.TryGetValue(name, out int existing))
        {
            if (parameters[existing].Kind != kind)
                throw new InvalidOperationException($"The animation parameter '{name}' of '{Name}' is a {parameters[existing].Kind}, not a {kind}.");
            if (initial != 0f) parameters[existing] = (name, kind, initial);
            return this;
        }
        // Both lookups take the count before the parameter is added, which is the index it is
        // about to get.
        parameterIndex[name] = parameters.Count;
        parameterById[IdOf(name)] = parameters.Count;
        parameters.Add((name, kind, initial));
        return this;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"The animation graph '{Name}' is already in use; build it completely first.");
    }

    /// <summary>Resolves names to indices once, so playing needs no lookups. Faults are logged and the faulty parts left out.</summary>
    internal void Freeze(Log log)
    {
        // Each controller calls this when it binds; the first call does the work, and a second
        // would attach the transitions twice.
        if (IsFrozen) return;
        IsFrozen = true;
        foreach (var transition in transitions)
        {
            var from = FindState(transition.From!);
            // A transition left out here stays in the list but is attached to no state, so it is
            // never tried.
            if (from is null || !Resolve(transition, log)) continue;
            if (transition.ExitTime is null)
            {
                // Declaration order is kept, and it decides which transition wins when several
                // hold at once.
                from.transitions.Add(transition);
                continue;
            }
            if (from.exitTransition is not null)
            {
                log.Error($"The state '{from.Name}' of '{Name}' has more than one exit-time transition; only the first is used.");
                continue;
            }
            if (transition.conditions.Count > 0)
                log.Warning($"The exit-time transition '{from.Name}' -> '{transition.To}' of '{Name}' fires whatever its conditions say.");
            // Kept apart from the state's other transitions because the controller follows it by
            // clip time, not by conditions.
            from.exitTransition = transition;
        }
        if (transitions.Exists(t => FindState(t.From!) is null))
            log.Error($"The animation graph '{Name}' has transitions from states it does not have; they are left out.");
        // Goes backwards so that removing an entry does not shift those still to be checked; the
        // rest keep their order and thus their priority.
        for (int i = anyTransitions.Count - 1; i >= 0; i--)
            if (!Resolve(anyTransitions[i], log)) anyTransitions.RemoveAt(i);

        foreach (var state in states)
        {
            // The index maps built below rely on the clip's tracks and events staying as they are.
            state.Clip.IsFrozen = true;
            foreach (var track in state.Clip.Tracks)
                if (!bones.Contains(track.Bone)) bones.Add(track.Bone);
            foreach (var e in state.Clip.Events)
                if (!eventNames.Contains(e.Operation)) eventNames.Add(e.Operation);
        }
        // A second pass, since the maps need the complete bone list: a bone found in the last
        // state's clip must have an entry in the first state's map too.
        foreach (var state in states)
        {
            state.trackOfBone = new int[bones.Count];
            for (int b = 0; b < bones.Count; b++)
            {
                // -1 means the clip does not move this bone, and the controller then uses its rest
                // pose. If two tracks name the same bone, the later one counts.
                state.trackOfBone[b] = -1;
                for (int t = 0; t < state.Clip.Tracks.Count; t++)
                    if (state.Clip.Tracks[t].Bone == bones[b]) state.trackOfBone[b] = t;
            }
            state.eventNameIndex = new int[state.Clip.Events.Count];
            for (int e = 0; e < state.eventNameIndex.Length; e++)
                state.eventNameIndex[e] = eventNames.IndexOf(state.Clip.Events[e].Operation);
        }
    }

    /// <summary>
    /// Turns the target and condition names into indices; false means the target state does not
    /// exist. conditionParameters runs parallel to conditions, so both are read with the same i.
    /// </summary>
    private bool Resolve(AnimationTransition transition, Log log)
    {
        var to = FindState(transition.To);
        if (to is null)
        {
            log.Error($"The animation graph '{Name}' has a transition to the unknown state '{transition.To}'; it is left out.");
            return false;
        }
        transition.toIndex = to.Index;
        transition.conditionParameters = new int[transition.conditions.Count];
        for (int i = 0; i < transition.conditions.Count; i++)
        {
            transition.conditionParameters[i] = ParameterIndex(transition.conditions[i].Name);
            // The controller needs this for transitions from any state: one that leads into the
            // playing state is allowed to restart it if it has a trigger.
            if (transition.conditions[i].Kind == ParameterKind.Trigger) transition.hasTrigger = true;
        }
        return true;
    }
}
