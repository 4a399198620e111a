using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the start scene, 1 to 3 the gameplay scenes.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(StartScene.BuildIndex, StartScene.Name, StartScene.Build);
        world.Scenes.Register(MainEntranceScene.BuildIndex, MainEntranceScene.Name, MainEntranceScene.Build);
        world.Scenes.Register(GymEntranceScene.BuildIndex, GymEntranceScene.Name, GymEntranceScene.Build);
        world.Scenes.Register(LibraryEntranceScene.BuildIndex, LibraryEntranceScene.Name, LibraryEntranceScene.Build);
    }
}
