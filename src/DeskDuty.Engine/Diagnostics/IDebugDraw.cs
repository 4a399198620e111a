using System.Numerics;

namespace DeskDuty.Engine.Diagnostics;

/// <summary>Wire shapes in world space, drawn over the scene by the host for the debug view.</summary>
public interface IDebugDraw
{
    void Line(Vector3 from, Vector3 to, Color color);

    /// <summary>An oriented box: its centre, full size on its own axes, and its turn.</summary>
    void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color);

    void Sphere(Vector3 center, float radius, Color color);
}
