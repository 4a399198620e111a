using System.Reflection;

namespace DeskDuty.Engine.Platform;

/// <summary>Facts about the running program (a world service): the version text shown in the settings.</summary>
public sealed class AppInfo
{
    /// <summary>The version as people read it ("1.2.0"); from the program's assembly unless the host sets it.</summary>
    public string VersionText { get; set; } = FromEntryAssembly();

    private static string FromEntryAssembly()
    {
        var assembly = Assembly.GetEntryAssembly();
        string? informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            // Build metadata after '+' (a commit id) is not for players.
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        var version = assembly?.GetName().Version;
        return version is null ? "0.0.0" : $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }
}
