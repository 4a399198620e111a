using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws the active scene from its camera: primitives lit by the scene light, world labels, then
/// the interface on top. Meshes, the shader and fonts are made once; a frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Engine.Color NoCameraBackground = new(0.08f, 0.09f, 0.11f);

    private readonly ShapeMeshes meshes = new();
    private readonly LightingShader lighting = new();
    private readonly FontLibrary fonts;
    private readonly TextPainter text;
    private readonly SceneContents contents = new();

    public SceneRenderer(Log log)
    {
        fonts = FontLibrary.Load(log);
        text = new TextPainter(fonts);
    }

    /// <summary>Primitives drawn in the last frame, for the frame report.</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(World world)
    {
        contents.Collect(world);
        var camera = contents.Camera;
        Raylib.ClearBackground((camera?.Background ?? NoCameraBackground).ToRaylib());
        DrawnMeshes = 0;
        if (camera is not null) DrawWorld(camera);
    }

    private void DrawWorld(CameraView view)
    {
        var eye = view.Object.Transform;
        var position = eye.Position;
        var camera = new Camera3D
        {
            Position = Handedness.Point(position),
            Target = Handedness.Point(position + eye.Forward),
            Up = Handedness.Direction(eye.Up),
            FovY = view.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        SetLight(contents.Lighting, Handedness.Point(position));

        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(Handedness.CullForSolids);
        DrawPrimitives(contents.Opaque);
        DrawPrimitives(contents.Transparent);
        Rlgl.SetCullFace(Handedness.CullDefault);
        DrawLabels(eye.Right, eye.Up);
        Raylib.EndMode3D();
    }

    private void SetLight(SceneLighting? light, Vector3 eye)
    {
        if (light is null)
        {
            // Without a light the scene is shown evenly, as if it stood in daylight.
            lighting.SetScene(new Vector3(0.3f, -1f, 0.2f), new Engine.Color(0.6f, 0.6f, 0.6f), new Engine.Color(0.5f, 0.5f, 0.5f),
                Engine.Color.White, 1e6f, 2e6f, eye);
            return;
        }
        lighting.SetScene(Handedness.Direction(light.Direction), light.LightColor, light.Ambient, light.FogColor, light.FogStart, light.FogEnd, eye);
    }

    private void DrawPrimitives(List<PrimitiveMesh> primitives)
    {
        for (int i = 0; i < primitives.Count; i++)
        {
            var primitive = primitives[i];
            var mesh = meshes.For(primitive.Shape, primitive.Size, out var fit);
            var world = fit * Matrix4x4.CreateTranslation(primitive.Center) * primitive.Object.Transform.LocalToWorld;
            lighting.SetSurface(primitive.Color.ToRaylib(), primitive.Lit);
            Raylib.DrawMesh(mesh, lighting.Material, Handedness.Model(world));
            DrawnMeshes++;
        }
    }

    private void DrawLabels(Vector3 right, Vector3 up)
    {
        var labels = contents.Labels;
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            text.DrawInWorld(label.Text, label.Object.Transform.Position, right, up, label.Size, label.Color.ToRaylib());
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        lighting.Dispose();
        fonts.Dispose();
    }
}
