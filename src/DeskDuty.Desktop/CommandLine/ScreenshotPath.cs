namespace DeskDuty.Desktop.CommandLine;

/// <summary>
/// Checks a --screenshot path before the run starts, so a path that can never be written is
/// refused at once rather than after the whole run.
/// </summary>
public static class ScreenshotPath
{
    /// <summary>Makes the folder and tries a file in it; returns the full path or throws with the reason.</summary>
    public static string Check(string file)
    {
        string path;
        try
        {
            path = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refused(file, e.Message);
        }
        if (Directory.Exists(path) || Path.EndsInDirectorySeparator(file)) throw Refused(file, "it is a folder");
        string folder = Path.GetDirectoryName(path) ?? throw Refused(file, "it names no file");
        for (string? above = folder; above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) break;
            if (File.Exists(above)) throw Refused(file, $"'{above}' is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The picture goes through a temporary file beside it; that must be possible too.
            using var probe = new FileStream(Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.probe"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Refused(file, $"the folder '{folder}' cannot be written: {e.Message}");
        }
        return path;
    }

    private static OptionsException Refused(string file, string reason) =>
        new($"option '--screenshot' cannot save a picture to '{file}': {reason}");
}
