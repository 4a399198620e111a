namespace DeskDuty.Engine.Tweens;

/// <summary>
/// Tweens, waits and calls laid out on one timeline: <see cref="Then(Tween)"/> places a tween at
/// the end of what is there, <see cref="With"/> runs one alongside the tween placed last,
/// <see cref="ThenWait"/> adds an interval and <see cref="ThenCall"/> a call. The sequence's own
/// delay, time mode, link and completion work as for any tween; its easing is ignored.
/// </summary>
public sealed class TweenSequence : Tween
{
    private sealed class Entry
    {
        public float Start;
        public Tween? Tween;
        public Action? Call;
        public double Played;
        public bool Done;
    }

    private readonly List<Entry> entries = new();
    private float lastStart;

    internal TweenSequence() : base(0f, null, null)
    {
    }

    /// <summary>Places <paramref name="tween"/> after everything already in the sequence.</summary>
    public TweenSequence Then(Tween tween)
    {
        if (!Adopt(tween)) return this;
        lastStart = Duration;
        entries.Add(new Entry { Start = lastStart, Tween = tween });
        SetDuration(lastStart + tween.PlannedDuration());
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the tween placed last.</summary>
    public TweenSequence With(Tween tween)
    {
        if (!Adopt(tween)) return this;
        entries.Add(new Entry { Start = lastStart, Tween = tween });
        SetDuration(Math.Max(Duration, lastStart + tween.PlannedDuration()));
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public TweenSequence ThenWait(float seconds)
    {
        SetDuration(Duration + Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at the end of what is there so far.</summary>
    public TweenSequence ThenCall(Action action)
    {
        entries.Add(new Entry { Start = Duration, Call = action });
        return this;
    }

    private bool Adopt(Tween tween)
    {
        if (tween == this || tween.parent is not null || tween.IsFinished || tween.Elapsed > 0f)
        {
            (system?.World.Log)?.Error("A tween can join one sequence only, before it has started.");
            return false;
        }
        tween.parent = this;
        return true;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float t)
    {
        // The timeline runs on plain time; the easing of the sequence itself is not used.
        double now = Elapsed;
        bool atEnd = now >= Duration;
        for (int i = 0; i < entries.Count && !IsKilled; i++)
        {
            var entry = entries[i];
            if (entry.Done || now + 1e-6 < entry.Start) continue;
            if (entry.Call is not null)
            {
                entry.Done = true;
                entry.Call();
                continue;
            }
            double local = now - entry.Start;
            double step = Math.Max(0.0, local - entry.Played);
            entry.Played = Math.Max(local, entry.Played);
            entry.Done = entry.Tween!.Advance(step);
            if (!entry.Done && atEnd)
            {
                // A speed-based tween that turned out longer than planned still ends with the sequence.
                entry.Tween.Kill(complete: true);
                entry.Done = true;
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var entry in entries)
            if (entry.Tween is not null && !entry.Done) entry.Tween.Kill();
    }
}
