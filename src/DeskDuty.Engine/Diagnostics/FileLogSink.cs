/*
 * Opens the file once, in the constructor, and keeps the writer; when that fails with an I/O or
 * access error the writer stays null, and Write and Dispose do nothing.
 */
namespace DeskDuty.Engine.Diagnostics;

/// <summary>Appends every line, stamped with its level, to a text file.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // AutoFlush hands over each line as it is written, so little is lost if the process
            // dies.
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: the log file {path} cannot be written ({e.Message}); logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message) => writer?.WriteLine($"{DateTime.UtcNow:O} {level}: {message}");

    public void Dispose() => writer?.Dispose();
}
