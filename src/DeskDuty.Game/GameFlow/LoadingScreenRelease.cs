using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// Hides the loading screen when a gameplay scene first runs, as the gameplay HUD does; for
/// scenes that have no HUD yet. Hiding twice is harmless: the second call finds nothing showing.
/// </summary>
public sealed class LoadingScreenRelease : Behaviour
{
    protected override void OnFirstRun()
    {
        var canvas = NotificationCanvas._instance;
        if (canvas.IsAlive()) canvas!.DisableLoadingScreen(null);
    }
}
