using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>
/// A running change of some value over time: the handle that <see cref="Tweening"/> hands out.
/// Configure it right after making it (easing, delay, speed, unscaled time, completion); it starts
/// with the next frame of its world, reads its start value when its delay is over, and stops
/// quietly when the object it is linked to is destroyed.
/// </summary>
public abstract class Tween
{
    // A frame's accumulated float steps may fall a hair short of the duration.
    private const double EndTolerance = 1e-6;

    private Action? completion;
    private double delayLeft;
    private double elapsed;
    private float speed;
    private bool started;

    internal TweenSystem? system;
    internal TweenSequence? parent;
    internal long createdFrame;
    internal bool listed;

    protected Tween(float duration, object? target, SceneObject? owner)
    {
        Duration = Math.Max(0f, duration);
        Target = target;
        Owner = owner;
    }

    /// <summary>What the tween changes (a transform, a component, a linked object), for <see cref="Tweening.KillAll"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction stops the tween, if any.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>Seconds from start to end, after the delay. Known for speed-based tweens once they start.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool IsSpeedBased { get; private set; }

    /// <summary>Runs on real time, so it plays while the global time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Reached its end and ran its completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped before its end (killed, or its object was destroyed).</summary>
    public bool IsKilled { get; private set; }

    public bool IsFinished => IsComplete || IsKilled;

    /// <summary>Seconds played since the delay ended.</summary>
    public float Elapsed => (float)elapsed;

    // Configuration.

    public Tween Eased(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting.</summary>
    public Tween After(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        delayLeft = Delay;
        return this;
    }

    /// <summary>Reads the duration given at creation as a speed: units, degrees or value per second.</summary>
    public Tween BySpeed()
    {
        if (started) return this;
        IsSpeedBased = true;
        speed = Duration;
        return this;
    }

    public Tween Unscaled()
    {
        IsUnscaled = true;
        return this;
    }

    /// <summary>Adds a call made once when the tween reaches its end (or is killed with completion).</summary>
    public Tween WhenDone(Action action)
    {
        completion += action;
        return this;
    }

    /// <summary>Stops the tween quietly when <paramref name="obj"/> is destroyed; also makes it one of the object's tweens.</summary>
    public Tween LinkTo(SceneObject obj)
    {
        Owner = obj;
        Target ??= obj;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsFinished) return;
        if (!complete)
        {
            IsKilled = true;
            OnKilled();
            return;
        }
        delayLeft = 0;
        Advance(double.MaxValue / 4);
    }

    /// <summary>Back to where a new tween stands: not started, nothing played, its delay ahead; a finished one joins its world's tweens again.</summary>
    private protected void Rewind()
    {
        if (parent is not null) throw new InvalidOperationException("A tween inside a sequence plays with its sequence; it cannot be played again on its own.");
        started = false;
        elapsed = 0;
        delayLeft = Delay;
        IsComplete = false;
        IsKilled = false;
        system?.Relist(this);
    }

    /// <summary>Plays <paramref name="seconds"/> more; returns true once the tween is finished.</summary>
    internal bool Advance(double seconds)
    {
        if (IsFinished) return true;
        if (Owner is not null && Owner.IsDestroyed)
        {
            Kill();
            return true;
        }
        if (delayLeft > 0)
        {
            delayLeft -= seconds;
            if (delayLeft > 0) return false;
            seconds = -delayLeft;
            delayLeft = 0;
        }
        if (!started) Start();
        elapsed += seconds;
        if (elapsed + EndTolerance >= Duration)
        {
            elapsed = Duration;
            Apply(1f);
            // The last step may have killed the tween (a sequence's final call, a setter); then it does not complete.
            if (IsKilled) return true;
            IsComplete = true;
            completion?.Invoke();
            return true;
        }
        Apply(Easing.Evaluate(Ease, (float)(elapsed / Duration)));
        return IsFinished;
    }

    /// <summary>The length a sequence reserves for this tween, measuring a speed-based one from the current value.</summary>
    internal float PlannedDuration()
    {
        if (!IsSpeedBased || started) return Delay + Duration;
        Begin();
        return Delay + (speed > 0f ? Distance() / speed : 0f);
    }

    private void Start()
    {
        started = true;
        Begin();
        if (IsSpeedBased) Duration = speed > 0f ? Distance() / speed : 0f;
    }

    /// <summary>Lets a sequence grow its length while it is being built.</summary>
    protected void SetDuration(float seconds) => Duration = Math.Max(0f, seconds);

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>How far the tween goes from its start value, for speed-based tweens.</summary>
    protected virtual float Distance() => 0f;

    /// <summary>Runs when the tween is killed without completing.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Writes the value at eased progress <paramref name="t"/> (may leave 0..1 for back easing).</summary>
    protected abstract void Apply(float t);
}
