/*
 * Eases a transform's local scale from the value read at the start to a fixed target, while the
 * base class handles time, easing and the stop when the transform's object is destroyed.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>Changes a transform's local scale.</summary>
public sealed class ScaleTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 to;
    private Vector3 from;

    internal ScaleTween(Transform transform, Vector3 to, float duration)
        : base(duration, transform, transform.Object)
    {
        this.transform = transform;
        this.to = to;
    }

    protected override void Begin() => from = transform.LocalScale;

    /// <summary>
    /// Measures the straight line through all three axes: going from (1,1,1) to (2,2,2) is about
    /// 1.73, so at speed 1 it lasts 1.73 seconds.
    /// </summary>
    protected override float Distance() => Vector3.Distance(from, to);

    /// <summary>
    /// Lerp does not clamp, so an eased t above 1 overshoots the target.
    /// </summary>
    protected override void Apply(float t) => transform.LocalScale = Vector3.Lerp(from, to, t);
}
