using System.Numerics;

namespace DeskDuty.Engine.Rendering;

/// <summary>A ray in world space: where it starts and its unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + Direction * distance;
}
