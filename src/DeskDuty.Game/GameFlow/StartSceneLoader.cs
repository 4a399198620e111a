using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// Sends the player from the start scene to the gameplay scene of the saved level behind the
/// 8-second loading bar. The service start-up takes this over once consent is gathered there.
/// </summary>
public sealed class StartSceneLoader : Behaviour
{
    protected override void OnFirstRun() => LevelScenes.LoadSceneOfSavedLevel(World);
}
