using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.GameFlow;

/// <summary>Which gameplay scene plays which level, and the trip to the saved level's scene.</summary>
public static class LevelScenes
{
    /// <summary>Levels 0 to 9 are in play; above 9 the saved level restarts from a random level 0 to 5.</summary>
    public const int LastLevel = 9;
    public const int LastRestartLevel = 5;

    /// <summary>The build index of the scene that plays <paramref name="level"/>, or -1 for a level outside 0..9.</summary>
    public static int SceneOfLevel(int level) => level switch
    {
        0 or 1 or 6 or 7 => 1,
        2 or 3 or 8 or 9 => 2,
        4 or 5 => 3,
        _ => -1,
    };

    /// <summary>
    /// The scene of the saved level. A saved level outside 0..9 has no scene and would leave the
    /// player where they are for good, so it is replaced by a random restart level first, as
    /// the wrap above 9 does.
    /// </summary>
    public static int SceneOfSavedLevel(World world)
    {
        int level = SaveManager.GetLevel();
        int scene = SceneOfLevel(level);
        if (scene >= 0) return scene;
        int restart = world.Random.Range(0, LastRestartLevel + 1);
        world.Log.Warning($"The saved level {level} is not a level of the game; play goes on from level {restart}.");
        SaveManager.SetLevel(restart);
        return SceneOfLevel(restart);
    }

    /// <summary>Loads the scene of the saved level behind the 8-second loading bar; at once when no canvas is there to show it.</summary>
    public static void LoadSceneOfSavedLevel(World world)
    {
        int scene = SceneOfSavedLevel(world);
        var canvas = NotificationCanvas._instance;
        if (canvas.IsAlive())
        {
            canvas!.ChangeScene(scene, LoadingType.Loading, GameController.LevelChangeLoadingSeconds, true);
            return;
        }
        world.Log.Warning("No notification canvas is present; the next scene loads without a loading screen.");
        world.Scenes.Load(scene);
    }
}
