namespace DeskDuty.Engine.Storage;

/// <summary>
/// The careful steps for a small settings file that the player or anything else may have damaged:
/// read it only when it is a regular file of a sensible size, and keep a file that cannot be read
/// aside under a name of its own.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// The file's bytes. Throws <see cref="IOException"/>, with the reason as its message, for a file that is empty,
    /// not a regular file (a device, a pipe, a link to one) or larger than <paramref name="maxBytes"/>; such a file
    /// is never read into memory. <paramref name="what"/> names the file in that reason ("a preference file").
    /// </summary>
    public static ReadOnlyMemory<byte> Read(string path, long maxBytes, string what)
    {
        // Size first, of what a link points to: devices, pipes and endless files report none and are never opened.
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? new FileInfo(path);
        long size = target is FileInfo { Exists: true } file ? file.Length : 0;
        if (size == 0) throw new IOException("it is empty or not a regular file");
        if (size > maxBytes) throw new IOException($"it is {size} bytes, more than {what} can be");
        return ReadBounded(path, size, maxBytes);
    }

    /// <summary>
    /// Moves the file to <c>PATH.unreadable-TIME</c> and returns that name; a second file kept in the same second
    /// gets <c>-2</c>, <c>-3</c> ..., so an earlier copy is never replaced. Throws when the file cannot be moved.
    /// </summary>
    public static string KeepAside(string path)
    {
        string stamp = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        string aside = stamp;
        for (int n = 2; Path.Exists(aside) || new FileInfo(aside).LinkTarget is not null; n++) aside = $"{stamp}-{n}";
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    // Sized by what the file said it holds; one that grows while it is read is still stopped at the limit.
    private static ReadOnlyMemory<byte> ReadBounded(string path, long size, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[Math.Min(size + 1, maxBytes + 1)];
        int length = 0;
        for (int read; (read = stream.Read(buffer, length, buffer.Length - length)) > 0;)
        {
            length += read;
            if (length < buffer.Length) continue;
            if (buffer.Length > maxBytes) throw new IOException($"it holds more than {maxBytes} bytes");
            Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1));
        }
        return buffer.AsMemory(0, length);
    }
}
