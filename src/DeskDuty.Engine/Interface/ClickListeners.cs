namespace DeskDuty.Engine.Interface;

/// <summary>
/// The handlers a control calls, in the order they were added. A handler may add or remove
/// handlers while it runs; the change applies from the next call.
/// </summary>
public sealed class ClickListeners
{
    private Action[] handlers = Array.Empty<Action>();

    public void Add(Action handler) => handlers = HandlerArray.Append(handlers, handler);

    /// <summary>Removes the last added copy of <paramref name="handler"/>; false when it was not there.</summary>
    public bool Remove(Action handler) => HandlerArray.RemoveLast(ref handlers, handler);

    public void RemoveAll() => handlers = Array.Empty<Action>();

    public void Invoke()
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++) current[i]();
    }
}
