namespace DeskDuty.Engine.Interface;

/// <summary>
/// The handlers a control calls, in the order they were added. A handler may add or remove
/// handlers while it runs; the change applies from the next call.
/// </summary>
public sealed class ClickListeners
{
    private Action[] handlers = Array.Empty<Action>();

    public int Count => handlers.Length;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new Action[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    /// <summary>Removes the last added copy of <paramref name="handler"/>; false when it was not there.</summary>
    public bool Remove(Action handler)
    {
        int at = Array.LastIndexOf(handlers, handler);
        if (at < 0) return false;
        var shrunk = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, at);
        Array.Copy(handlers, at + 1, shrunk, at, handlers.Length - at - 1);
        handlers = shrunk;
        return true;
    }

    public void RemoveAll() => handlers = Array.Empty<Action>();

    public void Invoke()
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++) current[i]();
    }
}
