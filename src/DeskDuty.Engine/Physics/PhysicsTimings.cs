namespace DeskDuty.Engine.Physics;

/// <summary>What the physics steps have cost since the last <see cref="Reset"/>, for the frame report and benchmarks.</summary>
public sealed class PhysicsTimings
{
    /// <summary>Physics steps counted.</summary>
    public long Steps { get; internal set; }

    /// <summary>Whole physics steps: leading bodies, the simulation, writing poses back and notices.</summary>
    public double TotalMilliseconds { get; internal set; }

    public double MaxMilliseconds { get; internal set; }

    /// <summary>The part spent inside Jitter2's own step.</summary>
    public double SimulationMilliseconds { get; internal set; }

    /// <summary>Bytes Jitter2 allocated inside its steps on this thread.</summary>
    public long SimulationBytes { get; internal set; }

    public double MeanMilliseconds => Steps == 0 ? 0 : TotalMilliseconds / Steps;

    public void Reset()
    {
        Steps = 0;
        TotalMilliseconds = 0;
        MaxMilliseconds = 0;
        SimulationMilliseconds = 0;
        SimulationBytes = 0;
    }
}
