using System.Numerics;

namespace DeskDuty.Engine.Animation;

/// <summary>The keyed pose of one named child transform over a clip.</summary>
public sealed class PoseTrack
{
    private readonly List<PoseKey> keys = new();

    internal PoseTrack(string bone) => Bone = bone;

    /// <summary>Name of the child transform, found anywhere below the controller's object.</summary>
    public string Bone { get; }

    internal void Add(PoseKey key)
    {
        int at = keys.Count;
        while (at > 0 && keys[at - 1].Time > key.Time) at--;
        keys.Insert(at, key);
    }

    /// <summary>The pose at normalized time <paramref name="t"/>, eased in and out between keys.</summary>
    public void Sample(float t, out Vector3 offset, out Quaternion turn)
    {
        if (keys.Count == 0)
        {
            offset = Vector3.Zero;
            turn = Quaternion.Identity;
            return;
        }
        if (t <= keys[0].Time || keys.Count == 1)
        {
            offset = keys[0].Offset;
            turn = keys[0].Turn;
            return;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            float u = span <= 1e-6f ? 1f : (t - a.Time) / span;
            u = u * u * (3f - 2f * u);
            offset = Vector3.Lerp(a.Offset, b.Offset, u);
            turn = Quaternion.Slerp(a.Turn, b.Turn, u);
            return;
        }
        offset = keys[^1].Offset;
        turn = keys[^1].Turn;
    }
}
