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
    private readonly List<PhysicsBody> passing = new();
    private int nextGroup = 1;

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

    /// <summary>A fresh group number for <see cref="Join"/>.</summary>
    public int NewGroup() => nextGroup++;

    /// <summary>Puts a body in a group whose bodies never collide with each other (the bones of one rig and its character); 0 takes it out.</summary>
    public void Join(PhysicsBody body, int group) => body.FilterGroup = group;

    /// <summary>Number of timed exceptions still in force.</summary>
    public int TimedCount => passing.Count;

    /// <summary>One exception per body: a newer one replaces the older.</summary>
    internal void IgnoreFor(PhysicsBody body, Transform other, double until)
    {
        if (body.PassThrough is null) passing.Add(body);
        body.PassThrough = new TimedIgnore(other, until);
    }

    internal bool Allows(Collider a, Collider b)
    {
        if (!LayersCollide(a.Object.Layer, b.Object.Layer)) return false;
        if (a.AttachedBody is { FilterGroup: not 0 } bodyA && b.AttachedBody is { } bodyB && bodyA.FilterGroup == bodyB.FilterGroup) return false;
        if (passing.Count == 0) return true;
        return !PassesThrough(a.AttachedBody, b) && !PassesThrough(b.AttachedBody, a);
    }

    private static bool PassesThrough(PhysicsBody? body, Collider other) =>
        body?.PassThrough is { } pass && other.Transform.IsUnder(pass.Other);

    internal void Expire(double now)
    {
        for (int i = passing.Count - 1; i >= 0; i--)
        {
            var body = passing[i];
            if (body.PassThrough is { } pass && pass.Until > now && !body.IsDestroyed && !pass.Other.Object.IsDestroyed) continue;
            body.PassThrough = null;
            passing.RemoveAt(i);
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
    }
}
