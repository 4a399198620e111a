namespace DeskDuty.Engine.Tweens;

/// <summary>A call made after some seconds on the tween clock: the tween's completion is the call.</summary>
public sealed class TimedCall : Tween
{
    internal TimedCall(float seconds) : base(seconds, null, null)
    {
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float t)
    {
    }
}
