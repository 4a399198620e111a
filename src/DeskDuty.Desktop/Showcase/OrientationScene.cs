using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// A camera looking along +Z at three flat-coloured marks: red on the right (placed there by a
/// yaw of 90 degrees turning a forward offset to +X), green on the left, blue above. Drawn
/// mirrored or with a transposed matrix, red and green trade places.
/// </summary>
public static class OrientationScene
{
    public static readonly Color Right = new(1f, 0f, 0f);
    public static readonly Color Left = new(0f, 1f, 0f);
    public static readonly Color Above = new(0f, 0f, 1f);

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        camera.Add<CameraView>(c => c.Background = new Color(0.1f, 0.1f, 0.1f));

        var turned = new SceneObject(world, "Turned a quarter right");
        turned.Transform.Position = new Vector3(0f, 1f, 0f);
        turned.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        turned.Add<PrimitiveMesh>(m => { m.Color = Right; m.Lit = false; m.Size = new Vector3(0.8f); m.Center = new Vector3(0f, 0f, 1.5f); });

        Mark(world, "Left", new Vector3(-1.5f, 1f, 0f), Left);
        Mark(world, "Above", new Vector3(0f, 2.3f, 0f), Above);
    }

    private static void Mark(World world, string name, Vector3 position, Color color)
    {
        var mark = new SceneObject(world, name);
        mark.Transform.Position = position;
        mark.Add<PrimitiveMesh>(m => { m.Color = color; m.Lit = false; m.Size = new Vector3(0.8f); });
    }
}
