using System.Numerics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Builds cylinder meshes of radius 0.5 and height 1, centred on the origin, indexed: one band of
/// side faces with round normals and flat caps. Light is worked out per vertex and a cylinder's
/// normals do not change up its side, so the eight rings raylib's own generator stacks there add
/// triangles and nothing to the picture.
/// </summary>
internal static unsafe class CylinderMesh
{
    public static Mesh Build(int segments)
    {
        int columns = segments + 1;
        var mesh = new Mesh(4 * columns, 4 * segments);
        Allocate(ref mesh);
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var indices = mesh.IndicesAs<ushort>();
        int v = 0, i = 0;
        int top = v;
        v = Ring(vertices, normals, v, segments, 0.5f);
        int bottom = v;
        v = Ring(vertices, normals, v, segments, -0.5f);
        for (int c = 0; c < segments; c++)
        {
            i = CapsuleMesh.Triangle(indices, vertices, normals, i, top + c, bottom + c, bottom + c + 1);
            i = CapsuleMesh.Triangle(indices, vertices, normals, i, top + c, bottom + c + 1, top + c + 1);
        }
        v = Cap(vertices, normals, indices, v, ref i, segments, 0.5f, Vector3.UnitY);
        Cap(vertices, normals, indices, v, ref i, segments, -0.5f, -Vector3.UnitY);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Allocate(ref Mesh mesh)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
    }

    // A ring of vertices of radius 0.5 at height y, its normals pointing straight out.
    private static int Ring(Span<Vector3> vertices, Span<Vector3> normals, int v, int segments, float y)
    {
        for (int c = 0; c <= segments; c++)
        {
            float angle = MathF.Tau * c / segments;
            vertices[v] = new Vector3(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
            normals[v] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            v++;
        }
        return v;
    }


    // A flat disc at height y facing `up`: a centre and a rim of its own, fanned.
    private static int Cap(Span<Vector3> vertices, Span<Vector3> normals, Span<ushort> indices, int v, ref int i, int segments, float y, Vector3 up)
    {
        int center = v;
        vertices[v] = new Vector3(0f, y, 0f);
        normals[v] = up;
        v++;
        int rim = v;
        for (int c = 0; c < segments; c++)
        {
            float angle = MathF.Tau * c / segments;
            vertices[v] = new Vector3(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
            normals[v] = up;
            v++;
        }
        for (int c = 0; c < segments; c++) i = CapsuleMesh.Triangle(indices, vertices, normals, i, center, rim + c, rim + (c + 1) % segments);
        return v;
    }
}
