using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game;

/// <summary>The layers the game names for itself, and which of them pass through each other.</summary>
public static class GameLayers
{
    /// <summary>The first-person hands and what they hold.</summary>
    public const string Hands = "Hands";

    /// <summary>Physical copies of items: flying into the hand, thrown, or dropping out of another item.</summary>
    public const string Copies = "Copies";

    public static void Define(World world)
    {
        world.Layers.Define(Hands);
        world.Layers.Define(Copies);
        // A copy flying into the hand, or just thrown from it, never knocks against the hands.
        world.Physics().Filter.IgnoreLayers(Copies, Hands);
    }
}
