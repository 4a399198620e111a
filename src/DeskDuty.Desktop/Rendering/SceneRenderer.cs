using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Interface;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws the active scene from its camera: primitives lit by the scene light, outlines, faces,
/// particles and world labels, then the interface on top. Meshes, the shader, textures and
/// fonts are made once; a frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Engine.Color NoCameraBackground = new(0.08f, 0.09f, 0.11f);
    private const float MinFieldOfView = 1f;
    private const float MaxFieldOfView = 170f;
    private const float MinNearClip = 0.001f;

    private readonly ShapeMeshes meshes = new();
    private readonly LightingShader lighting = new();
    private readonly MeshPainter painter;
    private readonly ParticleDrawer particles = new();
    private readonly FontLibrary fonts;
    private readonly TextPainter text;
    private readonly FaceDrawer faces;
    private readonly InterfaceRenderer interfaceRenderer;
    private readonly SceneContents contents = new();
    private readonly RenderView view = new();
    private readonly StaticBatches staticBatches;
    private readonly MovingBatch movingBatch;
    private readonly MovingBatch flatBatch;
    private readonly List<PrimitiveMesh> drawnOneByOne = new();
    private float[] depths = new float[16];
    private PrimitiveMesh[] byDepth = new PrimitiveMesh[16];

    public SceneRenderer(Log log)
    {
        fonts = FontLibrary.Load(log);
        text = new TextPainter(fonts);
        painter = new MeshPainter(lighting);
        flatBatch = new MovingBatch(meshes, view, lit: false);
        faces = new FaceDrawer(meshes, painter, view, flatBatch);
        staticBatches = new StaticBatches(meshes, view);
        movingBatch = new MovingBatch(meshes, view, lit: true);
        interfaceRenderer = new InterfaceRenderer(text, log);
    }

    /// <summary>Meshes drawn in the last frame (primitives, outlines, face features), for the frame report.</summary>
    public int DrawnMeshes { get; private set; }

    /// <summary>Draws colliders, triggers and the navigation grid over the scene (F3 in the window).</summary>
    public bool ShowDebugView { get; set; }

    private readonly DebugView debugView = new();
    private readonly DebugDrawer debugDrawer = new();

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int DrawnTriangles { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnParticles { get; private set; }

    public void Draw(World world)
    {
        // The game measures and wraps text with the font that draws it.
        var metrics = world.Service<TextMetrics>();
        if (!ReferenceEquals(metrics.Font, text.Metrics)) metrics.Font = text.Metrics;
        contents.Collect(world);
        var camera = contents.Camera;
        Raylib.ClearBackground((camera?.Background ?? NoCameraBackground).ToRaylib());
        DrawnMeshes = 0;
        DrawnParticles = 0;
        painter.Triangles = 0;
        if (camera is not null) DrawWorld(camera, world);
        DrawnTriangles = painter.Triangles;
        interfaceRenderer.Draw(world);
    }

    private void DrawWorld(CameraView view, World world)
    {
        var eye = view.Object.Transform;
        var position = eye.Position;
        var forward = eye.Forward;
        var camera = new Camera3D
        {
            Position = Handedness.Point(position),
            Target = Handedness.Point(position + forward),
            Up = Handedness.Direction(eye.Up),
            FovY = Math.Clamp(view.FieldOfView, MinFieldOfView, MaxFieldOfView),
            Projection = CameraProjection.Perspective,
        };
        // A zero or inverted view volume would draw nothing at best; keep it usable.
        float near = Math.Max(view.NearClip, MinNearClip);
        Rlgl.SetClipPlanes(near, Math.Max(view.FarClip, near * 2f));
        this.view.Set(position, forward, eye.Right, eye.Up, camera.FovY, near, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SetLight(contents.Lighting, Handedness.Point(position));

        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(Handedness.CullForSolids);
        // Solid surfaces need no blending, and skipping it saves a read of every pixel they cover.
        painter.Begin();
        Rlgl.DisableColorBlend();
        staticBatches.Update(contents.Opaque, drawnOneByOne);
        DrawnMeshes += staticBatches.Draw(painter);
        DrawnMeshes += movingBatch.Draw(drawnOneByOne, painter);
        DrawPrimitives(drawnOneByOne);
        flatBatch.Begin();
        for (int i = 0; i < contents.Faces.Count; i++) DrawnMeshes += faces.Draw(contents.Faces[i]);
        DrawnMeshes += flatBatch.Finish(painter);
        Rlgl.EnableColorBlend();
        DrawOutlines(position, forward, camera.FovY);
        DrawSeeThrough(position, forward);
        painter.End();
        Rlgl.SetCullFace(Handedness.CullDefault);
        DrawnParticles = particles.Draw(contents.Effects, camera);
        DrawLabels(eye.Right, eye.Up);
        if (ShowDebugView) debugView.Draw(world, debugDrawer);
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
        for (int i = 0; i < primitives.Count; i++) DrawPrimitive(primitives[i]);
    }

    private void DrawPrimitive(PrimitiveMesh primitive) =>
        DrawShape(primitive, primitive.Size, primitive.Object.Transform.LocalToWorld, primitive.Color.ToRaylib(), primitive.Lit);

    // The primitive's shape at `size` around its centre, placed by its object's world matrix, in the
    // detail its own size on screen needs, and not at all when it lies wholly outside the view.
    private void DrawShape(PrimitiveMesh primitive, Vector3 size, in Matrix4x4 objectToWorld, Raylib_cs.Color color, bool lit)
    {
        if (!view.Sees(primitive, size, objectToWorld, out float pixels)) return;
        var mesh = meshes.Placed(primitive.Shape, size, primitive.Center, objectToWorld, pixels, out var model);
        painter.Draw(mesh, model, color, lit);
        DrawnMeshes++;
    }

    // See-through meshes far to near, so that each blends over what lies behind it.
    private void DrawSeeThrough(Vector3 eye, Vector3 forward)
    {
        var list = contents.Transparent;
        int count = list.Count;
        if (count == 0) return;
        if (depths.Length < count)
        {
            depths = new float[count * 2];
            byDepth = new PrimitiveMesh[count * 2];
        }
        for (int i = 0; i < count; i++)
        {
            byDepth[i] = list[i];
            depths[i] = -Vector3.Dot(list[i].Object.Transform.Position - eye, forward);
        }
        Array.Sort(depths, byDepth, 0, count);
        for (int i = 0; i < count; i++) DrawPrimitive(byDepth[i]);
        Array.Clear(byDepth, 0, count);
    }

    // Inverted hulls: each outlined mesh again, grown by the outline's width and showing only its inside, so
    // only a rim around the mesh is left in front of what lies behind it.
    private void DrawOutlines(Vector3 eye, Vector3 forward, float fieldOfView)
    {
        var outlined = contents.Outlined;
        if (outlined.Count == 0) return;
        float metresPerPixelAtOneMetre = 2f * MathF.Tan(fieldOfView * 0.5f * Engine.Angles.DegToRad) / Math.Max(1, Raylib.GetScreenHeight());
        Rlgl.SetCullFace(Handedness.CullForHulls);
        for (int i = 0; i < outlined.Count; i++)
        {
            var (primitive, outline) = outlined[i];
            if (outline.Width <= 0f || outline.Color.A <= 0f) continue;
            var transform = primitive.Object.Transform;
            var world = transform.LocalToWorld;
            var center = Vector3.Transform(primitive.Center, world);
            float depth = Math.Max(0.05f, Vector3.Dot(center - eye, forward));
            float grow = outline.Width * metresPerPixelAtOneMetre * depth;
            var scale = Vector3.Max(Vector3.Abs(transform.LossyScale), new Vector3(1e-4f));
            DrawShape(primitive, primitive.Size + 2f * grow * Vector3.One / scale, world, outline.Color.ToRaylib(), lit: false);
        }
        Rlgl.SetCullFace(Handedness.CullForSolids);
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
        staticBatches.Dispose();
        movingBatch.Dispose();
        flatBatch.Dispose();
        meshes.Dispose();
        lighting.Dispose();
        particles.Dispose();
        fonts.Dispose();
    }
}
