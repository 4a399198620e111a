using System.Numerics;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// The one place where the left-handed world (+Z forward) becomes raylib's right-handed space:
/// every position, direction and model matrix the renderer hands to raylib passes through here.
/// Mirroring Z turns the winding of every triangle around, so the face raylib culls is swapped too.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>rlgl's cull-face modes.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>The face to cull so that the outside of a mirrored mesh shows.</summary>
    public const int CullForSolids = CullFront;

    /// <summary>The face to cull so that only the inside of a mirrored mesh shows (inverted-hull outlines).</summary>
    public const int CullForHulls = CullBack;

    /// <summary>The face raylib's own 2D drawing expects culled.</summary>
    public const int CullDefault = CullBack;

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world matrix in System.Numerics' row-vector form turned into the model matrix raylib
    /// wants: mirrored, then transposed, because raylib multiplies column vectors.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);
}
