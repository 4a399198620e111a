/*
 * Converts each point from engine space through Handedness before handing it to raylib, so callers
 * pass engine coordinates and colours. Boxes are built from their corners, which lets them take a
 * rotation.
 */
using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>Draws the engine's debug wire shapes with raylib, inside the 3D pass.</summary>
internal sealed class DebugDrawer : IDebugDraw
{
    /// <summary>
    /// Scratch space shared by all instances and overwritten by each Box call, so two calls must
    /// not overlap.
    /// </summary>
    private static readonly Vector3[] corners = new Vector3[8];

    public void Line(Vector3 from, Vector3 to, Engine.Color color) =>
        Raylib.DrawLine3D(Handedness.Point(from), Handedness.Point(to), color.ToRaylib());

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Engine.Color color)
    {
        var half = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the X, Y and Z side: i = 5 (binary 101) gives +X, -Y, +Z.
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Handedness.Point(center + Vector3.Transform(local, rotation));
        }
        var c = color.ToRaylib();
        // The twelve edges join corners that differ in one axis bit.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], c);
    }

    public void Sphere(Vector3 center, float radius, Engine.Color color) =>
        Raylib.DrawSphereWires(Handedness.Point(center), radius, 6, 10, color.ToRaylib());
}
