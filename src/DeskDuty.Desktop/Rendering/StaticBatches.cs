using System.Numerics;
using DeskDuty.Engine.Rendering;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Merges the scene's still, solid, lit boxes and planes (as <see cref="StillPrimitives"/> picks
/// them) into a few vertex-coloured meshes, so the walls, lockers and desks of a set cost a
/// handful of draws instead of one each: every draw has a fixed cost in a software renderer that
/// dwarfs a box's twelve triangles. The merged meshes are cut by floor cells, so those out of view
/// are still left out.
/// </summary>
internal sealed unsafe class StaticBatches(ShapeMeshes shapes, RenderView view) : IDisposable
{
    private const int MaxVerticesPerMesh = ushort.MaxValue;

    private readonly StillPrimitives still = new();
    private readonly List<(Mesh Mesh, Vector3 Center, float Radius)> merged = new();

    /// <summary>
    /// Brings the merged meshes up to date with this frame's solid primitives and puts those
    /// still to be drawn one by one into <paramref name="individually"/>.
    /// </summary>
    public void Update(List<PrimitiveMesh> opaque, List<PrimitiveMesh> individually)
    {
        if (still.Update(opaque, individually)) Rebuild();
    }

    /// <summary>Draws the merged meshes in view and returns how many it drew; the painter's run must have begun.</summary>
    public int Draw(MeshPainter painter)
    {
        int drawn = 0;
        for (int i = 0; i < merged.Count; i++)
        {
            var (mesh, center, radius) = merged[i];
            if (view.IsOutside(center, radius)) continue;
            painter.Draw(mesh, Matrix4x4.Identity, Raylib_cs.Color.White, lit: true);
            drawn++;
        }
        return drawn;
    }

    private void Rebuild()
    {
        foreach (var (mesh, _, _) in merged) Raylib.UnloadMesh(mesh);
        merged.Clear();
        var entries = still.Merged;
        int start = 0;
        while (start < entries.Count)
        {
            int vertices = 0, triangles = 0, end = start;
            while (end < entries.Count && entries[end].Cell == entries[start].Cell)
            {
                var source = SourceMesh(entries[end], out _);
                if (end > start && vertices + source.VertexCount > MaxVerticesPerMesh) break;
                vertices += source.VertexCount;
                triangles += MeshAppender.IndexCount(source) / 3;
                end++;
            }
            merged.Add((Merge(entries, start, end, vertices, triangles), BoundsCenter(entries, start, end, out float radius), radius));
            start = end;
        }
    }

    private static Vector3 BoundsCenter(List<StillPrimitives.Entry> entries, int start, int end, out float radius)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = start; i < end; i++)
        {
            var reach = new Vector3(entries[i].BoundsRadius);
            min = Vector3.Min(min, entries[i].BoundsCenter - reach);
            max = Vector3.Max(max, entries[i].BoundsCenter + reach);
        }
        radius = 0.5f * Vector3.Distance(min, max);
        return (min + max) * 0.5f;
    }

    private Mesh SourceMesh(StillPrimitives.Entry entry, out Matrix4x4 model)
    {
        var mesh = shapes.Placed(entry.Shape, entry.Size, entry.Center, entry.World, float.PositiveInfinity, out var placed);
        // In raylib's space, in row-vector form: the mesh's own placement, mirrored as every model is.
        model = Matrix4x4.Transpose(placed);
        return mesh;
    }

    private Mesh Merge(List<StillPrimitives.Entry> entries, int start, int end, int vertexCount, int triangleCount)
    {
        var mesh = MeshAppender.Allocate(vertexCount, triangleCount);
        int vertex = 0, index = 0;
        for (int e = start; e < end; e++)
        {
            var source = SourceMesh(entries[e], out var model);
            MeshAppender.Append(source, model, entries[e].Color.ToRaylib(), ref mesh, ref vertex, ref index);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var (mesh, _, _) in merged) Raylib.UnloadMesh(mesh);
        merged.Clear();
    }
}
