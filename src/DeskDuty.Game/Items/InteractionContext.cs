using DeskDuty.Engine.Scene;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Items;

/// <summary>The singletons every item, body part and worn item consults, each absent when not in the scene.</summary>
internal static class InteractionContext
{
    /// <summary>The student called up to the desk.</summary>
    public static NPCController? FocusedNPC
    {
        get
        {
            var handler = NPCHandler._instance;
            return handler.IsAlive() && handler!.focusedNPC.IsAlive() ? handler.focusedNPC : null;
        }
    }

    public static PlayerObjectInteraction? Player
    {
        get
        {
            var player = PlayerObjectInteraction._instance;
            return player.IsAlive() ? player : null;
        }
    }

    /// <summary>The action buttons, reached through the HUD.</summary>
    public static InteractionBtnController? Buttons
    {
        get
        {
            var hud = UIController._instance;
            return hud.IsAlive() && hud!.interactionBtnController.IsAlive() ? hud.interactionBtnController : null;
        }
    }

    public static bool IsFocused(NPCController? npc) => npc is not null && ReferenceEquals(npc, FocusedNPC);
}
