namespace DeskDuty.Engine.Interface;

/// <summary>
/// Copy-on-write arrays of handlers: a change makes a new array, so a call already running goes
/// on with the handlers it started with.
/// </summary>
internal static class HandlerArray
{
    public static T[] Append<T>(T[] handlers, T handler) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new T[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        return grown;
    }

    /// <summary>Takes out the last added copy of <paramref name="handler"/>; false when it was not there.</summary>
    public static bool RemoveLast<T>(ref T[] handlers, T handler) where T : Delegate
    {
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return false;
        var shrunk = new T[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, at);
        Array.Copy(handlers, at + 1, shrunk, at, handlers.Length - at - 1);
        handlers = shrunk;
        return true;
    }
}
