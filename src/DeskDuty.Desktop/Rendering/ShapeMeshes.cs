using System.Numerics;
using DeskDuty.Engine.Rendering;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive shape (capsules per height-to-width ratio), each fitting a
/// 1x1x1 box centred on the origin, so a primitive of any size is its unit mesh scaled.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private const float CapsuleRatioStep = 0.1f;
    private const float MinimumExtent = 1e-4f;

    private readonly Mesh cylinder;
    private readonly Mesh cone;
    private readonly Mesh plane;
    private readonly Dictionary<int, Mesh> capsules = new();

    public ShapeMeshes()
    {
        Box = Raylib.GenMeshCube(1f, 1f, 1f);
        // Our own sphere is indexed (raylib's repeats every vertex of every triangle), so the
        // vertex shader runs about five times less per sphere.
        Sphere = CapsuleMesh.Build(1f, segments: 24, ringsPerCap: 8);
        cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        cone = Raylib.GenMeshCone(0.5f, 1f, 24);
        // A few cells, so that light worked out per vertex still varies across a large floor.
        plane = Raylib.GenMeshPlane(1f, 1f, 4, 4);
    }

    /// <summary>The unit box, for pieces the renderer builds itself.</summary>
    public Mesh Box { get; }

    /// <summary>The unit sphere, for pieces the renderer builds itself.</summary>
    public Mesh Sphere { get; }

    /// <summary>The mesh of a shape of this size and the matrix that takes the mesh to that size, centred on the origin.</summary>
    public Mesh For(MeshShape shape, Vector3 size, out Matrix4x4 fit)
    {
        // A flat extent would make the normal matrix singular; keep a sliver instead.
        size = Vector3.Max(size, new Vector3(MinimumExtent));
        switch (shape)
        {
            case MeshShape.Sphere:
                fit = Matrix4x4.CreateScale(size);
                return Sphere;
            case MeshShape.Cylinder:
                // raylib's cylinder and cone stand on y = 0; ours are centred.
                fit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);
                return cylinder;
            case MeshShape.Cone:
                fit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);
                return cone;
            case MeshShape.Plane:
                fit = Matrix4x4.CreateScale(size.X, 1f, size.Z);
                return plane;
            case MeshShape.Capsule:
                return Capsule(size, out fit);
            default:
                fit = Matrix4x4.CreateScale(size);
                return Box;
        }
    }

    // A capsule keeps round caps: its mesh is picked by height over width and scaled by the width.
    private Mesh Capsule(Vector3 size, out Matrix4x4 fit)
    {
        float width = size.X;
        float ratio = size.Y / width;
        if (ratio <= 1f)
        {
            fit = Matrix4x4.CreateScale(size);
            return Sphere;
        }
        int key = (int)MathF.Round(ratio / CapsuleRatioStep);
        if (!capsules.TryGetValue(key, out var mesh))
        {
            mesh = CapsuleMesh.Build(key * CapsuleRatioStep);
            capsules[key] = mesh;
        }
        float meshHeight = key * CapsuleRatioStep * width;
        fit = Matrix4x4.CreateScale(width, size.Y / meshHeight * width, size.Z);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(cone);
        Raylib.UnloadMesh(plane);
        foreach (var mesh in capsules.Values) Raylib.UnloadMesh(mesh);
        capsules.Clear();
    }
}
