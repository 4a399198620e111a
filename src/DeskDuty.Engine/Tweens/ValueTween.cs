namespace DeskDuty.Engine.Tweens;

/// <summary>A float carried from its current value (or a given one) to a target through a setter.</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<float>? getter;
    private readonly Action<float> setter;
    private readonly float to;
    private float from;

    internal ValueTween(Func<float>? getter, float from, Action<float> setter, float to, float duration)
        : base(duration, null, null)
    {
        this.getter = getter;
        this.from = from;
        this.setter = setter;
        this.to = to;
    }

    protected override void Begin()
    {
        if (getter is not null) from = getter();
    }

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float t) => setter(from + (to - from) * t);
}
