using System.Text.Json;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Storage;

/// <summary>
/// A preference store kept in one JSON file. Every change is written to a temporary file,
/// flushed and renamed over the old one, and the folder is flushed after the rename, so a crash
/// or a power cut leaves the old file or the new one, never half of one. A file that cannot be
/// read is moved aside and play goes on from defaults; a readable file with one value of the
/// wrong type loses that value only.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>No preference file comes near this; anything bigger is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions jsonOptions = new() { WriteIndented = true };

    private readonly Log log;
    private bool writeFailureReported;
    private bool stopped;

    public JsonFilePreferenceStore(string path, Log log)
    {
        FilePath = Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>False after a write failed; values are still kept in memory for this run.</summary>
    public bool IsWritable { get; private set; } = true;

    /// <summary>From now on changes stay in memory: a run that ended in an error must not save what followed it.</summary>
    public void StopWriting() => stopped = true;

    public override void Save() => Write();

    protected override void Changed() => Write();

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            Values = PreferenceFile.Read(SettingsFile.Read(FilePath, MaxFileBytes, "a preference file"), FilePath, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            KeepAside(e.Message);
        }
    }

    private void KeepAside(string reason)
    {
        try
        {
            string aside = SettingsFile.KeepAside(FilePath);
            log.Warning($"The saved settings in {FilePath} could not be read ({reason}); they were kept as {aside} and play starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved settings in {FilePath} could not be read ({reason}) nor moved aside ({e.Message}); play starts from defaults.");
        }
    }

    private void Write()
    {
        if (stopped) return;
        string temporary = FilePath + ".tmp";
        string folder = Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Values, jsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            FolderFlush.Flush(folder);
            IsWritable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsWritable = false;
            string leftover = RemoveTemporary(temporary);
            if (!writeFailureReported)
            {
                writeFailureReported = true;
                log.Error($"Settings cannot be saved to {FilePath} ({e.Message}){leftover}; this run keeps them in memory only.");
            }
        }
    }

    private static string RemoveTemporary(string temporary)
    {
        try
        {
            File.Delete(temporary);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $", and the unfinished {temporary} could not be removed ({e.Message})";
        }
    }
}
