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
    /// Throws <paramref name="count"/> copies of <paramref name="kind"/> along the view from where the
    /// hands hold an item, as the throw button's throw does; several are spread a little around that
    /// point so they do not start inside each other. Returns the copies thrown. Each may hit a student
    /// and goes after <paramref name="lifetime"/> seconds.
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
        var origin = ThrowingPoint(view, kind);
        var right = view.Right;
        var up = view.Up;
        int columns = Math.Min(count, 10);
        for (int i = 0; i < count; i++)
        {
            // One copy flies straight along the view, as a held item does; more fan out around it, each turned a few degrees.
            float column = (i % 10) - (columns - 1) * 0.5f, row = i / 10;
            var start = origin + right * (column * 0.24f) + up * (row * 0.24f);
            var rotation = count == 1 ? view.Rotation : view.Rotation * Angles.FromEuler(world.Random.Range(-4f, 4f) - row, world.Random.Range(-6f, 6f), 0f);
            var copy = DummyInteractableObject.Spawn(world, kind, start, rotation);
            if (copy is null) break;
            copy.CanHit = true;
            copy.AddThrowForce(view);
            copy.DisableAfter(lifetime);
            thrown.Add(copy);
        }
        return thrown;
    }

    // The thrown item's copy starts at the held item in the hands; without hands, a little in front of the view and below it.
    private static Vector3 ThrowingPoint(Transform view, InteractableItemSO kind)
    {
        var player = PlayerObjectInteraction._instance;
        if (player.IsAlive() && player.GetPickedItemFromInventory(kind) is { } held) return held.Transform.Position;
        return view.Position + view.Forward * 0.6f - view.Up * 0.2f;
    }

    private static Transform? ThrowingView(World world)
    {
        var player = PlayerObjectInteraction._instance;
        if (player.IsAlive()) return player.Transform;
        return world.FindObject("Main Camera")?.Transform ?? world.FindFirst<CameraView>()?.Transform;
    }
}
