using System.Text;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Services.Analytics;

/// <summary>
/// The local record of what the analytics and attribution services were told: one JSON object a
/// line, appended to <c>events.jsonl</c> in the data folder (or kept in memory only when there is
/// no folder). The latest lines are kept for diagnostics.
/// </summary>
public sealed class EventLog : IDisposable
{
    public const string FileName = "events.jsonl";
    public const int RecentCapacity = 512;

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly Log log;
    private readonly Func<double> realTime;
    private StreamWriter? writer;
    private bool writeFailed;

    /// <param name="folder">Where the file lives; null keeps the events in memory.</param>
    /// <param name="realTime">Seconds since the game started, written beside the wall-clock time.</param>
    public EventLog(string? folder, Log log, Func<double> realTime)
    {
        this.log = log;
        this.realTime = realTime;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
    }

    public string? FilePath { get; }

    /// <summary>How many records were written this run.</summary>
    public int Count { get; private set; }

    /// <summary>The latest records, oldest first.</summary>
    public IReadOnlyList<string> Recent(int count)
    {
        lock (gate)
        {
            var all = recent.ToArray();
            int skip = Math.Max(0, all.Length - count);
            return all[skip..];
        }
    }

    /// <summary>Appends one record of <paramref name="kind"/>; <paramref name="fields"/> writes the rest of its properties.</summary>
    public void Append(string kind, Action<Utf8JsonWriter> fields)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteNumber("realTime", Math.Round(realTime(), 3));
            json.WriteString("kind", kind);
            fields(json);
            json.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        lock (gate)
        {
            Count++;
            recent.Enqueue(line);
            if (recent.Count > RecentCapacity) recent.Dequeue();
            WriteLine(line);
        }
    }

    private void WriteLine(string line)
    {
        if (FilePath is null || writeFailed) return;
        try
        {
            if (writer is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                writer = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
            }
            writer.WriteLine(line);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            log.Warning($"The event log cannot be written to {FilePath} ({e.Message}); this run keeps its events in memory only.");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
