/*
 * Builds the floors and boxes of the physics tests, each an object placed in the given world with
 * one box collider.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
public static class PhysicsScene
{
    public static SceneObject Floor(World world, float top = 0f)
    {
        var floor = new SceneObject(world, "Floor");
        // The slab is 1 thick and centred on its position, so its centre sits 0.5 below the
        // requested top surface.
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        floor.Add<BoxShapeCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
        return floor;
    }

    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, BodyMotion? motion = null, bool trigger = false)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        if (motion is { } m) obj.Add<PhysicsBody>(b => b.Motion = m);
        obj.Add<BoxShapeCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }
}
