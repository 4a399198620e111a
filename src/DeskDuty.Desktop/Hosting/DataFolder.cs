namespace DeskDuty.Desktop.Hosting;

/// <summary>Where the game keeps its files: the --data-dir folder, or the user's data folder.</summary>
public static class DataFolder
{
    public const string PreferencesFile = "preferences.json";

    /// <summary>The chosen folder: on Linux $XDG_DATA_HOME/DeskDuty, else ~/.local/share/DeskDuty.</summary>
    public static string Resolve(string? requested)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Path.GetFullPath(requested);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrWhiteSpace(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "DeskDuty");
    }
}
