using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

/// <summary>A shape of a scene object that touches other shapes, or overlaps them as a trigger.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
