using System.Numerics;

namespace DeskDuty.Engine.Animation;

/// <summary>
/// One animation: a length, whether it loops, the operations it calls at marked times, the poses
/// it gives named child transforms and, optionally, the velocity it moves its object with when
/// root motion is on. Built once, shared by every controller whose states use it.
/// </summary>
public sealed class MotionClip
{
    public const float MinLength = 0.01f;

    private readonly List<ClipEvent> events = new();
    private readonly List<PoseTrack> tracks = new();
    private readonly List<(float Time, Vector3 Velocity)> rootVelocity = new();

    public MotionClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(MinLength, length);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipEvent> Events => events;

    public IReadOnlyList<PoseTrack> Tracks => tracks;

    public bool HasRootMotion => rootVelocity.Count > 0;

    internal bool IsFrozen { get; set; }

    /// <summary>Calls <paramref name="operation"/> on the object's behaviours each pass, <paramref name="seconds"/> into the clip.</summary>
    public MotionClip Event(float seconds, string operation)
    {
        ThrowIfFrozen();
        var e = new ClipEvent(Math.Clamp(seconds, 0f, Length), operation);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > e.Time) at--;
        events.Insert(at, e);
        return this;
    }

    /// <summary>Keys <paramref name="bone"/> at normalized time <paramref name="time"/>: a turn (Euler degrees) and an offset from its rest pose.</summary>
    public MotionClip Key(string bone, float time, Vector3 turnDegrees, Vector3 offset = default)
    {
        ThrowIfFrozen();
        var track = FindTrack(bone);
        if (track is null)
        {
            track = new PoseTrack(bone);
            tracks.Add(track);
        }
        track.Add(new PoseKey(Math.Clamp(time, 0f, 1f), offset, Angles.FromEuler(turnDegrees)));
        return this;
    }

    /// <summary>Keys the root velocity (in the object's own axes, units per second) at normalized time <paramref name="time"/>.</summary>
    public MotionClip RootVelocity(float time, Vector3 localVelocity)
    {
        ThrowIfFrozen();
        time = Math.Clamp(time, 0f, 1f);
        int at = rootVelocity.Count;
        while (at > 0 && rootVelocity[at - 1].Time > time) at--;
        rootVelocity.Insert(at, (time, localVelocity));
        return this;
    }

    private PoseTrack? FindTrack(string bone)
    {
        foreach (var track in tracks)
            if (track.Bone == bone) return track;
        return null;
    }

    /// <summary>The root velocity at normalized time <paramref name="t"/>, linear between keys.</summary>
    public Vector3 SampleRootVelocity(float t)
    {
        int count = rootVelocity.Count;
        if (count == 0) return Vector3.Zero;
        if (t <= rootVelocity[0].Time) return rootVelocity[0].Velocity;
        for (int i = 1; i < count; i++)
        {
            var b = rootVelocity[i];
            if (t > b.Time) continue;
            var a = rootVelocity[i - 1];
            float span = b.Time - a.Time;
            return span <= 1e-6f ? b.Velocity : Vector3.Lerp(a.Velocity, b.Velocity, (t - a.Time) / span);
        }
        return rootVelocity[count - 1].Velocity;
    }

    /// <summary>Where a playing time of <paramref name="seconds"/> falls in the clip, 0..1: wrapped when looping, held at the end otherwise.</summary>
    public float NormalizedAt(double seconds)
    {
        if (seconds <= 0) return 0f;
        if (!Loop) return seconds >= Length ? 1f : (float)(seconds / Length);
        double pass = seconds / Length;
        return (float)(pass - Math.Floor(pass));
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"The clip '{Name}' is already in use; build clips completely before controllers play them.");
    }
}
