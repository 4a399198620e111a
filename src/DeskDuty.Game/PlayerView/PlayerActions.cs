using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The player's actions and their default keys and buttons, kept in the world's one
/// <see cref="ActionMap"/> so every control shows and obeys the same binding.
/// </summary>
public static class PlayerActions
{
    public const string Pick = "Pick";
    public const string RewardPick = "RewardPick";
    public const string Throw = "Throw";
    public const string Use = "Use";
    public const string Wear = "Wear";
    public const string Punch = "Punch";

    /// <summary>Held, turns the view with the mouse wherever the pointer is.</summary>
    public const string Look = "Look";

    /// <summary>The world's action map, with the defaults on first use.</summary>
    public static ActionMap Of(World world)
    {
        var map = world.Service<ActionMap>();
        if (map.Count == 0) AddDefaults(map);
        return map;
    }

    private static void AddDefaults(ActionMap map)
    {
        map.Define(Pick, InputBinding.Of(Key.E));
        // The reward pick takes the pick button's place on screen, and its key.
        map.Define(RewardPick, InputBinding.Of(Key.E));
        map.Define(Throw, InputBinding.Of(Key.Q));
        map.Define(Use, InputBinding.Of(Key.F));
        map.Define(Wear, InputBinding.Of(Key.R));
        map.Define(Punch, InputBinding.Of(Key.Space));
        map.Define(Look, InputBinding.Of(MouseButton.Right));
    }
}
