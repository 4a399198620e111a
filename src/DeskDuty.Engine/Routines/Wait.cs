namespace DeskDuty.Engine.Routines;

/// <summary>
/// What a timed routine yields to pause. Waits are plain descriptions and may be kept in
/// fields and yielded again and again; yielding null waits one frame.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }
}

/// <summary>Waits a number of game seconds; frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds, testing it once a frame.</summary>
public sealed class WaitCondition(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits for the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();
}
