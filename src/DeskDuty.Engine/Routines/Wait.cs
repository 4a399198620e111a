namespace DeskDuty.Engine.Routines;

/// <summary>
/// What a timed routine yields to pause. Waits are plain descriptions and may be kept in
/// fields and yielded again and again; yielding null waits one frame.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }
}
