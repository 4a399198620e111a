using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;

namespace DeskDuty.Game.Items;

/// <summary>
/// Throws physical copies of a kind from the player's view, as the throw button does, but
/// several at once and without taking anything from the world: for scripts and the benchmark.
/// </summary>
public static class CopyThrower
{
    /// <summary>How long a thrown copy stays before it goes, as a thrown item's copy does.</summary>
    public const float CopyLifetime = 1.5f;

    /// <summary>Most copies one call throws.</summary>
    public const int MaxCount = 200;

    /// <summary>The kind named <paramref name="name"/>: a carried kind or a desk tool; none if there is no such kind.</summary>
    public static InteractableItemSO? KindNamed(string name)
    {
        if (ItemKinds.TryGet(name, out var kind)) return kind.Record;
        foreach (var tool in DeskToolKinds.All)
            if (string.Equals(tool.itemName, name, StringComparison.OrdinalIgnoreCase)) return tool;
        return null;
    }

    /// <summary>Every name <see cref="KindNamed"/> knows, for messages.</summary>
    public static string KnownNames()
    {
        var names = new List<string>();
        foreach (var kind in ItemKinds.All) names.Add(kind.Name);
        foreach (var tool in DeskToolKinds.All)
            if (!names.Contains(tool.itemName)) names.Add(tool.itemName);
        return string.Join(", ", names);
    }

    /// <summary>
    /// Throws <paramref name="count"/> copies of <paramref name="kind"/> along the view, spread a
    /// little so they do not start inside each other; returns the copies thrown. Each may hit a
    /// student and goes after <paramref name="lifetime"/> seconds.
    /// </summary>
    public static List<DummyInteractableObject> Throw(World world, InteractableItemSO kind, int count, float lifetime = CopyLifetime)
    {
        var thrown = new List<DummyInteractableObject>();
        var view = ThrowingView(world);
        if (view is null)
        {
            world.Log.Warning("Nothing was thrown: the scene has no view to throw from.");
            return thrown;
        }
        count = Math.Clamp(count, 0, MaxCount);
        var forward = view.Forward;
        var right = view.Right;
        var up = view.Up;
        for (int i = 0; i < count; i++)
        {
            // A small fan of starting points in front of the view, each turned a few degrees.
            float column = (i % 10) - 4.5f, row = i / 10;
            var start = view.Position + forward * 0.6f + right * (column * 0.24f) + up * (row * 0.24f - 0.2f);
            var rotation = view.Rotation * Angles.FromEuler(world.Random.Range(-4f, 4f) - row, world.Random.Range(-6f, 6f), 0f);
            var copy = DummyInteractableObject.Spawn(world, kind, start, rotation);
            if (copy is null) break;
            copy.CanHit = true;
            copy.AddThrowForce(view);
            copy.DisableAfter(lifetime);
            thrown.Add(copy);
        }
        return thrown;
    }

    private static Transform? ThrowingView(World world)
    {
        var player = PlayerObjectInteraction._instance;
        if (player.IsAlive()) return player.Transform;
        return world.FindObject("Main Camera")?.Transform ?? world.FindFirst<CameraView>()?.Transform;
    }
}
