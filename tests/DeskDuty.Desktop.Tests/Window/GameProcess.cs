using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DeskDuty.Desktop.Tests.Window;

/// <summary>Runs the built game executable, under the current display or a virtual one of its own.</summary>
public static partial class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Null when a window can be opened; otherwise the reason window tests are skipped.</summary>
    public static string? DisplayUnavailableReason()
    {
        if (HasDisplay() || FindOnPath("xvfb-run") is not null) return null;
        return "Window test skipped: no display (DISPLAY is unset) and xvfb-run is not installed. Run under `xvfb-run -a dotnet test`.";
    }

    /// <summary>Null when the pointer can be driven: a display is set and xdotool is installed.</summary>
    public static string? PointerUnavailableReason()
    {
        if (!HasDisplay()) return "Pointer test skipped: it needs DISPLAY set (run under `xvfb-run -a dotnet test`).";
        if (FindOnPath("xdotool") is null) return "Pointer test skipped: xdotool is not installed.";
        return null;
    }

    /// <summary>
    /// Starts the game on the current display, runs xdotool <paramref name="pointerCommand"/> once
    /// its window is up (%1 is the window), then asks the game to close, as Ctrl+C would.
    /// </summary>
    public static Result RunWithPointer(string[] pointerCommand, params string[] arguments)
    {
        using var process = Process.Start(GameStart(new Dictionary<string, string>(), arguments)) ?? throw new InvalidOperationException("The game process did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var pointer = new ProcessStartInfo { FileName = "xdotool", UseShellExecute = false };
            foreach (var a in new[] { "search", "--sync", "--name", WindowTitle }) pointer.ArgumentList.Add(a);
            foreach (var a in pointerCommand) pointer.ArgumentList.Add(a);
            using (var tool = Process.Start(pointer) ?? throw new InvalidOperationException("xdotool did not start."))
            {
                if (!tool.WaitForExit(Timeout)) tool.Kill();
                Assert.Equal(0, tool.ExitCode);
            }
            Terminate(process.Id);
            if (!process.WaitForExit(Timeout)) throw new TimeoutException("The game did not close when asked to.");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private const string WindowTitle = "^Desk Duty$";
    private const int TerminationSignal = 15;

    /// <summary>Asks our own child to close, as Ctrl+C or a service manager would.</summary>
    private static void Terminate(int processId) => Assert.Equal(0, Kill(processId, TerminationSignal));

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int processId, int signal);

    private static string Dotnet() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static Result Run(params string[] arguments) => Run(new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game with these environment variables set for it alone.</summary>
    public static Result Run(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        using var process = Process.Start(GameStart(environment, arguments)) ?? throw new InvalidOperationException("The game process did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', arguments)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    // The built game on the current display, or under a virtual one of its own when there is none.
    private static ProcessStartInfo GameStart(IReadOnlyDictionary<string, string> environment, string[] arguments)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        // A run given a display of its own (even a broken one) gets exactly that one.
        if (HasDisplay() || environment.ContainsKey("DISPLAY"))
        {
            start.FileName = Dotnet();
        }
        else
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Dotnet() }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DeskDuty.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
