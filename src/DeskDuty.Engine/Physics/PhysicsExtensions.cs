using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Physics;

public static class PhysicsExtensions
{
    /// <summary>The world's physics simulation, made on first use.</summary>
    public static PhysicsWorld Physics(this World world) => world.GetSystem<PhysicsWorld>();
}
