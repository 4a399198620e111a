using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Scenes;

/// <summary>The start scene: the overlay and the managers that live on, then off to the saved level behind the loading bar.</summary>
public static class StartScene
{
    public const int BuildIndex = 0;
    public const string Name = "Start";

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Transform.Position = new Vector3(0f, 1.2f, -2f);
        camera.Add<CameraView>(c => c.Background = Color.FromBytes(28, 52, 96));
        GameManagers.AddNotificationCanvas(world);
        GameManagers.AddSoundManager(world);
        new SceneObject(world, "Start Up").Add<StartSceneLoader>();
    }
}
