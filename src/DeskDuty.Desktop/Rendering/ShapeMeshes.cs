using System.Numerics;
using DeskDuty.Engine.Rendering;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive shape (capsules per height-to-width ratio), each fitting a
/// 1x1x1 box centred on the origin, so a primitive of any size is its unit mesh scaled. Round
/// shapes come in a few levels of detail, picked by how many pixels they cover: a few-pixel eye
/// needs a handful of triangles, a head filling the view its full set. Each level is fine enough
/// that its outline stays within about a pixel of a true circle at the sizes it is used for.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private const float CapsuleRatioStep = 0.1f;
    private const float MinimumExtent = 1e-4f;

    // Sphere and capsule tessellations from the finest down, with the smallest diameter in pixels
    // each finer level is needed for (below it the next one is within a pixel of a circle).
    // A cylinder's round outline takes the sphere's segments (its rings unused).
    private static readonly (int Segments, int RingsPerCap, float FromPixels)[] sphereLevels =
        { (24, 8, 104f), (16, 5, 58f), (12, 4, 26f), (8, 2, 0f) };
    private static readonly (int Segments, int RingsPerCap, float FromPixels)[] capsuleLevels =
        { (20, 6, 80f), (14, 4, 41f), (10, 3, 26f), (8, 2, 0f) };

    private readonly Mesh[] cylinders = new Mesh[sphereLevels.Length];
    private readonly Mesh cone;
    private readonly Mesh plane;
    private readonly Mesh[] spheres = new Mesh[sphereLevels.Length];
    private readonly Dictionary<int, Mesh> capsules = new();

    public ShapeMeshes()
    {
        Box = Raylib.GenMeshCube(1f, 1f, 1f);
        // Our own sphere is indexed (raylib's repeats every vertex of every triangle), so the
        // vertex shader runs about five times less per sphere.
        for (int level = 0; level < spheres.Length; level++)
            spheres[level] = CapsuleMesh.Build(1f, sphereLevels[level].Segments, sphereLevels[level].RingsPerCap);
        for (int level = 0; level < cylinders.Length; level++)
            cylinders[level] = CylinderMesh.Build(sphereLevels[level].Segments);
        // raylib's cone keeps its stacked rings: lit per vertex, a cone's side needs them to shade smoothly to the tip.
        cone = Raylib.GenMeshCone(0.5f, 1f, 24);
        // A few cells, so that light worked out per vertex still varies across a large floor.
        plane = Raylib.GenMeshPlane(1f, 1f, 4, 4);
    }

    /// <summary>The unit box, for pieces the renderer builds itself.</summary>
    public Mesh Box { get; }

    /// <summary>The unit sphere with the detail a sphere <paramref name="pixels"/> across on screen needs.</summary>
    public Mesh SphereFor(float pixels) => spheres[Level(sphereLevels, pixels)];

    /// <summary>
    /// The mesh of a shape of this size, with the detail a shape <paramref name="pixels"/> across
    /// on screen needs, and the matrix that takes the mesh to that size, centred on the origin.
    /// </summary>
    public Mesh For(MeshShape shape, Vector3 size, float pixels, out Matrix4x4 fit)
    {
        // A flat extent would make the normal matrix singular; keep a sliver instead.
        size = Vector3.Max(size, new Vector3(MinimumExtent));
        switch (shape)
        {
            case MeshShape.Sphere:
                fit = Matrix4x4.CreateScale(size);
                return SphereFor(pixels);
            case MeshShape.Cylinder:
                fit = Matrix4x4.CreateScale(size);
                // The round outline is as wide as the cylinder; the height adds no curve.
                float widthPixels = pixels * Math.Max(size.X, size.Z) / Math.Max(size.X, Math.Max(size.Y, size.Z));
                return cylinders[Level(sphereLevels, widthPixels)];
            case MeshShape.Cone:
                // raylib's cone stands on y = 0; ours are centred.
                fit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);
                return cone;
            case MeshShape.Plane:
                fit = Matrix4x4.CreateScale(size.X, 1f, size.Z);
                return plane;
            case MeshShape.Capsule:
                return Capsule(size, pixels, out fit);
            default:
                fit = Matrix4x4.CreateScale(size);
                return Box;
        }
    }

    /// <summary>
    /// <see cref="For(MeshShape, Vector3, float, out Matrix4x4)"/> for a shape around <paramref name="center"/>
    /// in an object placed by <paramref name="objectToWorld"/>, with the model matrix that places it, in raylib's form.
    /// </summary>
    public Mesh Placed(MeshShape shape, Vector3 size, Vector3 center, in Matrix4x4 objectToWorld, float pixels, out Matrix4x4 model)
    {
        var mesh = For(shape, size, pixels, out var fit);
        model = Handedness.Model(fit * Matrix4x4.CreateTranslation(center) * objectToWorld);
        return mesh;
    }

    // A capsule keeps round caps: its mesh is picked by height over width and scaled by the width.
    private Mesh Capsule(Vector3 size, float pixels, out Matrix4x4 fit)
    {
        float width = size.X;
        float ratio = size.Y / width;
        if (ratio <= 1f)
        {
            fit = Matrix4x4.CreateScale(size);
            return SphereFor(pixels);
        }
        int ratioKey = (int)MathF.Round(ratio / CapsuleRatioStep);
        // The width decides the detail: the caps and the round sides are as wide as it.
        float widthPixels = pixels * width / Math.Max(size.X, Math.Max(size.Y, size.Z));
        int level = Level(capsuleLevels, widthPixels);
        int key = ratioKey * capsuleLevels.Length + level;
        if (!capsules.TryGetValue(key, out var mesh))
        {
            mesh = CapsuleMesh.Build(ratioKey * CapsuleRatioStep, capsuleLevels[level].Segments, capsuleLevels[level].RingsPerCap);
            capsules[key] = mesh;
        }
        float meshHeight = ratioKey * CapsuleRatioStep * width;
        fit = Matrix4x4.CreateScale(width, size.Y / meshHeight * width, size.Z);
        return mesh;
    }

    private static int Level((int Segments, int RingsPerCap, float FromPixels)[] levels, float pixels)
    {
        int level = 0;
        while (level < levels.Length - 1 && pixels < levels[level].FromPixels) level++;
        return level;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        foreach (var sphere in spheres) Raylib.UnloadMesh(sphere);
        foreach (var mesh in cylinders) Raylib.UnloadMesh(mesh);
        Raylib.UnloadMesh(cone);
        Raylib.UnloadMesh(plane);
        foreach (var mesh in capsules.Values) Raylib.UnloadMesh(mesh);
        capsules.Clear();
    }
}
