/*
 * Runs the physics with a few boxes and balls per world and checks how bodies take pushes, follow
 * or lead their transforms, report contacts and leave the simulation. PhysicsScene builds the
 * floor and boxes, world.Step or Frames.Run moves time on, and poses are read back from the
 * transform or the body. Dynamic bodies drive their transforms, whereas kinematic ones are led by
 * theirs unless SyncsTransform is off. NoticeRecorder components list the contacts their object
 * hears, with the normal pointing from the other object towards the hearer.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(PushMode.Impulse, 4f, 2f)]          // 4 N s on 2 kg
    [InlineData(PushMode.VelocityChange, 4f, 4f)]
    [InlineData(PushMode.Force, 100f, 1f)]          // 100 N on 2 kg for 0.02 s
    [InlineData(PushMode.Acceleration, 100f, 2f)]   // 100 m/s² for 0.02 s
    public void A_push_changes_the_velocity_as_its_mode_says(PushMode mode, float amount, float expectedSpeed)
    {
        using var world = new World();
        var box = PhysicsScene.Box(world, "Box", Vector3.Zero, Vector3.One, BodyMotion.Dynamic);
        var body = box.Get<PhysicsBody>()!;
        body.Mass = 2f;
        body.UseGravity = false;
        world.Step(0.02f);

        // Mass counts for Impulse and Force, step length for Force and Acceleration: 4 / 2 = 2 for
        // an impulse, 100 / 2 × 0.02 = 1 for a force, 100 × 0.02 = 2 for an acceleration.
        body.ApplyForce(new Vector3(amount, 0f, 0f), mode);
        world.Step(0.02f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
        Assert.True(box.Transform.Position.X > 0f, "the transform follows the body");
    }

    [Fact]
    public void Nothing_moves_while_time_stands_still()
    {
        using var world = new World();
        var box = PhysicsScene.Box(world, "Box", new Vector3(0f, 3f, 0f), Vector3.One, BodyMotion.Dynamic);
        world.Clock.TimeScale = 0f;

        Frames.Run(world, 1f);
        Assert.Equal(3f, box.Transform.Position.Y);

        world.Clock.TimeScale = 1f;
        Frames.Run(world, 0.5f);
        // A fall of more than 1 m from rest in half a second needs a pull of about 8 m/s² or more,
        // which Earth gravity gives.
        Assert.True(box.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_kinematic_body_ignores_pushes_and_follows_its_transform()
    {
        using var world = new World();
        var box = PhysicsScene.Box(world, "Box", Vector3.Zero, Vector3.One, BodyMotion.Kinematic);
        var body = box.Get<PhysicsBody>()!;
        body.ApplyForce(new Vector3(50f, 0f, 0f), PushMode.VelocityChange);

        // The new position reaches the body in the next step. Had the push counted, 50 m/s over
        // 0.02 s would have put it 1 m along X.
        box.Transform.Position = new Vector3(0f, 0f, 1f);
        world.Step(0.02f);

        Assert.Equal(new Vector3(0f, 0f, 1f), body.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, 1f), box.Transform.Position);
    }

    [Theory]
    [InlineData(BodyMotion.Dynamic, BodyMotion.Kinematic)]
    [InlineData(BodyMotion.Kinematic, BodyMotion.Dynamic)]
    public void Switching_between_kinematic_and_dynamic_keeps_the_pose(BodyMotion from, BodyMotion to)
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        var figure = PhysicsScene.Box(world, "Figure", new Vector3(1f, 0.9f, 2f), new Vector3(0.5f, 1.8f, 0.5f), from);
        figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var body = figure.Get<PhysicsBody>()!;
        body.Frozen = FrozenAxes.Rotation;
        // A second of settling comes before the pose is noted, so sinking into rest is not taken
        // for a change made by the switch.
        Frames.Run(world, 1f);
        var position = figure.Transform.Position;
        var rotation = figure.Transform.Rotation;

        body.Motion = to;
        Frames.Run(world, 2);

        Assert.Equal(position, figure.Transform.Position, new Vector3Comparer(2e-3f));
        Assert.True(Angles.Between(rotation, figure.Transform.Rotation) < 0.1f);
        Assert.Equal(to, body.Motion);
    }

    [Fact]
    public void A_body_switched_off_and_on_goes_on_from_the_speed_it_had_not_from_the_last_one_set()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        var box = PhysicsScene.Box(world, "Box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f), BodyMotion.Dynamic);
        var body = box.Get<PhysicsBody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f); // slid along the floor until friction stops it
        Frames.Run(world, 3f);
        Assert.True(body.Velocity.Length() < 0.05f, $"the box came to rest, at {body.Velocity}");

        // The last speed set was 3 m/s, but friction has since stopped the box; a body that kept
        // the set value would report 3 once switched off.
        box.SetActive(false);
        Assert.True(body.Velocity.Length() < 0.05f, $"a box out of the simulation reports the speed it left with, not {body.Velocity}");
        world.Step(1f / 60f);
        box.SetActive(true);
        var restedAt = box.Transform.Position;
        Frames.Run(world, 0.5f);

        // A box restarted at 3 m/s would slide about 5 cm in its first frame, well beyond the 2 cm
        // allowed.
        Assert.Equal(restedAt, box.Transform.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void A_body_rotation_frozen_stays_upright_when_pushed_off_centre()
    {
        using var world = new World();
        var box = PhysicsScene.Box(world, "Box", Vector3.Zero, Vector3.One, BodyMotion.Dynamic);
        var body = box.Get<PhysicsBody>()!;
        body.UseGravity = false;
        body.Frozen = FrozenAxes.Rotation;
        world.Step(0.02f);

        // The point is on the box's edge, half a metre off centre in both X and Y, so a body free
        // to turn would start to spin about both axes.
        body.ApplyImpulseAt(new Vector3(0f, 0f, 3f), new Vector3(0.5f, 0.5f, 0f));
        Frames.Run(world, 0.5f);

        Assert.True(box.Transform.Position.Z > 0.5f);
        Assert.True(Angles.Between(Quaternion.Identity, box.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_falling_body_lands_with_a_contact_both_objects_hear()
    {
        using var world = new World();
        var floor = PhysicsScene.Floor(world);
        var floorEars = floor.Add<NoticeRecorder>();
        var ball = new SceneObject(world, "Ball");
        ball.Transform.Position = new Vector3(0.3f, 2f, -0.2f);
        ball.Add<PhysicsBody>();
        ball.Add<SphereShapeCollider>(c => c.Radius = 0.25f);
        var ballEars = ball.Add<NoticeRecorder>();

        Frames.Run(world, 2f);

        // The whole list is compared, so a second beginning or an end from a bounce would fail the
        // test too.
        Assert.Equal(new[] { "began Floor" }, ballEars.Heard);
        Assert.Equal(new[] { "began Ball" }, floorEars.Heard);
        var contact = ballEars.Contacts[0];
        Assert.Equal(0f, contact.Point.Y, 1);
        Assert.Equal(0.3f, contact.Point.X, 1);
        Assert.True(contact.Normal.Y > 0.9f, "the normal points from the floor to the ball");
        Assert.True(floorEars.Contacts[0].Normal.Y < -0.9f);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_hand_passing_through_a_kinematic_figure_begins_and_ends_a_contact()
    {
        using var world = new World();
        var figure = PhysicsScene.Box(world, "Figure", Vector3.Zero, new Vector3(0.5f, 1.8f, 0.5f), BodyMotion.Kinematic);
        var figureEars = figure.Add<NoticeRecorder>();
        var hand = PhysicsScene.Box(world, "Hand", new Vector3(0f, 0.5f, -2f), new Vector3(0.1f, 0.1f, 0.1f), BodyMotion.Kinematic);

        for (int frame = 0; frame < 60; frame++)
        {
            // The hand travels 2.5 m, from Z = -2 to 0.5. Half depths of 0.05 and 0.25 make it
            // touch at -0.3 and let go at 0.3, so both notices fall within the run.
            hand.Transform.Position += new Vector3(0f, 0f, 2.5f / 60f);
            world.Step(1f / 60f);
        }

        Assert.Equal(new[] { "began Hand", "ended Hand" }, figureEars.Heard);
        var contact = figureEars.Contacts[0];
        Assert.Equal(-0.25f, contact.Point.Z, 1);
        Assert.True(contact.Normal.Z > 0.9f, "the normal points from the hand into the figure");
    }

    [Theory]
    [InlineData(BodyMotion.Dynamic, false)]
    [InlineData(BodyMotion.Dynamic, true)]
    [InlineData(BodyMotion.Kinematic, false)]
    [InlineData(BodyMotion.Kinematic, true)]
    public void Each_side_of_a_contact_hears_the_normal_pointing_at_itself_whichever_collider_was_made_first(BodyMotion motion, bool shapesReversed)
    {
        using var world = new World();
        world.Physics().Gravity = Vector3.Zero;
        var mover = new SceneObject(world, "Mover");
        mover.Transform.Position = new Vector3(0f, 1f, -1f);
        var target = new SceneObject(world, "Target");
        target.Transform.Position = new Vector3(0f, 1f, 1f);
        var moverBody = mover.Add<PhysicsBody>(b => b.Motion = motion);
        target.Add<PhysicsBody>(b => b.Motion = motion);
        // The colliders join the simulation in the order they are added, the bodies in theirs.
        foreach (var obj in shapesReversed ? new[] { target, mover } : new[] { mover, target })
            obj.Add<SphereShapeCollider>(c => c.Radius = 0.25f);
        var moverEars = mover.Add<NoticeRecorder>();
        var targetEars = target.Add<NoticeRecorder>();
        moverBody.Velocity = new Vector3(0f, 0f, 3f);

        for (int frame = 0; frame < 60; frame++)
        {
            // A kinematic body is carried by its transform and a dynamic one by its velocity, both
            // at 3 m/s. The centres start 2 m apart and the spheres touch at 0.5 m, the sum of
            // their radii, so contact comes after about half a second.
            if (motion == BodyMotion.Kinematic) mover.Transform.Position += new Vector3(0f, 0f, 3f / 60f);
            world.Step(1f / 60f);
        }

        Assert.True(moverEars.Contacts[0].Normal.Z < -0.9f, "from the target back to the mover");
        Assert.True(targetEars.Contacts[0].Normal.Z > 0.9f, "from the mover on into the target");
    }

    [Fact]
    public void A_body_led_by_pose_targets_pushes_what_is_in_its_way_and_leaves_its_transform_alone()
    {
        using var world = new World();
        world.Physics().Gravity = Vector3.Zero;
        var pusher = PhysicsScene.Box(world, "Pusher", new Vector3(0f, 1f, -1f), new Vector3(0.3f), BodyMotion.Kinematic);
        var body = pusher.Get<PhysicsBody>()!;
        // With syncing on, the step would tie body and transform together, and the transform could
        // not stay at its starting place while the body moves.
        body.SyncsTransform = false;
        var box = PhysicsScene.Box(world, "Box", new Vector3(0f, 1f, 0f), new Vector3(0.3f), BodyMotion.Dynamic);

        for (int frame = 0; frame < 60; frame++)
        {
            body.MoveKinematic(new Vector3(0f, 1f, -1f + frame / 60f * 1.5f), Quaternion.Identity);
            world.Step(1f / 60f);
        }
        Frames.Run(world, 0.5f);

        Assert.Equal(new Vector3(0f, 1f, -1f), pusher.Transform.Position);
        // The last target is -1 + 59 / 60 × 1.5 = 0.475, which rounds to 0.5 at one decimal.
        Assert.Equal(0.5f, body.Position.Z, 1);
        // The pusher's front ends at 0.475 + 0.15 = 0.625, so the box's centre is pushed to about
        // 0.775 or beyond.
        Assert.True(box.Transform.Position.Z > 0.6f, "the box was pushed ahead");
    }

    [Fact]
    public void The_same_simulation_twice_ends_in_the_same_poses()
    {
        // Each call builds and disposes of its own world, so the second run can match only if
        // nothing random or left over from the first plays in.
        static Vector3[] Simulate()
        {
            using var world = new World();
            PhysicsScene.Floor(world);
            var boxes = new List<SceneObject>();
            for (int i = 0; i < 12; i++)
            {
                // Boxes half a metre wide start only 0.4 m and 0.3 m apart sideways, so they land
                // on each other and tumble, which gives small differences many contacts to grow
                // in. Box 4, for example, starts at X = 0.4, Y = 3.4, Z = 0.
                var box = PhysicsScene.Box(world, $"Box {i}", new Vector3(i % 3 * 0.4f, 1f + i * 0.6f, i % 2 * 0.3f), new Vector3(0.5f, 0.5f, 0.5f), BodyMotion.Dynamic);
                box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, i, 2f)), i * 0.3f);
                boxes.Add(box);
            }
            boxes[0].Get<PhysicsBody>()!.ApplyForce(new Vector3(2f, 0f, 1f), PushMode.Impulse);
            Frames.Run(world, 3f);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }

        var first = Simulate();
        var second = Simulate();

        Assert.Equal(first, second);
        Assert.Contains(first, p => MathF.Abs(p.X) > 0.5f || MathF.Abs(p.Z) > 0.5f);
    }

    [Fact]
    public void Destroying_objects_and_loading_a_scene_leave_no_bodies_behind()
    {
        using var world = new World();
        world.Scenes.Register(0, "A", w =>
        {
            PhysicsScene.Floor(w);
            PhysicsScene.Box(w, "Box", new Vector3(0f, 1f, 0f), Vector3.One, BodyMotion.Dynamic);
        });
        world.Scenes.Register(1, "B", _ => { });
        world.Scenes.Load(0);
        Frames.Run(world, 0.2f);
        Assert.Equal(2, world.Physics().BodyCount);

        world.Scenes.Load(1);
        Frames.Run(world, 0.2f);

        Assert.Equal(0, world.Physics().BodyCount);
        // The ray runs down through where the box and floor were, so a shape left behind would be
        // hit even if the count were right.
        Assert.False(world.Physics().CastRay(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }
}
