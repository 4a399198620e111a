using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>Turns a transform to a world or local rotation, always the shortest way round.</summary>
public sealed class RotateTween : Tween
{
    private readonly Transform transform;
    private readonly Quaternion to;
    private readonly bool local;
    private Quaternion from;

    internal RotateTween(Transform transform, Quaternion to, float duration, bool local)
        : base(duration, transform, transform.Object)
    {
        this.transform = transform;
        this.to = Quaternion.Normalize(to);
        this.local = local;
    }

    protected override void Begin()
    {
        from = local ? transform.LocalRotation : transform.Rotation;
        // Both q and -q are the same rotation; pick the one on this side so the turn is the short one.
        if (Quaternion.Dot(from, to) < 0f) from = -from;
    }

    /// <summary>Degrees of the turn, for speed-based rotation.</summary>
    protected override float Distance() => Angles.Between(from, to);

    protected override void Apply(float t)
    {
        var value = t >= 1f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, t));
        if (local) transform.LocalRotation = value;
        else transform.Rotation = value;
    }
}
