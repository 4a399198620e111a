namespace DeskDuty.Desktop.Hosting;

/// <summary>Where the run's script is after a frame's commands.</summary>
public enum ScriptStatus
{
    /// <summary>Commands are left, or there is no script.</summary>
    Running,
    /// <summary>Every command has run.</summary>
    Finished,
    /// <summary>The script said quit.</summary>
    Quit,
    /// <summary>A line could not run; the run ends with code 2 and saves nothing more.</summary>
    Failed,
}
