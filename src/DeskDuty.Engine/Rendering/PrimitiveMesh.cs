using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Rendering;

/// <summary>
/// A visible primitive centred on its object: <see cref="Size"/> is the full extent on each local
/// axis before the object's scale (a sphere of diameter 1 is size (1, 1, 1); a plane lies in XZ).
/// </summary>
public sealed class PrimitiveMesh : Component, IHasColor
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Lit by the scene light; unlit meshes show their colour flat (screens, lamps).</summary>
    public bool Lit { get; set; } = true;
}
