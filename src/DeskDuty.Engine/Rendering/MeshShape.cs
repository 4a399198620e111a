namespace DeskDuty.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
}
