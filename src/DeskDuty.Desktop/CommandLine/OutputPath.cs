namespace DeskDuty.Desktop.CommandLine;

/// <summary>
/// Checks the path of a file the run writes at its end (--screenshot, --dump) before the run
/// starts, so a path that can never be written is refused at once rather than after the whole run.
/// </summary>
public static class OutputPath
{
    /// <summary>Makes the folder and tries a file in it; returns the full path or throws with the reason.</summary>
    public static string Check(string option, string file)
    {
        string path;
        try
        {
            path = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refused(option, file, e.Message);
        }
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(file)) throw Refused(option, file, "it is a folder");
        string folder = Path.GetDirectoryName(path) ?? throw Refused(option, file, "it names no file");
        for (string? above = folder; above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) break;
            if (File.Exists(above)) throw Refused(option, file, $"'{above}' is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The file goes through a temporary file beside it; that must be possible too.
            using var probe = new FileStream(Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.probe"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(option, file, $"the folder '{folder}' cannot be written: {e.Message}");
        }
        return path;
    }

    private static OptionsException Refused(string option, string file, string reason) =>
        new($"option '{option}' cannot save to '{file}': {reason}");
}
