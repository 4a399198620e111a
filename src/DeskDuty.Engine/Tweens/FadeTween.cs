using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>Changes the alpha of something with a colour, keeping its red, green and blue.</summary>
public sealed class FadeTween : Tween
{
    private readonly IHasColor colored;
    private readonly float to;
    private float from;

    internal FadeTween(IHasColor colored, float to, float duration)
        : base(duration, colored, (colored as Component)?.Object)
    {
        this.colored = colored;
        this.to = to;
    }

    protected override void Begin() => from = colored.Color.A;

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float t) => colored.Color = colored.Color.WithAlpha(from + (to - from) * t);
}
