namespace DeskDuty.Engine.Scene;

/// <summary>
/// Things that take part in a pass, in the order they joined. Each item remembers its slot, so
/// removal is one write; it leaves a hole that is closed after the pass, so a pass over the list
/// never skips or repeats anyone.
/// </summary>
internal sealed class SlotList<T>(Func<T, int> getSlot, Action<T, int> setSlot) where T : class
{
    private readonly List<T?> items = new();
    private bool hasHoles;

    public int Count => items.Count;

    /// <summary>The item in a slot, or null where one left during the pass.</summary>
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (getSlot(item) >= 0) return;
        setSlot(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = getSlot(item);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(item, -1);
        hasHoles = true;
    }

    public void CloseHoles()
    {
        if (!hasHoles) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            setSlot(item, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
    }
}
