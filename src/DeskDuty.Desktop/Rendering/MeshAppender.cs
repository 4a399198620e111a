using System.Numerics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Copies a shape's mesh into a merged, vertex-coloured mesh: its vertices placed by a model
/// matrix, its normals turned with them, one colour for all, and its triangles renumbered.
/// </summary>
internal static unsafe class MeshAppender
{
    /// <summary>Indices a mesh's triangles take up.</summary>
    public static int IndexCount(in Mesh mesh) => mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;

    /// <summary>
    /// Appends <paramref name="source"/> at vertex <paramref name="vertex"/> and index
    /// <paramref name="index"/> of <paramref name="target"/>, moving both counts on.
    /// <paramref name="model"/> is in raylib's space, in row-vector form.
    /// </summary>
    public static void Append(in Mesh source, in Matrix4x4 model, Raylib_cs.Color color, ref Mesh target, ref int vertex, ref int index)
    {
        Matrix4x4.Invert(model, out var inverse);
        var normalModel = Matrix4x4.Transpose(inverse);
        var vertices = target.VerticesAs<Vector3>();
        var normals = target.NormalsAs<Vector3>();
        var colors = target.ColorsAs<Raylib_cs.Color>();
        var indices = target.IndicesAs<ushort>();
        var sourceVertices = source.VerticesAs<Vector3>();
        var sourceNormals = source.NormalsAs<Vector3>();
        int first = vertex;
        for (int i = 0; i < source.VertexCount; i++)
        {
            vertices[vertex] = Vector3.Transform(sourceVertices[i], model);
            normals[vertex] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[i], normalModel));
            colors[vertex] = color;
            vertex++;
        }
        if (source.Indices != null)
        {
            var sourceIndices = source.IndicesAs<ushort>();
            for (int i = 0; i < source.TriangleCount * 3; i++) indices[index++] = (ushort)(first + sourceIndices[i]);
        }
        else
        {
            for (int i = 0; i < source.VertexCount; i++) indices[index++] = (ushort)(first + i);
        }
    }

    /// <summary>A mesh with room for this many vertices and triangles, with colours, its arrays owned by raylib.</summary>
    public static Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        return mesh;
    }
}
