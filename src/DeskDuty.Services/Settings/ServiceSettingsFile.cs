using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Storage;

namespace DeskDuty.Services.Settings;

/// <summary>
/// Reads and writes <c>services.json</c>. A missing file is written with fresh defaults; a file
/// that cannot be read is kept aside under a new name, reported in one line, and the defaults
/// apply (and are written in its place). A link that is not an http or https address is
/// reported and replaced by its default for the run.
/// </summary>
public static class ServiceSettingsFile
{
    public const string FileName = "services.json";

    /// <summary>Larger than any services file can be: such a file is kept aside unread, as a broken one is.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ServiceSettings Load(string folder, Log log)
    {
        string path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            try
            {
                var settings = JsonSerializer.Deserialize<ServiceSettings>(SettingsFile.Read(path, MaxFileBytes, "a settings file").Span, jsonOptions)
                    ?? throw new JsonException("the file holds null");
                if (settings.FillGaps()) Write(path, settings, log);
                IgnoreUnsafeLinks(settings, path, log);
                return settings;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                KeepAside(path, e.Message, log);
            }
        }
        var defaults = ServiceSettings.CreateDefaults();
        Write(path, defaults, log);
        return defaults;
    }

    // A link that is not a web address could open a file or another program: it is left in the
    // file for its author to mend, reported once, and the default applies for this run.
    private static void IgnoreUnsafeLinks(ServiceSettings settings, string path, Log log)
    {
        string address = settings.Links.PrivacyPolicyAddress;
        if (WebAddressOpener.IsWebAddress(address, out _)) return;
        settings.Links.PrivacyPolicyAddress = LinkSettings.DefaultPrivacyPolicyAddress;
        log.Warning($"The privacy policy address '{address}' in {path} is not an http or https address; it is ignored and {LinkSettings.DefaultPrivacyPolicyAddress} is used.");
    }

    private static void KeepAside(string path, string reason, Log log)
    {
        try
        {
            string aside = SettingsFile.KeepAside(path);
            log.Warning($"The service settings in {path} could not be read ({reason}); they were kept as {aside} and the defaults apply.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The service settings in {path} could not be read ({reason}) nor moved aside ({e.Message}); the defaults apply.");
        }
    }

    private static void Write(string path, ServiceSettings settings, Log log)
    {
        string temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, settings, jsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The service settings cannot be written to {path} ({e.Message}); this run uses the defaults.");
        }
    }
}
