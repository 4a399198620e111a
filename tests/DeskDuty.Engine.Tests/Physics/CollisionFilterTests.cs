/*
 * Checks what keeps colliders apart: layers set apart by name, a body let through an object for a
 * limited time, and groups whose bodies ignore each other. The last test tries the layer table
 * alone; the others drop a box from above and tell from its height after the run whether it was
 * stopped or fell through.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

public class CollisionFilterTests
{
    /// <summary>
    /// The floor's top is at Y = 0 and the box is 0.3 m high, so a box that lands rests near 0.15.
    /// Layers are given before the first step.
    /// </summary>
    private static (SceneObject Falling, NoticeRecorder Heard) DropOnto(World world, string fallingLayer, string floorLayer, bool floorIsTrigger = false)
    {
        var floor = PhysicsScene.Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: floorIsTrigger);
        floor.Layer = world.Layers.Define(floorLayer);
        var falling = PhysicsScene.Box(world, "Falling", new Vector3(0f, 1f, 0f), new Vector3(0.3f), BodyMotion.Dynamic);
        falling.Layer = world.Layers.Define(fallingLayer);
        return (falling, falling.Add<NoticeRecorder>());
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void Layers_the_game_sets_apart_by_name_pass_through_each_other(bool ignored, bool floorIsTrigger, bool lands)
    {
        using var world = new World();
        var (falling, heard) = DropOnto(world, "Copies", "Hands", floorIsTrigger);
        if (ignored) world.Physics().Filter.IgnoreLayers("Hands", "Copies");

        Frames.Run(world, 1.5f);

        // The limit of -0.5 lies between resting at 0.15 and the several metres of free fall in
        // 1.5 s.
        Assert.Equal(lands, falling.Transform.Position.Y > -0.5f);
        Assert.Equal(lands, heard.Heard.Count > 0);
    }

    [Fact]
    public void Layers_set_apart_can_be_let_back_together()
    {
        using var world = new World();
        var (falling, _) = DropOnto(world, "Copies", "Hands");
        world.Physics().Filter.IgnoreLayers("Hands", "Copies");
        // The names come in the other order here, so the pair has to be the same both ways round.
        world.Physics().Filter.IgnoreLayers("Copies", "Hands", ignore: false);

        Frames.Run(world, 1.5f);

        Assert.True(falling.Transform.Position.Y > 0f);
    }

    [Fact]
    public void A_body_passes_through_an_object_only_for_the_time_it_was_given()
    {
        using var world = new World();
        var thrower = PhysicsScene.Box(world, "Thrower", new Vector3(0f, 0f, 0f), new Vector3(2f, 0.2f, 2f));
        var hand = PhysicsScene.Box(world, "Hand", new Vector3(0f, -1.5f, 0f), new Vector3(2f, 0.2f, 2f));
        hand.Transform.SetParent(thrower.Transform);
        var copy = PhysicsScene.Box(world, "Copy", new Vector3(0f, 0.5f, 0f), new Vector3(0.2f), BodyMotion.Dynamic);
        var body = copy.Get<PhysicsBody>()!;
        world.Step(0.02f);

        world.Physics().IgnoreCollisionsFor(body, thrower.Transform, 0.6f);
        Frames.Run(world, 0.5f);
        Assert.True(copy.Transform.Position.Y < -0.2f, "passed through the thrower");

        Frames.Run(world, 1f);
        // The hand's top is at -1.4, and half the copy's height of 0.2 on it makes -1.3, where the
        // copy comes to rest.
        Assert.Equal(-1.3f, copy.Transform.Position.Y, 1);
        // An expired entry has to be removed, not only stop working.
        Assert.Equal(0, world.Physics().Filter.TimedCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Bodies_in_one_group_pass_through_each_other(bool grouped, bool lands)
    {
        using var world = new World();
        var floor = PhysicsScene.Box(world, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), BodyMotion.Kinematic);
        var falling = PhysicsScene.Box(world, "Falling", new Vector3(0f, 1f, 0f), new Vector3(0.3f), BodyMotion.Dynamic);
        var filter = world.Physics().Filter;
        // The group is made in both rows, which shows that only joining it makes a difference.
        int group = filter.NewGroup();
        if (grouped)
        {
            filter.Join(floor.Get<PhysicsBody>()!, group);
            filter.Join(falling.Get<PhysicsBody>()!, group);
        }

        Frames.Run(world, 1.5f);

        Assert.Equal(lands, falling.Transform.Position.Y > -0.5f);
    }

    [Fact]
    public void Layers_are_named_by_the_game_from_one_default()
    {
        var layers = new LayerTable();
        Assert.Equal("Default", layers.NameOf(0));
        Assert.Null(layers.NameOf(4));

        int copies = layers.Define("Copies");
        Assert.Equal(copies, layers.Define("Copies"));
        Assert.NotEqual(copies, layers.Define("Hands"));
        // A name belongs to one number; giving a taken name to another is refused.
        Assert.Throws<ArgumentException>(() => layers.Name(20, "Copies"));
    }
}
