using System.Diagnostics;
using System.Runtime.InteropServices;
using DeskDuty.Desktop.Audio;
using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Input;
using DeskDuty.Desktop.Rendering;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Platform;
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

    public static int Run(Options options, Log log, RunControl control)
    {
        if (DisplayProbe.WhyNoWindow() is string reason)
        {
            Console.Error.WriteLine($"DeskDuty: {reason}");
            return 1;
        }

        // Set up. The world comes before the window, so that a bad --scene is reported before a window flashes up.
        var audio = RaylibAudioBackend.Open(log);
        var browser = new SystemBrowser(log);
        try
        {
            using var session = GameSession.Start(options, log, world =>
            {
                world.GetSystem<AudioSystem>().Backend = audio;
                world.Service<WebAddressOpener>().Browser = browser.Open;
                world.Service<Display>().Resize(options.WindowWidth, options.WindowHeight);
                // A desktop has no touch screen: look controls and buttons follow the mouse.
                world.Input().TouchSupported = false;
            });
            return RunWindow(session, options, log, control);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int RunWindow(GameSession session, Options options, Log log, RunControl control)
    {
        // A window that cannot be made is our one line below, not raylib's and GLFW's warnings before it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("DeskDuty: the game window could not be opened (the display offers no OpenGL 3.3?); use --headless.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
            return Loop(session, renderer, options, log, control);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameSession session, SceneRenderer renderer, Options options, Log log, RunControl control)
    {
        var world = session.World;
        string? screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        var input = new RaylibInput();
        var display = world.Service<Display>();
        var stats = new FrameStats(options.Frames ?? 1 << 16);
        var watch = Stopwatch.StartNew();
        long frame = 0;
        int exitCode = 0;
        // Ctrl+C or a termination request closes the window as its close button does.
        bool closeRequested = false;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; closeRequested = true; });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; closeRequested = true; });
        while (true)
        {
            // A closing window still draws this frame, so that --screenshot keeps the last one.
            bool closing = Raylib.WindowShouldClose() || Volatile.Read(ref closeRequested);
            bool last = closing || (options.Frames is int frames && frame + 1 >= frames);
            int height = Raylib.GetScreenHeight();
            display.Resize(Raylib.GetScreenWidth(), height);
            var keys = world.Input();
            // A script owns the pointer: the real mouse would pull it back every frame.
            input.Feed(keys, height, pointer: !control.HasScript);
            if (keys.IsKeyPressed(Key.F11) || (keys.IsKeyPressed(Key.Enter) && (keys.IsKeyHeld(Key.LeftAlt) || keys.IsKeyHeld(Key.RightAlt))))
                Raylib.ToggleBorderlessWindowed();
            var status = control.BeforeStep(session);
            if (status == ScriptStatus.Failed) return control.End(session, log, 0);
            if (status == ScriptStatus.Quit) last = true;
            // After the script's turn, so a scripted F3 shows the debug view as a real one does.
            if (keys.IsKeyPressed(Key.F3)) renderer.ShowDebugView = !renderer.ShowDebugView;

            float seconds = frame == 0 ? 1f / FallbackRefreshRate : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
            long started = Stopwatch.GetTimestamp();
            world.Step(seconds * options.TimeScale);
            long stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Draw(world);
            if (last && screenshot is not null && !ScreenCapture.Save(screenshot, log)) exitCode = 1;
            long drawn = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            long shown = Stopwatch.GetTimestamp();

            // The closing frame saves the screenshot, a one-off that has no place in the figures of steady play.
            if (!last) stats.Record(watch.Elapsed.TotalSeconds, Seconds(started, stepped), Seconds(stepped, drawn), Seconds(drawn, shown));
            watch.Restart();
            frame++;
            if (last) break;
        }

        // Tear down: the caller closes the window; the figures are for runs that asked for a number of frames.
        if (options.Frames is not null)
        {
            Console.WriteLine(session.Summary());
            Console.WriteLine(stats.Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderer.DrawnMeshes, renderer.DrawnTriangles, renderer.DrawnParticles));
        }
        return control.End(session, log, exitCode);
    }

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;
}
