using DeskDuty.Desktop.CommandLine;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop.Hosting;

/// <summary>Runs the game without a window: fixed frames of 1/60 s, then one summary line.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;
    public const int DefaultFrames = 600;

    /// <summary>Runs the frames; with a script and no --frames, until the script is done.</summary>
    public static int Run(Options options, Log log, RunControl control)
    {
        if (options.Screenshot is not null) log.Warning("--screenshot needs a window; a headless run draws nothing, so no picture is saved.");
        using var session = GameSession.Start(options, log);
        return Play(session, options, log, control);
    }

    /// <summary>Plays a started session to its end and returns the exit code.</summary>
    public static int Play(GameSession session, Options options, Log log, RunControl control)
    {
        long frames = options.Frames ?? (control.HasScript ? long.MaxValue : DefaultFrames);
        float frameSeconds = FrameSeconds * options.TimeScale;
        for (long i = 0; i < frames; i++)
        {
            var status = control.BeforeStep(session);
            if (status == ScriptStatus.Failed) return control.End(session, log, 0);
            if (status != ScriptStatus.Running) break;
            session.World.Step(frameSeconds);
        }
        Console.WriteLine(session.Summary());
        return control.End(session, log, 0);
    }
}
