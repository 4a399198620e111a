namespace DeskDuty.Engine.Routines;

/// <summary>Waits until a condition holds, testing it once a frame.</summary>
public sealed class WaitCondition(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
