using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Interface;

/// <summary>
/// Presses its button when the key of its action goes down, through the same click as the
/// pointer, so a hidden or dimmed button ignores the key as it ignores the mouse, and a panel
/// over it (pause, settings, summary, an ad) keeps the key from it as it keeps the pointer.
/// </summary>
public sealed class ActionButton : Behaviour
{
    /// <summary>The action's name in <see cref="PlayerActions"/>.</summary>
    public string action = "";

    private Button? button;
    private ActionMap? map;
    private int id = -1;

    protected override void OnFirstRun()
    {
        button = Object.Get<Button>();
        map = PlayerActions.Of(World);
        id = map.IdOf(action);
        if (id < 0) Log.Warning($"The button '{Name}' is bound to the action '{action}', which has no keys.");
    }

    protected override void OnFrameStep()
    {
        if (button is null || map is null || id < 0) return;
        if (!map.WasPressed(World.Input(), id) || !button.IsUsable) return;
        if (World.GetSystem<InterfaceSystem>().ControlAt(button.GetScreenRect().Center) != button) return;
        button.Click();
    }
}
