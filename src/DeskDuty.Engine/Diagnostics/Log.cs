namespace DeskDuty.Engine.Diagnostics;

/// <summary>The engine's log: info, warning and error lines, fanned out to its sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    /// <summary>A log that writes nowhere until a sink is added.</summary>
    public static Log Silent() => new();

    public void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }

    public void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Service callbacks may log from other threads; sinks are written one line at a time.
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message);
        }
    }
}
