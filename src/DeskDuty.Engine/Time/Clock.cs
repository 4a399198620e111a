namespace DeskDuty.Engine.Time;

/// <summary>
/// The world's clock. The host advances it once a frame by the real time that passed; game time
/// follows at the global time scale, and physics steps of <see cref="PhysicsStepSeconds"/> are
/// cut out of scaled time.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a long stall cannot snowball.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private float timeScale = 1f;
    private double physicsBacklog;

    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since the world started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run since the world started.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>The global time scale: 1 normal, 0 frozen (full-screen ads), never negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        RealTime += realSeconds;
        GameTime += DeltaTime;
        physicsBacklog += DeltaTime;
        int steps = 0;
        // A tiny tolerance keeps 0.02 s frames from skipping a step through rounding.
        while (physicsBacklog >= PhysicsStepSeconds - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsBacklog -= PhysicsStepSeconds;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame && physicsBacklog > PhysicsStepSeconds) physicsBacklog = 0;
        PhysicsStepCount += steps;
        return steps;
    }
}
