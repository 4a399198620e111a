namespace DeskDuty.Engine.Routines;

/// <summary>Waits a number of game seconds; frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;
}
