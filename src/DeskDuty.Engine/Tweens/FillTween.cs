/*
 * Interpolates the fill amount in a straight line from the value read in Begin to the target.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>Changes the fill amount of a bar or a radial image.</summary>
public sealed class FillTween : Tween
{
    private readonly IHasFill filled;
    private readonly float to;
    private float from;

    /// <summary>
    /// A target that is not a Component has no scene object, so null goes to the base.
    /// </summary>
    internal FillTween(IHasFill filled, float to, float duration)
        : base(duration, filled, (filled as Component)?.Object)
    {
        this.filled = filled;
        this.to = to;
    }

    protected override void Begin() => from = filled.FillAmount;

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float t) => filled.FillAmount = from + (to - from) * t;
}
