using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>
/// Plays a world's tweens once a frame, after the behaviours' frame steps and the routines.
/// A tween made during a frame starts playing with the next one, so it lasts its full time from
/// the moment it was made. Running tweens allocate nothing.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> tweens = new();
    private bool hasFinished;

    public override int Order => 10;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.system = this;
        tween.createdFrame = World.Clock.FrameCount;
        tween.listed = true;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>A rewound tween plays from the next frame, as a new one would, without a second place in the list.</summary>
    internal void Relist(Tween tween)
    {
        tween.createdFrame = World.Clock.FrameCount;
        if (tween.listed) return;
        tween.listed = true;
        tweens.Add(tween);
    }

    /// <summary>Kills every top-level tween that changes <paramref name="target"/> or is linked to it; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        int killed = 0;
        // Completions may start new tweens; those are not the ones being killed.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.parent is not null || tween.IsFinished) continue;
            if (!ReferenceEquals(tween.Target, target) && !ReferenceEquals(tween.Owner, target)) continue;
            tween.Kill(complete);
            hasFinished = true;
            killed++;
        }
        return killed;
    }

    protected internal override void FrameStep()
    {
        var clock = World.Clock;
        long frame = clock.FrameCount;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.parent is not null || tween.IsFinished)
            {
                hasFinished = true;
                continue;
            }
            if (tween.createdFrame == frame) continue;
            float seconds = tween.IsUnscaled ? unscaled : scaled;
            if (seconds <= 0f) continue;
            try
            {
                if (tween.Advance(seconds)) hasFinished = true;
            }
            catch (Exception e)
            {
                // A setter or callback that throws ends its tween rather than failing every frame.
                tween.Kill();
                hasFinished = true;
                World.Faults.Report((object?)tween.Owner ?? tween, "a tween's callback", e);
            }
        }
        if (hasFinished) RemoveFinished();
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.parent is not null || tween.IsFinished)
            {
                tween.listed = false;
                continue;
            }
            tweens[write++] = tween;
        }
        tweens.RemoveRange(write, tweens.Count - write);
        hasFinished = false;
    }

    protected internal override void Shutdown()
    {
        foreach (var tween in tweens) tween.listed = false;
        tweens.Clear();
    }
}
