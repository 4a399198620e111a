/*
 * Appends written lines to a list in order and answers by scanning it, so matches and counts cover
 * everything since the last Clear.
 */
namespace DeskDuty.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class CapturedLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public bool Contains(LogLevel level, string message)
    {
        foreach (var line in lines)
            if (line.Level == level && line.Message == message) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int count = 0;
        foreach (var line in lines) if (line.Level == level) count++;
        return count;
    }

    public void Clear() => lines.Clear();
}
