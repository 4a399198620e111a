using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game;

/// <summary>The layers the game names for itself, and which of them pass through each other.</summary>
public static class GameLayers
{
    /// <summary>The first-person hands and what they hold.</summary>
    public const string Hands = "Hands";

    /// <summary>The held items in the hands.</summary>
    public const string HeldItems = "HeldItems";

    /// <summary>Physical copies of items: flying into the hand, thrown, or dropping out of another item.</summary>
    public const string Copies = "Copies";

    public static void Define(World world)
    {
        world.Layers.Define(Hands);
        world.Layers.Define(HeldItems);
        world.Layers.Define(Copies);
        var filter = world.Physics().Filter;
        // A held item never knocks against the hands that hold it, nor a copy flying into them or just thrown.
        filter.IgnoreLayers(HeldItems, Hands);
        filter.IgnoreLayers(Copies, Hands);
        filter.IgnoreLayers(Copies, HeldItems);
    }
}
