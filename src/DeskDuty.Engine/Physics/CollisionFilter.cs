using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

/// <summary>
/// Which colliders may touch: a table of layer pairs that pass through each other, which the
/// game fills in by layer name, and short-lived exceptions that let one body pass through
/// everything under one object (a thrown thing leaving the hand that threw it).
/// </summary>
public sealed class CollisionFilter
{
    private readonly LayerTable layers;
    private readonly int[] collidesWith = new int[LayerTable.Count];
    private readonly List<TimedIgnore> timed = new();

    internal CollisionFilter(LayerTable layers)
    {
        this.layers = layers;
        Array.Fill(collidesWith, LayerTable.Everything);
    }

    /// <summary>Sets whether colliders on the two named layers pass through each other; the names are defined if new.</summary>
    public void IgnoreLayers(string layerA, string layerB, bool ignore = true) => IgnoreLayers(layers.Define(layerA), layers.Define(layerB), ignore);

    public void IgnoreLayers(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            collidesWith[layerA] &= ~(1 << layerB);
            collidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            collidesWith[layerA] |= 1 << layerB;
            collidesWith[layerB] |= 1 << layerA;
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (collidesWith[layerA] & (1 << layerB)) != 0;

    /// <summary>Number of timed exceptions still in force.</summary>
    public int TimedCount => timed.Count;

    internal void IgnoreFor(PhysicsBody body, Transform other, double until)
    {
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Body != body || timed[i].Other != other) continue;
            timed[i] = new TimedIgnore(body, other, Math.Max(until, timed[i].Until));
            return;
        }
        timed.Add(new TimedIgnore(body, other, until));
    }

    internal bool Allows(Collider a, Collider b)
    {
        if (!LayersCollide(a.Object.Layer, b.Object.Layer)) return false;
        for (int i = 0; i < timed.Count; i++)
        {
            var entry = timed[i];
            if (a.AttachedBody == entry.Body && b.Transform.IsUnder(entry.Other)) return false;
            if (b.AttachedBody == entry.Body && a.Transform.IsUnder(entry.Other)) return false;
        }
        return true;
    }

    internal void Expire(double now)
    {
        for (int i = timed.Count - 1; i >= 0; i--)
            if (timed[i].Until <= now || timed[i].Body.IsDestroyed || timed[i].Other.Object.IsDestroyed) timed.RemoveAt(i);
    }

    internal void Clear() => timed.Clear();

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
    }
}
