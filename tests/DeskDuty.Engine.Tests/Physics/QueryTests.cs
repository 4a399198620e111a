/*
 * Checks ray casts and closest-point queries against small worlds whose distances can be worked
 * out by hand. The ray tests place colliders along +Z, cast from near the origin and compare the
 * hit distance with the collider's centre minus its half depth. Tests that move or resize a
 * collider run a world step after the change and before the cast, so that the query sees the new
 * state. The closest-point tests ask the collider directly and run no step at all.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A row of walls along +Z: a trigger at 2, a wall on layer "Hands" at 4, a plain wall at 6.</summary>
    private static World Corridor()
    {
        var world = new World();
        world.Layers.Name(8, "Hands");
        PhysicsScene.Box(world, "Trigger", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.2f), trigger: true);
        // Layer 8 is the number named "Hands" above, so a mask built by AllExcept("Hands") leaves
        // out this wall alone.
        PhysicsScene.Box(world, "HandsWall", new Vector3(0f, 0f, 4f), new Vector3(2f, 2f, 0.2f)).Layer = 8;
        PhysicsScene.Box(world, "Wall", new Vector3(0f, 0f, 6f), new Vector3(2f, 2f, 0.2f));
        return world;
    }

    /// <summary>
    /// Each wall is 0.2 deep, so its near face lies 0.1 before its centre: the trigger at 2 is hit
    /// at 1.9, the walls at 3.9 and 5.9. In the last row the trigger and the hands wall are both
    /// ruled out, and the plain wall at 5.9 is beyond the reach of 5, so nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10f, "Trigger", 1.9f)]
    [InlineData(false, false, 10f, "HandsWall", 3.9f)]
    [InlineData(false, true, 10f, "Wall", 5.9f)]
    [InlineData(true, true, 10f, "Trigger", 1.9f)]
    [InlineData(false, true, 5f, null, 0f)]
    public void A_ray_finds_the_nearest_collider_its_mask_and_trigger_choice_allow(
        bool includeTriggers, bool maskHands, float maxDistance, string? expected, float expectedDistance)
    {
        using var world = Corridor();
        int mask = maskHands ? world.Layers.AllExcept("Hands") : LayerTable.Everything;

        // The direction has length 2 on purpose: distances are still expected in world units, so
        // the cast must not measure in multiples of the direction. No step has run yet, so the
        // colliders must be found as soon as they are added.
        bool hit = world.Physics().CastRay(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 2f), maxDistance, out var result, mask, includeTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Collider.Name);
        Assert.Equal(expectedDistance, result.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, expectedDistance), result.Point, new Vector3Comparer(1e-3f));
        // The normal points back along the ray, out of the face that was hit.
        Assert.Equal(new Vector3(0f, 0f, -1f), result.Normal, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(true, true, 10f, new[] { "Trigger", "HandsWall", "Wall" })]
    [InlineData(false, true, 10f, new[] { "HandsWall", "Wall" })]
    [InlineData(true, false, 10f, new[] { "Trigger", "Wall" })]
    [InlineData(true, true, 5f, new[] { "Trigger", "HandsWall" })]
    [InlineData(true, true, 1f, new string[0])]
    public void A_ray_can_report_every_collider_it_passes_nearest_first(bool includeTriggers, bool withHands, float maxDistance, string[] expected)
    {
        using var world = Corridor();
        int mask = withHands ? LayerTable.Everything : world.Layers.AllExcept("Hands");
        // The list starts with one stale entry. The cast has to clear it, or the list of names
        // below would be one longer than expected.
        var hits = new List<RayHit> { default };

        int count = world.Physics().CastRayAll(Vector3.Zero, Vector3.UnitZ, maxDistance, hits, mask, includeTriggers);

        Assert.Equal(expected.Length, count);
        Assert.Equal(expected, hits.ConvertAll(h => h.Collider.Name));
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].Distance > hits[i - 1].Distance);
        // The nearest-only cast is untouched by the one before.
        Assert.Equal(count > 0, world.Physics().CastRay(Vector3.Zero, Vector3.UnitZ, maxDistance, out var first, mask, includeTriggers));
        if (count > 0) Assert.Equal(expected[0], first.Collider.Name);
    }

    /// <summary>
    /// The collider sits on a child without a body of its own, so the hit has to name the child's
    /// collider but the parent's body and object. The sphere's centre is at z 3 with radius 0.15,
    /// which puts the hit at 2.85.
    /// </summary>
    [Fact]
    public void A_ray_reports_the_body_of_a_collider_on_a_child()
    {
        using var world = new World();
        var figure = new SceneObject(world, "Figure");
        figure.Transform.Position = new Vector3(0f, 0f, 3f);
        var body = figure.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        var head = new SceneObject(world, "Head", figure.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        head.Add<SphereShapeCollider>(c => c.Radius = 0.15f);
        world.Step(1f / 60f);

        Assert.True(world.Physics().CastRay(new Vector3(0f, 1.6f, 0f), Vector3.UnitZ, 10f, out var hit));

        Assert.Equal("Head", hit.Collider.Name);
        Assert.Same(body, hit.Body);
        Assert.Same(figure, hit.HitObject);
        Assert.Equal(2.85f, hit.Distance, 3);
    }

    [Fact]
    public void A_static_collider_that_moves_is_found_where_it_now_is()
    {
        using var world = new World();
        var door = PhysicsScene.Box(world, "Door", new Vector3(0f, 0f, 3f), new Vector3(1f, 2f, 0.1f));
        world.Step(1f / 60f);

        // The door is 1 wide, so after the move it covers x from 4.5 to 5.5. A ray at x 0 must now
        // miss, and one at x 5 must hit the near face at 3 - 0.05 = 2.95. A simulation still
        // holding the old place would fail both casts.
        door.Transform.Position = new Vector3(5f, 0f, 3f);
        world.Step(1f / 60f);

        Assert.False(world.Physics().CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        Assert.True(world.Physics().CastRay(new Vector3(5f, 0f, 0f), Vector3.UnitZ, 10f, out var hit));
        Assert.Equal(2.95f, hit.Distance, 2);
    }

    public enum Shape { Box, Sphere, Capsule }

    /// <summary>
    /// The px, py, pz and ex, ey, ez values are relative to the object, which stands at x 10. The
    /// test adds that offset to both, so a collider that ignored its object's position would fail.
    /// </summary>
    [Theory]
    // Outside points land on the surface; inside points stay where they are.
    [InlineData(Shape.Box, 5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(Shape.Box, 5f, 5f, 5f, 1f, 0.5f, 0.25f)]
    [InlineData(Shape.Box, 0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)]
    [InlineData(Shape.Sphere, 0f, 4f, 0f, 0f, 0.5f, 0f)]
    [InlineData(Shape.Sphere, 3f, 0f, 4f, 0.3f, 0f, 0.4f)]
    [InlineData(Shape.Capsule, 3f, 0.5f, 0f, 0.25f, 0.5f, 0f)]
    [InlineData(Shape.Capsule, 0f, 5f, 0f, 0f, 1f, 0f)]
    public void The_closest_point_of_a_collider_is_on_its_surface(Shape shape, float px, float py, float pz, float ex, float ey, float ez)
    {
        using var world = new World();
        var obj = new SceneObject(world, "Thing");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        Collider collider = shape switch
        {
            Shape.Box => obj.Add<BoxShapeCollider>(c => c.Size = new Vector3(2f, 1f, 0.5f)),
            Shape.Sphere => obj.Add<SphereShapeCollider>(c => c.Radius = 0.5f),
            _ => obj.Add<CapsuleShapeCollider>(c => { c.Radius = 0.25f; c.Height = 2f; }),
        };
        var offset = new Vector3(10f, 0f, 0f);

        var closest = collider.ClosestPoint(new Vector3(px, py, pz) + offset);

        Assert.Equal(new Vector3(ex, ey, ez) + offset, closest, new Vector3Comparer(1e-4f));
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Capsule)]
    public void A_collider_resized_in_the_simulation_is_hit_at_its_new_surface(Shape shape)
    {
        using var world = new World();
        var obj = new SceneObject(world, "Thing");
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        // Only the collider for the chosen shape is added; the others stay null, and the null
        // checks further down pick the one to resize. The shapes keep their default sizes, which
        // must reach 0.5 towards the ray for the first hit at 4.5.
        var box = shape == Shape.Box ? obj.Add<BoxShapeCollider>() : null;
        var sphere = shape == Shape.Sphere ? obj.Add<SphereShapeCollider>() : null;
        var capsule = shape == Shape.Capsule ? obj.Add<CapsuleShapeCollider>() : null;
        // This step comes before the resize, so the change reaches a collider that has already
        // been through a step, not one still being set up.
        world.Step(1f / 60f);
        Assert.True(world.Physics().CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out var before));
        Assert.Equal(4.5f, before.Distance, 3);

        if (box is not null) box.Size = new Vector3(2f, 2f, 2f);
        if (sphere is not null) sphere.Radius = 1f;
        // The height grows along with the radius, because two caps of radius 1 already take up 2
        // of it. Each shape now reaches 1 from its centre at z 5, so the ray meets it at 4.
        if (capsule is not null) { capsule.Radius = 1f; capsule.Height = 3f; }
        world.Step(1f / 60f);

        Assert.True(world.Physics().CastRay(Vector3.Zero, Vector3.UnitZ, 10f, out var after));
        Assert.Equal(4f, after.Distance, 3);
    }

    [Fact]
    public void The_closest_point_follows_the_object_s_rotation_scale_and_centre()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Plank");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        // The unit box centred at 0.5 covers local x from 0 to 1. Scaling has to stretch the
        // centre as well as the size, giving 0 to 2; scaling the size alone would give -0.5 to 1.5
        // and a wrong closest point.
        var collider = obj.Add<BoxShapeCollider>(c => { c.Size = Vector3.One; c.Center = new Vector3(0.5f, 0f, 0f); });

        // Local +X now points along world -Z, stretched to 2: the plank spans z from -2 to 0.
        var closest = collider.ClosestPoint(new Vector3(0f, 1f, -10f));

        Assert.Equal(new Vector3(0f, 1f, -2f), closest, new Vector3Comparer(1e-4f));
    }
}
