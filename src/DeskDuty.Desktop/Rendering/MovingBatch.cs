using System.Numerics;
using DeskDuty.Engine.Rendering;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Gathers the small lit primitives that move (the parts of a walking figure, what it carries)
/// into a few vertex-coloured meshes refilled every frame, placed on the CPU, so forty body parts
/// cost one draw instead of forty. Each part keeps the detail its size on screen needs and is left
/// out when it cannot be seen. The meshes are made once and grow only when a frame needs more.
/// A batch is either lit by the scene light or flat (the features of faces).
/// </summary>
internal sealed unsafe class MovingBatch(ShapeMeshes shapes, RenderView view, bool lit) : IDisposable
{
    private const int VerticesPerMesh = 16384;
    private const int TrianglesPerMesh = 16384;
    // Bigger meshes (a finely cut cylinder) cost more to place than a draw of their own.
    private const int MostVerticesTaken = 600;

    private readonly List<Mesh> meshes = new();
    private int current;
    private int vertex;
    private int index;
    private int draws;

    /// <summary>
    /// Draws what it can of <paramref name="primitives"/> in merged meshes and leaves the rest,
    /// in their order, in the list; returns how many draws it took. The painter's run must have begun.
    /// </summary>
    public int Draw(List<PrimitiveMesh> primitives, MeshPainter painter)
    {
        Begin();
        int kept = 0;
        for (int i = 0; i < primitives.Count; i++)
        {
            var primitive = primitives[i];
            if (!Take(primitive, painter)) primitives[kept++] = primitive;
        }
        primitives.RemoveRange(kept, primitives.Count - kept);
        return Finish(painter);
    }

    /// <summary>Starts a frame's filling.</summary>
    public void Begin()
    {
        current = 0;
        vertex = 0;
        index = 0;
        draws = 0;
    }

    /// <summary>Draws what is left of the frame's filling and returns how many draws the frame took.</summary>
    public int Finish(MeshPainter painter)
    {
        Flush(painter);
        return draws;
    }

    /// <summary>
    /// Adds <paramref name="source"/> placed by <paramref name="model"/> (in raylib's form, as
    /// <see cref="Handedness.Model"/> gives it); false, with nothing added, when the mesh is too big to take.
    /// </summary>
    public bool Add(in Mesh source, in Matrix4x4 model, Raylib_cs.Color color, MeshPainter painter)
    {
        if (source.VertexCount > MostVerticesTaken) return false;
        int indices = MeshAppender.IndexCount(source);
        if (vertex + source.VertexCount > VerticesPerMesh || index + indices > TrianglesPerMesh * 3)
        {
            Flush(painter);
            current++;
        }
        if (current == meshes.Count) meshes.Add(NewMesh());
        var mesh = meshes[current];
        MeshAppender.Append(source, Matrix4x4.Transpose(model), color, ref mesh, ref vertex, ref index);
        return true;
    }

    private bool Take(PrimitiveMesh primitive, MeshPainter painter)
    {
        if (primitive.Lit != lit) return false;
        var world = primitive.Object.Transform.LocalToWorld;
        // Out of view it is done with: it needs no draw of its own either.
        if (!view.Sees(primitive, primitive.Size, world, out float pixels)) return true;
        var source = shapes.Placed(primitive.Shape, primitive.Size, primitive.Center, world, pixels, out var model);
        return Add(source, model, primitive.Color.ToRaylib(), painter);
    }

    private void Flush(MeshPainter painter)
    {
        if (index == 0 || current >= meshes.Count) return;
        var mesh = meshes[current];
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertex * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertex * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertex * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, index * sizeof(ushort), 0);
        var filled = mesh;
        filled.TriangleCount = index / 3;
        painter.Draw(filled, Matrix4x4.Identity, Raylib_cs.Color.White, lit);
        draws++;
        vertex = 0;
        index = 0;
    }

    private static Mesh NewMesh()
    {
        var mesh = MeshAppender.Allocate(VerticesPerMesh, TrianglesPerMesh);
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }
}
