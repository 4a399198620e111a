using System.Diagnostics;
using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Rendering;
using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// Runs the game in a real window: set up, then each frame read input, step the world by the
/// real frame time and draw it; then tear down.
/// </summary>
public static class WindowHost
{
    public const string Title = "Desk Duty";

    /// <summary>A stall (a breakpoint, a dragged window) must not become one huge step of game time.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const int FallbackRefreshRate = 60;

    public static int Run(Options options, Log log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("DeskDuty: no display is available for the game window; run under xvfb-run, or use --headless.");
            return 1;
        }

        // The world comes first, so that a bad --scene is reported before a window flashes up.
        using var session = GameSession.Start(options, log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DeskDuty: the game window could not be opened (no OpenGL 3.3 display?); use --headless.");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 240);
        // Escape belongs to the game; the window closes from its close button.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        // A benchmark or a check (--frames) runs as fast as it can; play is held to the display's rate.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.Frames is null ? (refresh > 0 ? refresh : FallbackRefreshRate) : 0);

        var renderer = new SceneRenderer(log);
        try
        {
            return Loop(session, renderer, options, log);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameSession session, SceneRenderer renderer, Options options, Log log)
    {
        var world = session.World;
        var stats = new FrameStats(options.Frames ?? 1 << 16);
        var watch = Stopwatch.StartNew();
        long frame = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose())
        {
            bool last = options.Frames is int frames && frame + 1 >= frames;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)
                || (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                Raylib.ToggleBorderlessWindowed();

            float seconds = frame == 0 ? 1f / FallbackRefreshRate : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            world.Step(seconds * options.TimeScale);

            Raylib.BeginDrawing();
            renderer.Draw(world);
            if (last && options.Screenshot is not null && !ScreenCapture.Save(options.Screenshot, log)) exitCode = 1;
            Raylib.EndDrawing();

            double now = watch.Elapsed.TotalSeconds;
            stats.Record(now);
            watch.Restart();
            frame++;
            if (last) break;
        }

        if (options.Frames is not null)
        {
            Console.WriteLine(session.Summary());
            Console.WriteLine(stats.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderer.DrawnMeshes));
        }
        return exitCode;
    }
}
