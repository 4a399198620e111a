/*
 * Orders cells by cost in two parallel arrays, where the children of slot i sit at 2i+1 and 2i+2;
 * Push and Pop shift entries into a moving hole instead of swapping.
 */
namespace DeskDuty.Engine.Navigation;

/// <summary>A binary min-heap of grid cells keyed by cost, sized once so searches allocate nothing.</summary>
internal sealed class PathHeap
{
    private int[] cells = new int[64];
    private float[] costs = new float[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float cost)
    {
        if (Count == cells.Length)
        {
            Array.Resize(ref cells, Count * 2);
            Array.Resize(ref costs, Count * 2);
        }
        int i = Count++;
        // Pushing cost 1 onto costs 2, 5 starts at slot 2, moves the 2 down from slot 0 and lands
        // there.
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (costs[parent] <= cost) break;
            cells[i] = cells[parent];
            costs[i] = costs[parent];
            i = parent;
        }
        cells[i] = cell;
        costs[i] = cost;
    }

    /// <summary>
    /// Needs Count above zero; on an empty heap the index becomes -1 and throws.
    /// </summary>
    public int Pop()
    {
        int top = cells[0];
        int lastCell = cells[--Count];
        // Count has already dropped, so this reads the same slot as lastCell.
        float lastCost = costs[Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && costs[child + 1] < costs[child]) child++;
            if (costs[child] >= lastCost) break;
            cells[i] = cells[child];
            costs[i] = costs[child];
            i = child;
        }
        if (Count > 0)
        {
            cells[i] = lastCell;
            costs[i] = lastCost;
        }
        return top;
    }
}
