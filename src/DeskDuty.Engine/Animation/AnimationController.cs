/*
 * Runs one object's state machine over a shared AnimationGraph, keeping the parameter values,
 * playing state, fade and bones per controller. The graph is bound on first use, by a parameter
 * call, Play, CurrentState or Step, and its first state is entered; the posed children are looked
 * up later, in the first Step that has time to play. A Step checks transitions, advances time
 * while firing events and following exit-time transitions, then applies root motion, writes the
 * pose and raises RootMotionStepped. Event calls can disable the controller or switch its state,
 * and Step ends early when they do.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: keeps the trigger, bool and float
/// parameters, moves between states by the graph's transitions, calls the clips' event operations
/// on the object's behaviours, poses the named child transforms and, with root motion on, moves
/// the object by the clip's velocity. Runs after the tweens each frame, on game time unless
/// <see cref="UseUnscaledTime"/> is set. A controller that is disabled, or whose object is
/// deactivated, holds its state and goes on from there; <see cref="Play"/> starts a state over.
/// </summary>
public sealed class AnimationController : Component
{
    private EventReceivers receivers = new();
    private AnimationGraph? graph;
    /// <summary>
    /// True once the graph is frozen, values is filled and the first state is entered. It is
    /// separate from bonesBound because parameters may be set before the children exist.
    /// </summary>
    private bool bound;
    private bool bonesBound;
    /// <summary>
    /// One slot per graph parameter, at the graph's index. Bools and triggers are stored as 0 or 1
    /// and count as set above 0.5.
    /// </summary>
    private float[] values = Array.Empty<float>();
    private AnimationState? current;
    /// <summary>
    /// Clip seconds since the state was entered. It is not wrapped for looping clips, which lets
    /// FireEvents count the passes.
    /// </summary>
    private double time;
    /// <summary>
    /// Set by Enter until the first advance, so that events at time 0 are fired too.
    /// </summary>
    private bool entering;
    private HashSet<string>? warnedNames;
    private bool warnedNoGraph;

    private Transform?[] bones = Array.Empty<Transform?>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    /// <summary>
    /// The pose held when a fade began; ApplyPose blends from here to the new state's pose.
    /// </summary>
    private Vector3[] fadeFromPositions = Array.Empty<Vector3>();
    private Quaternion[] fadeFromRotations = Array.Empty<Quaternion>();
    private float fadeLeft;
    private float fadeTotal;

    internal int systemSlot = -1;

    /// <summary>The graph to play; set it when adding the controller.</summary>
    public AnimationGraph? Graph
    {
        get => graph;
        set
        {
            // The new graph reads its rest pose from the children, so they must not keep the old graph's pose.
            if (bonesBound) PutBonesAtRest();
            graph = value;
            // The next use binds anew, so parameters return to the new graph's defaults and its
            // first state is entered.
            bound = false;
            bonesBound = false;
            // The receivers are bound by the old graph's event names.
            receivers = new EventReceivers();
        }
    }

    /// <summary>Moves the object by the playing clip's root velocity.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback rate of every state; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised after every animation step, root motion included.</summary>
    public event Action? RootMotionStepped;

    /// <summary>
    /// Reading this may bind the graph, which freezes it and enters the first state.
    /// </summary>
    public string? CurrentState => EnsureBound() ? current?.Name : null;

    /// <summary>Jumps straight into <paramref name="state"/> from its start, without a blend.</summary>
    public void Play(string state)
    {
        if (!EnsureBound()) return;
        var target = graph!.FindState(state);
        if (target is null)
        {
            WarnOnce(state, $"The animation graph '{graph.Name}' on '{Name}' has no state '{state}' to play.");
            return;
        }
        // A state that is already playing starts over as well. The children keep their pose until
        // the next step writes the new one.
        Enter(target, 0f);
    }

    // Parameters.

    public void SetTrigger(string name) => Write(Find(name, ParameterKind.Trigger), 1f);

    public void SetTrigger(int id) => Write(Find(id, ParameterKind.Trigger), 1f);

    public bool IsTriggerSet(string name) => Read(Find(name, ParameterKind.Trigger)) > 0.5f;

    public void SetBool(string name, bool value) => Write(Find(name, ParameterKind.Bool), value ? 1f : 0f);

    public void SetBool(int id, bool value) => Write(Find(id, ParameterKind.Bool), value ? 1f : 0f);

    public bool ReadBool(string name) => Read(Find(name, ParameterKind.Bool)) > 0.5f;

    public bool ReadBool(int id) => Read(Find(id, ParameterKind.Bool)) > 0.5f;

    public void SetFloat(string name, float value) => Write(Find(name, ParameterKind.Float), value);

    public void SetFloat(int id, float value) => Write(Find(id, ParameterKind.Float), value);

    public float ReadFloat(string name) => Read(Find(name, ParameterKind.Float));

    public float ReadFloat(int id) => Read(Find(id, ParameterKind.Float));

    /// <summary>
    /// Gives -1 when there is no graph, or the parameter is unknown or of another kind. Write
    /// ignores -1 and Read answers 0 for it, so callers need no check of their own.
    /// </summary>
    private int Find(string name, ParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        int index = graph!.ParameterIndex(name);
        return Checked(index, kind, name);
    }

    private int Find(int id, ParameterKind kind)
    {
        if (!EnsureBound()) return -1;
        int index = graph!.ParameterIndex(id);
        return Checked(index, kind, index < 0 ? $"#{id}" : graph.ParameterName(index));
    }

    private int Checked(int index, ParameterKind kind, string name)
    {
        // The kind must match exactly: SetBool on a trigger warns and changes nothing.
        if (index >= 0 && graph!.KindOf(index) == kind) return index;
        WarnOnce(name, index < 0
            ? $"The animation graph '{graph!.Name}' on '{Name}' has no parameter '{name}'."
            : $"The animation parameter '{name}' of '{graph!.Name}' on '{Name}' is a {graph.KindOf(index)}, not a {kind}.");
        return -1;
    }

    private void Write(int index, float value)
    {
        if (index >= 0) values[index] = value;
    }

    private float Read(int index) => index >= 0 ? values[index] : 0f;

    private void WarnOnce(string key, string message)
    {
        // Keyed by name, so a faulty call made every frame is logged once per controller.
        warnedNames ??= new HashSet<string>();
        if (warnedNames.Add(key)) Log.Warning(message);
    }

    // Lifecycle.

    protected internal override void OnEnabled() => World.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnDisabled() => World.FindSystem<AnimationSystem>()?.Unregister(this);

    private bool EnsureBound()
    {
        if (bound) return true;
        if (graph is null)
        {
            // Without an object yet there is nothing to name in the warning, so it is kept for a
            // later call.
            if (!warnedNoGraph && Object is not null)
            {
                warnedNoGraph = true;
                Log.Warning($"The animation controller on '{Name}' has no graph to play.");
            }
            return false;
        }
        bound = true;
        // Does nothing if another controller has already frozen this graph; the parameter count is
        // fixed from here on, as the array below needs.
        graph.Freeze(Log);
        values = new float[graph.ParameterCount];
        for (int i = 0; i < values.Length; i++) values[i] = graph.DefaultOf(i);
        // Stays null for a graph without states, and Step then returns at once.
        current = null;
        if (graph.States.Count > 0) Enter(graph.States[0], 0f);
        else Log.Warning($"The animation graph '{graph.Name}' on '{Name}' has no states.");
        return true;
    }

    /// <summary>Finds the posed children and keeps their rest pose; done at the first step, once the object is built.</summary>
    private void BindBones()
    {
        bonesBound = true;
        int count = graph!.Bones.Count;
        bones = new Transform?[count];
        restPositions = new Vector3[count];
        restRotations = new Quaternion[count];
        fadeFromPositions = new Vector3[count];
        fadeFromRotations = new Quaternion[count];
        for (int b = 0; b < count; b++)
        {
            var bone = Transform.FindDeep(graph.Bones[b]);
            if (bone is null)
            {
                Log.Warning($"The animation graph '{graph.Name}' poses '{graph.Bones[b]}', which '{Name}' does not have below it.");
                // The entry stays null rather than being dropped, so that index b keeps matching
                // graph.Bones and each state's trackOfBone.
                continue;
            }
            bones[b] = bone;
            // Whatever the child holds now becomes its rest pose, so this must run before the
            // first ApplyPose moves it.
            restPositions[b] = bone.LocalPosition;
            restRotations[b] = bone.LocalRotation;
        }
    }

    private void PutBonesAtRest()
    {
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone is null || bone.Object.IsDestroyed) continue;
            bone.LocalPosition = restPositions[b];
            bone.LocalRotation = restRotations[b];
        }
    }

    // Playing.

    /// <summary>One animation step of <paramref name="seconds"/> of the controller's clock.</summary>
    internal void Step(float seconds)
    {
        if (!EnsureBound() || current is null) return;
        float delta = seconds * Speed;
        // Written as a negation so that NaN is turned away along with zero and negative steps.
        // Transitions are not checked either, so triggers stay set while the controller is held.
        if (!(delta > 0f)) return;
        if (!bonesBound) BindBones();

        // Runs once per step and before time advances, so a trigger set since the last step takes
        // effect in this one.
        CheckTransitions();
        double remaining = delta;
        // One step can pass through several exit-time transitions. The limit of eight passes ends
        // a ring of states whose exit times are zero.
        for (int guard = 0; guard < 8 && remaining > 0; guard++)
        {
            var state = current;
            double rate = state.Speed;
            if (!(rate > 0)) break;
            // remaining is in controller seconds, advance in clip seconds. At state speed 2 with
            // 0.1 remaining, time 0.9 and an exit at 1.0, advance is cut from 0.2 to 0.1; that
            // uses up 0.05, and the next state plays the other 0.05.
            double advance = remaining * rate;
            var exit = state.exitTransition;
            bool exits = false;
            if (exit is not null)
            {
                double exitAt = exit.ExitTime!.Value * state.Clip.Length;
                // The small tolerance keeps rounding in the summed time from delaying an exit by a
                // step.
                if (time + advance >= exitAt - 1e-6)
                {
                    // Zero when time already stands at the exit, as after a step that an event cut
                    // short there.
                    advance = Math.Max(0.0, exitAt - time);
                    exits = true;
                }
            }
            double from = entering ? -1.0 : time;
            entering = false;
            time += advance;
            FireEvents(state, from, time);
            // An event took the controller out of play or moved it to another state, so the rest
            // of this step is dropped, pose and root motion included.
            if (!IsLive || current != state) return;
            remaining -= advance / rate;
            if (!exits) break;
            // Goes through Enter rather than Fire, so no triggers are used up by an exit-time
            // transition.
            Enter(graph!.States[exit!.toIndex], exit.FadeSeconds);
        }

        if (ApplyRootMotion && current.Clip.HasRootMotion)
        {
            // Sampled once, at the time reached, and used for the whole delta. The velocity is in
            // the object's own axes, hence the turn by its rotation.
            var velocity = current.Clip.SampleRootVelocity(current.Clip.NormalizedAt(time));
            Transform.Position += Vector3.Transform(velocity, Transform.Rotation) * delta;
        }
        ApplyPose(delta);
        RootMotionStepped?.Invoke();
    }

    /// <summary>
    /// Fires at most one transition per step: the first that holds, trying those from any state
    /// before the playing state's own, each in the order they were declared.
    /// </summary>
    private void CheckTransitions()
    {
        var any = graph!.AnyTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            // Bool-only ways into the playing state would restart it every frame.
            if (transition.toIndex == current!.Index && !transition.hasTrigger) continue;
            if (Holds(transition))
            {
                Fire(transition);
                return;
            }
        }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (!Holds(own[i])) continue;
            Fire(own[i]);
            return;
        }
    }

    private bool Holds(AnimationTransition transition)
    {
        var conditions = transition.conditions;
        // Without conditions a transition would hold on every step, so it counts as not holding.
        if (conditions.Count == 0) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            bool set = values[transition.conditionParameters[i]] > 0.5f;
            if (set != conditions[i].Value) return false;
        }
        return true;
    }

    private void Fire(AnimationTransition transition)
    {
        var conditions = transition.conditions;
        // Clears just the triggers this transition asked for; others stay set until a transition
        // that uses them fires.
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Kind == ParameterKind.Trigger) values[transition.conditionParameters[i]] = 0f;
        Enter(graph!.States[transition.toIndex], transition.FadeSeconds);
    }

    private void Enter(AnimationState state, float fadeSeconds)
    {
        // The fade starts from the children's present pose, so one that interrupts another goes on
        // without a jump. Before the bones are bound there is no pose to fade from, and the state
        // is cut to directly.
        if (fadeSeconds > 0f && current is not null && bonesBound)
        {
            for (int b = 0; b < bones.Length; b++)
            {
                var bone = bones[b];
                if (bone is null) continue;
                fadeFromPositions[b] = bone.LocalPosition;
                fadeFromRotations[b] = bone.LocalRotation;
            }
            fadeLeft = fadeTotal = fadeSeconds;
        }
        else
        {
            fadeLeft = fadeTotal = 0f;
        }
        current = state;
        time = 0;
        entering = true;
    }

    /// <summary>
    /// Fires events later than from and no later than to, so one lying on the border of two steps
    /// is called once. A from of -1 takes in events at time 0.
    /// </summary>
    private void FireEvents(AnimationState state, double from, double to)
    {
        var clip = state.Clip;
        var events = clip.Events;
        if (events.Count == 0) return;
        if (!clip.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = events[i].Time;
                if (at > from && at <= to && !Dispatch(state, i)) return;
            }
            return;
        }
        // Each pass of a looping clip calls its events once more.
        double length = clip.Length;
        // For a 2-second clip with an event at 0.5, going from 1.9 to 2.6 covers passes 0 and 1:
        // 0.5 is already past, and 2.5 fires.
        long firstPass = from < 0 ? 0 : (long)Math.Floor(from / length);
        long lastPass = (long)Math.Floor(to / length);
        // After a very long step just the last nine passes are looked at, which bounds the number
        // of calls.
        if (lastPass - firstPass > 8) firstPass = lastPass - 8;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = pass * length + events[i].Time;
                if (at > from && at <= to && !Dispatch(state, i)) return;
            }
        }
    }

    /// <summary>Calls one event; false when the call took the controller out of play.</summary>
    private bool Dispatch(AnimationState state, int eventIndex)
    {
        receivers.Call(Object, graph!.EventNames, state.eventNameIndex[eventIndex], graph.Name);
        return IsLive && current == state;
    }

    private void ApplyPose(float delta)
    {
        if (bones.Length == 0) return;
        float blend = 1f;
        if (fadeLeft > 0f)
        {
            // The fade runs on controller time, whatever the state's speed. With a 0.2 fade and a
            // delta of 0.05, the first step leaves 0.15 and gives a blend of 0.25.
            fadeLeft = Math.Max(0f, fadeLeft - delta);
            blend = 1f - fadeLeft / fadeTotal;
        }
        var clip = current!.Clip;
        float at = clip.NormalizedAt(time);
        var tracks = current.trackOfBone;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            if (bone is null || bone.Object.IsDestroyed) continue;
            // Each bone starts from rest, and tracks are offsets from it. A bone the current clip
            // does not move therefore goes back to rest instead of keeping the last state's pose.
            var position = restPositions[b];
            var rotation = restRotations[b];
            int track = tracks[b];
            if (track >= 0)
            {
                clip.Tracks[track].Sample(at, out var offset, out var turn);
                position += offset;
                rotation *= turn;
            }
            if (blend < 1f)
            {
                position = Vector3.Lerp(fadeFromPositions[b], position, blend);
                rotation = Quaternion.Slerp(fadeFromRotations[b], rotation, blend);
            }
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
        }
    }
}
