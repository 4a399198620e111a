using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Everything the renderer can draw, on one stage: each primitive on a pedestal with its name,
/// lit and unlit surfaces, a see-through one, and world labels.
/// </summary>
public static class ShowcaseScene
{
    public static readonly Color Backdrop = new(0.30f, 0.55f, 0.60f);
    public static readonly Color Floor = new(0.80f, 0.74f, 0.66f);
    public static readonly Color Sky = new(0.80f, 0.86f, 0.90f);
    public static readonly Color Screen = new(0.98f, 0.80f, 0.30f);

    private static readonly Color Pedestal = new(0.96f, 0.95f, 0.92f);
    private static readonly Color LabelInk = new(0.18f, 0.20f, 0.24f);

    /// <summary>The shapes on the pedestals, left to right as the camera sees them.</summary>
    public static readonly (MeshShape Shape, Color Color, Vector3 Size)[] Exhibits =
    [
        (MeshShape.Box, new Color(0.93f, 0.42f, 0.36f), new Vector3(0.7f, 0.7f, 0.7f)),
        (MeshShape.Sphere, new Color(0.30f, 0.60f, 0.92f), new Vector3(0.8f, 0.8f, 0.8f)),
        (MeshShape.Capsule, new Color(0.98f, 0.78f, 0.25f), new Vector3(0.5f, 1.1f, 0.5f)),
        (MeshShape.Cylinder, new Color(0.36f, 0.78f, 0.55f), new Vector3(0.7f, 0.8f, 0.7f)),
        (MeshShape.Cone, new Color(0.62f, 0.42f, 0.85f), new Vector3(0.75f, 0.9f, 0.75f)),
        (MeshShape.Plane, new Color(0.95f, 0.55f, 0.70f), new Vector3(0.8f, 0f, 0.8f)),
    ];

    public const float ExhibitSpacing = 1.45f;

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Camera");
        camera.Transform.Position = new Vector3(0f, 2.2f, -7.4f);
        camera.Transform.LookAt(new Vector3(0f, 1.05f, 0.6f));
        camera.Add<CameraView>(c => { c.FieldOfView = 48f; c.Background = Sky; });

        var light = new SceneObject(world, "Sun");
        light.Add<SceneLighting>(l =>
        {
            l.Direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
            l.LightColor = new Color(0.70f, 0.66f, 0.60f);
            l.Ambient = new Color(0.40f, 0.43f, 0.50f);
            l.FogColor = Sky;
            l.FogStart = 14f;
            l.FogEnd = 45f;
        });

        Solid(world, "Floor", MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(60f, 0f, 60f), Floor);
        Solid(world, "Stage", MeshShape.Cylinder, new Vector3(0f, 0.04f, 0.8f), new Vector3(10.5f, 0.08f, 6f), new Color(0.84f, 0.79f, 0.72f));
        Solid(world, "Backdrop", MeshShape.Box, new Vector3(0f, 4f, 4.5f), new Vector3(40f, 8f, 0.4f), Backdrop);
        Solid(world, "Skirting", MeshShape.Box, new Vector3(0f, 0.15f, 4.25f), new Vector3(40f, 0.3f, 0.1f), new Color(0.22f, 0.40f, 0.45f));

        var screen = Solid(world, "Title screen", MeshShape.Box, new Vector3(0f, 3.35f, 4.25f), new Vector3(5.2f, 0.9f, 0.06f), Screen);
        screen.Get<PrimitiveMesh>()!.Lit = false;
        Label(world, "Title", new Vector3(0f, 3.35f, 4.2f), "DESK DUTY RENDERER", 0.4f, new Color(0.25f, 0.18f, 0.10f));

        for (int i = 0; i < Exhibits.Length; i++)
        {
            var (shape, color, size) = Exhibits[i];
            float x = (i - (Exhibits.Length - 1) * 0.5f) * ExhibitSpacing;
            Solid(world, $"{shape} pedestal", MeshShape.Box, new Vector3(x, 0.35f, 0.6f), new Vector3(0.95f, 0.62f, 0.95f), Pedestal);
            var exhibit = Solid(world, shape.ToString(), shape, new Vector3(x, 0.66f + Math.Max(size.Y, 0.02f) * 0.5f, 0.6f), size, color);
            if (shape == MeshShape.Plane) exhibit.Transform.EulerAngles = new Vector3(-55f, 0f, 0f);
            if (shape == MeshShape.Box) exhibit.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            Label(world, $"{shape} label", new Vector3(x, 0.35f, 0.08f), shape.ToString().ToUpperInvariant(), 0.14f, LabelInk);
        }

        Solid(world, "Glass pedestal", MeshShape.Cylinder, new Vector3(-2.9f, 0.5f, 2.6f), new Vector3(0.8f, 1f, 0.8f), Pedestal);
        Solid(world, "Glass", MeshShape.Sphere, new Vector3(-2.9f, 1.45f, 2.6f), new Vector3(0.9f), new Color(0.75f, 0.92f, 1f, 0.4f));
        Label(world, "Glass label", new Vector3(-2.9f, 2.1f, 2.6f), "SEE-THROUGH", 0.14f, LabelInk);
    }

    private static SceneObject Solid(World world, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        obj.Add<PrimitiveMesh>(m => { m.Shape = shape; m.Size = size; m.Color = color; });
        return obj;
    }

    private static void Label(World world, string name, Vector3 position, string text, float size, Color color)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        obj.Add<WorldText>(t => { t.Text = text; t.Size = size; t.Color = color; });
    }
}
