namespace DeskDuty.Engine.Interface;

/// <summary>
/// The handlers a control calls with its new value, in the order they were added. A handler may
/// add or remove handlers while it runs; the change applies from the next call.
/// </summary>
public sealed class ValueListeners<T>
{
    private Action<T>[] handlers = Array.Empty<Action<T>>();

    public void Add(Action<T> handler) => handlers = HandlerArray.Append(handlers, handler);

    /// <summary>Removes the last added copy of <paramref name="handler"/>; false when it was not there.</summary>
    public bool Remove(Action<T> handler) => HandlerArray.RemoveLast(ref handlers, handler);

    public void RemoveAll() => handlers = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var current = handlers;
        for (int i = 0; i < current.Length; i++) current[i](value);
    }
}
