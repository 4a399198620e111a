using System.Numerics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Builds capsule meshes, which raylib does not generate: radius 0.5, a given total height,
/// centred on the origin, indexed. A capsule of height 1 is a sphere.
/// </summary>
internal static unsafe class CapsuleMesh
{
    public static Mesh Build(float height, int segments = 20, int ringsPerCap = 6)
    {
        float halfCylinder = Math.Max(0f, height * 0.5f - 0.5f);
        int rings = ringsPerCap * 2 + 2; // the equator ring appears twice: once for each cap
        int columns = segments + 1;
        var mesh = new Mesh(rings * columns, (rings - 1) * segments * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();

        int v = 0;
        for (int ring = 0; ring < rings; ring++)
        {
            bool top = ring <= ringsPerCap;
            int step = top ? ring : ring - 1;
            float latitude = MathF.PI * 0.5f - MathF.PI * step / (ringsPerCap * 2);
            float y = MathF.Sin(latitude) * 0.5f + (top ? halfCylinder : -halfCylinder);
            float radius = MathF.Cos(latitude);
            for (int column = 0; column < columns; column++)
            {
                float angle = MathF.Tau * column / segments;
                var normal = new Vector3(radius * MathF.Cos(angle), MathF.Sin(latitude), radius * MathF.Sin(angle));
                normals[v] = normal;
                vertices[v] = new Vector3(normal.X * 0.5f, y, normal.Z * 0.5f);
                uvs[v] = new Vector2(column / (float)segments, ring / (float)(rings - 1));
                v++;
            }
        }

        int i = 0;
        for (int ring = 0; ring < rings - 1; ring++)
        {
            for (int column = 0; column < segments; column++)
            {
                int a = ring * columns + column, b = a + columns, c = b + 1, d = a + 1;
                i = Triangle(indices, vertices, normals, i, a, b, c);
                i = Triangle(indices, vertices, normals, i, a, c, d);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Winds each triangle so that it faces the way its vertex normals point, as raylib expects of a front face.
    internal static int Triangle(Span<ushort> indices, Span<Vector3> vertices, Span<Vector3> normals, int at, int a, int b, int c)
    {
        var facing = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        var outward = normals[a] + normals[b] + normals[c];
        bool flip = Vector3.Dot(facing, outward) < 0f;
        indices[at] = (ushort)a;
        indices[at + 1] = (ushort)(flip ? c : b);
        indices[at + 2] = (ushort)(flip ? b : c);
        return at + 3;
    }
}
