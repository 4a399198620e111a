using System.Text.Json;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Storage;

/// <summary>
/// A preference store kept in one JSON file. Every change is written to a temporary file,
/// flushed and renamed over the old one, so a crash leaves the old file or the new one, never
/// half of one. A file that cannot be read is moved aside and play goes on from defaults.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    private static readonly JsonSerializerOptions jsonOptions = new() { WriteIndented = true };

    private readonly Log log;
    private bool writeFailureReported;

    public JsonFilePreferenceStore(string path, Log log)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False after a write failed; values are still kept in memory for this run.</summary>
    public bool IsWritable { get; private set; } = true;

    public override void Save() => Write();

    protected override void Changed() => Write();

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var values = JsonSerializer.Deserialize<PreferenceValues>(text) ?? throw new JsonException("the file holds null");
            values.Ints ??= new();
            values.Floats ??= new();
            values.Strings ??= new();
            Values = values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepAside(e.Message);
        }
    }

    private void KeepAside(string reason)
    {
        string aside = $"{FilePath}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            log.Warning($"The saved settings in {FilePath} could not be read ({reason}); they were kept as {aside} and play starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved settings in {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); play starts from defaults.");
        }
    }

    private void Write()
    {
        string temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, jsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            IsWritable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Error($"Settings cannot be saved to {FilePath} ({e.Message}); this run keeps them in memory only.");
            }
        }
    }
}
