namespace DeskDuty.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    /// <summary>A build index or a scene name; null starts at the start scene.</summary>
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public float TimeScale { get; init; } = 1f;
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Help { get; init; }
    /// <summary>A play script to run against the game.</summary>
    public string? Script { get; init; }
    /// <summary>Where to write the snapshot of the game when the run ends.</summary>
    public string? Dump { get; init; }
}
