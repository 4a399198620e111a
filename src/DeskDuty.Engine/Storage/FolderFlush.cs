using System.Runtime.InteropServices;

namespace DeskDuty.Engine.Storage;

/// <summary>
/// Flushes a folder's own entries to disk, so that a rename into it survives a power cut.
/// POSIX only: Windows makes a completed rename durable by itself.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int descriptor = Open(folder, ReadOnly);
        // Some file systems refuse to open or flush a folder; the file itself is already safely on disk then.
        if (descriptor < 0) return;
        Sync(descriptor);
        Close(descriptor);
    }

    // Plain imports: the engine builds without unsafe code.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
