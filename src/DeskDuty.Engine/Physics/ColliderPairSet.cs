/*
 * Keeps a list for order and a hash set for membership; Add, Remove and Clear change both
 * together, so each key has exactly one pair.
 */
namespace DeskDuty.Engine.Physics;

/// <summary>Collider pairs in the order they were found, with a set for quick look-ups; keeps steps repeatable.</summary>
internal sealed class ColliderPairSet
{
    private readonly List<ColliderPair> pairs = new();
    private readonly HashSet<long> keys = new();

    public int Count => pairs.Count;

    public ColliderPair this[int index] => pairs[index];

    public bool Contains(long key) => keys.Contains(key);

    public bool Add(in ColliderPair pair)
    {
        // A pair whose key is already present is dropped, and the stored one keeps its point and
        // normal.
        if (!keys.Add(pair.Key)) return false;
        pairs.Add(pair);
        return true;
    }

    public bool Remove(long key, out ColliderPair removed)
    {
        removed = default;
        if (!keys.Remove(key)) return false;
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Key != key) continue;
            removed = pairs[i];
            // Shifts later pairs down rather than swapping in the last, which would break the
            // found order.
            pairs.RemoveAt(i);
            return true;
        }
        return false;
    }

    public void Clear()
    {
        pairs.Clear();
        keys.Clear();
    }
}
