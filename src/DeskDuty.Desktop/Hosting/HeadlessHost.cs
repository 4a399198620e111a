using DeskDuty.Desktop.CommandLine;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed frames of 1/60 s, then one summary line.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;
    public const int DefaultFrames = 600;

    public static int Run(Options options, Log log)
    {
        if (options.Screenshot is not null) log.Warning("--screenshot needs a window; a headless run draws nothing, so no picture is saved.");
        using var session = GameSession.Start(options, log);
        int frames = options.Frames ?? DefaultFrames;
        float frameSeconds = FrameSeconds * options.TimeScale;
        for (int i = 0; i < frames; i++) session.World.Step(frameSeconds);
        Console.WriteLine(session.Summary());
        return 0;
    }
}
