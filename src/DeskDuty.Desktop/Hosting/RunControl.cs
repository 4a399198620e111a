using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Scripting;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// What a run does besides playing, the same in the window and headless: the --script commands
/// before each frame, and the --dump snapshot at its end.
/// </summary>
public sealed class RunControl
{
    public const int ScriptErrorExitCode = 2;

    private readonly ScriptPlayer? player;
    private readonly string? dump;
    private bool failed;

    public RunControl(IReadOnlyList<ScriptCommand>? script, string? dumpPath, TextWriter output)
    {
        if (script is not null) player = new ScriptPlayer(script, output);
        dump = dumpPath;
    }

    /// <summary>No script and no snapshot.</summary>
    public static RunControl None { get; } = new(null, null, TextWriter.Null);

    /// <summary>Reads the options' script and checks the snapshot path; throws <see cref="ScriptException"/> or <see cref="OptionsException"/>.</summary>
    public static RunControl FromOptions(Options options)
    {
        string? dumpPath = options.Dump is null ? null : OutputPath.Check("--dump", options.Dump);
        if (options.Script is null) return dumpPath is null ? None : new RunControl(null, dumpPath, Console.Out);
        string text;
        try
        {
            var file = new FileInfo(options.Script);
            if (!file.Exists) throw new FileNotFoundException("there is no such file");
            if (file.Length > 1 << 20) throw new IOException("it is larger than 1 MB");
            text = File.ReadAllText(file.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"option '--script' cannot read '{options.Script}': {e.Message}");
        }
        return new RunControl(ScriptParser.Parse(text), dumpPath, Console.Out);
    }

    public bool HasScript => player is not null;

    /// <summary>Runs the script's commands due before this frame.</summary>
    public ScriptStatus BeforeStep(GameSession session)
    {
        if (player is null) return ScriptStatus.Running;
        if (failed) return ScriptStatus.Failed;
        try
        {
            player.BeforeStep(session.World);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            failed = true;
            session.Preferences.StopWriting();
            return ScriptStatus.Failed;
        }
        return player.QuitRequested ? ScriptStatus.Quit : player.IsFinished ? ScriptStatus.Finished : ScriptStatus.Running;
    }

    /// <summary>Writes the snapshot unless the script failed; returns the run's exit code given what the host found.</summary>
    public int End(GameSession session, Log log, int hostExitCode)
    {
        if (failed) return ScriptErrorExitCode;
        if (dump is null) return hostExitCode;
        try
        {
            Snapshot.Save(session.World, dump);
            return hostExitCode;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The snapshot could not be written to {dump}: {e.Message}");
            return 1;
        }
    }
}
