using System.Runtime.InteropServices;
using Raylib_cs;

namespace DeskDuty.Desktop.Audio;

/// <summary>
/// Runs a native call with raylib's warnings and the process's standard error silenced: opening
/// a sound device that is not there makes the sound libraries print dozens of lines, and the
/// caller reports the outcome in one.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        int saved = -1;
        if (OperatingSystem.IsLinux())
        {
            int devNull = Open("/dev/null", WriteOnly);
            if (devNull >= 0)
            {
                saved = Dup(StandardError);
                Dup2(devNull, StandardError);
                Close(devNull);
            }
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
