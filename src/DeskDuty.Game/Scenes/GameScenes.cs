using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>The game's scenes by build index: 0 the start scene, 1 to 3 the gameplay scenes.</summary>
public static class GameScenes
{
    public const int StartScene = 0;

    public static void Register(World world)
    {
        world.Scenes.Register(StartScene, "Start", BuildPlaceholder);
        world.Scenes.Register(1, "MainEntrance", BuildPlaceholder);
        world.Scenes.Register(2, "GymEntrance", BuildPlaceholder);
        world.Scenes.Register(3, "LibraryEntrance", BuildPlaceholder);
    }

    // Until the sets are built, every scene is an empty room with a camera.
    private static void BuildPlaceholder(World world)
    {
        var camera = new SceneObject(world, "Main Camera");
        camera.Add<CameraView>();
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.2f, -2f);
        var light = new SceneObject(world, "Light");
        light.Add<SceneLighting>();
        var floor = new SceneObject(world, "Floor");
        floor.Add<PrimitiveMesh>(m => { m.Shape = MeshShape.Plane; m.Size = new System.Numerics.Vector3(10f, 0f, 10f); m.Color = Color.Grey; });
    }
}
