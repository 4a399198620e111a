using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// Sends the player from the start scene to the gameplay scene of the saved level behind the
/// 8-second loading bar. The service start-up takes this over once consent is gathered there.
/// </summary>
public sealed class StartSceneLoader : Behaviour
{
    protected override void OnFirstRun()
    {
        var canvas = NotificationCanvas._instance;
        int scene = LevelScenes.SceneOfSavedLevel(World);
        if (canvas.IsAlive()) canvas!.ChangeScene(scene, LoadingType.Loading, GameController.LevelChangeLoadingSeconds, true);
        else
        {
            Log.Warning("The start scene has no notification canvas; the gameplay scene loads without a loading screen.");
            World.Scenes.Load(scene);
        }
    }
}
