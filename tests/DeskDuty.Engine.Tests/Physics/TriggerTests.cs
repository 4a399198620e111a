/*
 * Checks which notices are sent when colliders enter, rest in, leave or touch one another, and who
 * hears them. Each test puts recorders or listeners on the objects, moves a figure by writing its
 * position or letting it fall, steps the world, and then compares the full list of strings heard.
 * Comparing whole lists catches repeated and missing notices as well as wrong order. Hearing is
 * tested both through the overrides of a component on the object and through the collider's
 * events, which any component can subscribe to.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The three ways a collider can come to move: a kinematic body set by code, a dynamic body
    /// under gravity, and a collider with no body at all.
    /// </summary>
    public enum Mover { KinematicWalker, DynamicFaller, BodilessMover }

    [Theory]
    [InlineData(Mover.KinematicWalker)]
    [InlineData(Mover.DynamicFaller)]
    [InlineData(Mover.BodilessMover)]
    public void Passing_through_a_static_trigger_enters_and_exits_once_on_both_sides(Mover kind)
    {
        using var world = new World();
        var trigger = PhysicsScene.Box(world, "Door", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var doorEars = trigger.Add<NoticeRecorder>();
        var mover = kind switch
        {
            Mover.KinematicWalker => PhysicsScene.Box(world, "Figure", new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 1.8f, 0.5f), BodyMotion.Kinematic),
            Mover.DynamicFaller => PhysicsScene.Box(world, "Figure", new Vector3(0f, 6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BodyMotion.Dynamic),
            // A collider without a body that code moves, like a tweened tool, still meets the static trigger.
            _ => PhysicsScene.Box(world, "Figure", new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 1.8f, 0.5f)),
        };
        var moverEars = mover.Add<NoticeRecorder>();

        for (int frame = 0; frame < 240; frame++)
        {
            // At 2 units a second for 4 seconds the figure goes from x -4 to 4. The door reaches 1
            // from the centre and the figure 0.25, so they overlap between x -1.25 and 1.25, well
            // inside the run. The faller is left to gravity, with no floor to stop it inside the
            // trigger.
            if (kind != Mover.DynamicFaller) mover.Transform.Position += new Vector3(2f / 60f, 0f, 0f);
            world.Step(1f / 60f);
        }

        Assert.Equal(new[] { "entered Figure", "exited Figure" }, doorEars.Heard);
        Assert.Equal(new[] { "entered Door", "exited Door" }, moverEars.Heard);
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_until_it_moves_out()
    {
        using var world = new World();
        var trigger = PhysicsScene.Box(world, "Roof", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ears = trigger.Add<NoticeRecorder>();
        var figure = PhysicsScene.Box(world, "Figure", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BodyMotion.Kinematic);

        // The figure is put inside in one jump, without crossing the edge step by step, and still
        // has to be reported as entered.
        figure.Transform.Position = Vector3.Zero;
        Frames.Run(world, 4f); // long enough for the resting body to fall asleep
        Assert.Equal(new[] { "entered Figure" }, ears.Heard);

        // The new position must reach the simulation even though the body has been at rest for
        // seconds; otherwise the exit would never be heard.
        figure.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames.Run(world, 0.5f);
        Assert.Equal(new[] { "entered Figure", "exited Figure" }, ears.Heard);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_tells_the_trigger_it_left()
    {
        using var world = new World();
        var trigger = PhysicsScene.Box(world, "Door", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var ears = trigger.Add<NoticeRecorder>();
        var figure = PhysicsScene.Box(world, "Figure", new Vector3(0.2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BodyMotion.Kinematic);
        Frames.Run(world, 0.2f);

        // The figure never moves out, so the exit can come only from its deactivation. The short
        // run before it lets the entry be reported first.
        figure.SetActive(false);
        Frames.Run(world, 0.2f);

        Assert.Equal(new[] { "entered Figure", "exited Figure" }, ears.Heard);
    }

    /// <summary>
    /// The trigger belongs to a child and the body to its parent. Both are expected to hear the
    /// same two notices, once each, and both the tool and the figure are kinematic, so this pair
    /// must be reported too.
    /// </summary>
    [Fact]
    public void A_trigger_on_a_child_tells_the_body_object_as_well()
    {
        using var world = new World();
        var tool = new SceneObject(world, "Tool");
        tool.Transform.Position = new Vector3(-3f, 0f, 0f);
        tool.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        var toolEars = tool.Add<NoticeRecorder>();
        var head = new SceneObject(world, "ToolHead", tool.Transform);
        head.Add<SphereShapeCollider>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
        var headEars = head.Add<NoticeRecorder>();
        PhysicsScene.Box(world, "Figure", Vector3.Zero, new Vector3(0.5f, 1.8f, 0.5f), BodyMotion.Kinematic);

        for (int frame = 0; frame < 120; frame++)
        {
            // At 3 units a second for 2 seconds the tool goes from x -3 to 3. Head and figure
            // overlap while their centres are less than 0.2 + 0.25 = 0.45 apart.
            tool.Transform.Position += new Vector3(3f / 60f, 0f, 0f);
            world.Step(1f / 60f);
        }

        Assert.Equal(new[] { "entered Figure", "exited Figure" }, headEars.Heard);
        Assert.Equal(new[] { "entered Figure", "exited Figure" }, toolEars.Heard);
    }

    // Listens to a collider elsewhere, as a door listens to its trigger.
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Makes each notice fail after it has been recorded.
        /// </summary>
        public bool Throws;

        public void Listen(Collider collider)
        {
            collider.TriggerEntered += other => Note("entered " + other.Name);
            collider.TriggerExited += other => Note("exited " + other.Name);
            collider.ContactBegan += contact => Note("began " + contact.Other.Name);
            collider.ContactEnded += other => Note("ended " + other.Name);
        }

        private void Note(string what)
        {
            // Recording comes before the throw, so Heard still shows that the call arrived even
            // when the listener breaks.
            Heard.Add(what);
            if (Throws) throw new InvalidOperationException("listener broke");
        }
    }

    [Fact]
    public void Components_anywhere_hear_a_colliders_notices_with_the_other_collider_while_enabled()
    {
        using var world = new World();
        var trigger = PhysicsScene.Box(world, "Door", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var wall = PhysicsScene.Box(world, "Wall", new Vector3(3f, 0f, 0f), new Vector3(0.5f, 2f, 2f));
        var ownEars = trigger.Add<NoticeRecorder>();
        var controller = new SceneObject(world, "Controller");
        // The failing listener subscribes first, so its exception would cut off the second one if
        // the collider let it spread.
        var first = controller.Add<Listener>(l => l.Throws = true);
        var second = controller.Add<Listener>();
        // It subscribes like the others but is disabled, so it has to be skipped when the notice
        // is sent, not when it signs up.
        var sleeper = controller.Add<Listener>(l => l.Enabled = false);
        foreach (var listener in new[] { first, second, sleeper })
        {
            listener.Listen(trigger.Get<Collider>()!);
            listener.Listen(wall.Get<Collider>()!);
        }
        var figure = PhysicsScene.Box(world, "Figure", new Vector3(-4f, 0f, 0f), new Vector3(0.5f, 1.8f, 0.5f), BodyMotion.Kinematic);

        for (int frame = 0; frame < 240; frame++)
        {
            // Through the door, against the wall, and back out.
            float x = frame < 120 ? -4f + frame * (6.7f / 120f) : 2.7f - (frame - 120) * (6.7f / 120f);
            // At its furthest, x 2.7, the figure's side is at 2.95 and the wall's face at 2.75, so
            // they overlap by 0.2 and the contact begins. The figure is clear of the door from x
            // 1.25 on, which is why the first exit comes before the contact.
            figure.Transform.Position = new Vector3(x, 0f, 0f);
            world.Step(1f / 60f);
        }

        var expected = new[] { "entered Figure", "exited Figure", "began Figure", "ended Figure", "entered Figure", "exited Figure" };
        Assert.Equal(expected, second.Heard);
        Assert.Equal(expected, first.Heard); // its own failures neither stop it hearing nor the others
        Assert.Empty(sleeper.Heard);
        // The recorder sits on the door, so it hears the door's four trigger notices but not the
        // wall's contact.
        Assert.Equal(new[] { "entered Figure", "exited Figure", "entered Figure", "exited Figure" }, ownEars.Heard);
        // Each of the six failures is expected to be counted: four trigger notices under one label
        // and two contact notices under the other.
        Assert.Equal(6, world.Faults.CountOf(first, "a trigger notice") + world.Faults.CountOf(first, "a contact notice"));
    }
}
