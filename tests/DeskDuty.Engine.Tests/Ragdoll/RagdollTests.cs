/*
 * Checks the life of a ragdoll rig on a humanoid figure: standing in its animated pose, falling,
 * getting up, swaying when struck, and fading its muscles. A test usually takes a settled figure
 * from StandingFigure, acts on the rig, runs the world for a set time and then looks at the rig's
 * state, its bones and their bodies. Bones are the drawn pose and bodies the simulated one, and
 * Blend sets how much of the simulated pose shows. The caller owns the world that StandingFigure
 * returns and has to dispose of it.
 */
using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tests.Physics;

namespace DeskDuty.Engine.Tests.Ragdoll;

public class RagdollTests
{
    private static (World world, RagdollRig rig) StandingFigure()
    {
        var world = new World();
        PhysicsScene.Floor(world);
        var figure = HumanoidBuilder.Build(world, "Figure");
        var rig = figure.Add<RagdollRig>();
        // Lets the rig set itself up and settle before the test touches it.
        Frames.Run(world, 0.2f);
        return (world, rig);
    }

    private static Vector3 Head(RagdollRig rig) => rig.FindBone(HumanoidBones.Head)!.Transform.Position;

    /// <summary>
    /// Knocks the rig over in the order the tests rely on: most of the simulated pose is shown, the
    /// rig starts falling, the push is applied, and the muscles fade to 0.1 over 0.3 seconds so
    /// that the figure goes limp instead of holding its pose.
    /// </summary>
    private static void KnockDown(RagdollRig rig, Vector3 push)
    {
        rig.Blend = 0.9f;
        rig.Fall();
        rig.AddImpact(push, 0.3f, PushMode.Impulse);
        rig.FadeMusclePower(0.1f, 0.3f);
    }

    [Fact]
    public void A_standing_rig_holds_the_animated_pose_with_a_body_per_bone()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;

        Assert.Equal(11, rig.BoneBodies.Count);
        Assert.All(rig.BoneBodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(1.52f, Head(rig).Y, 2);
        var head = rig.FindBone(HumanoidBones.Head)!;
        Assert.Same(rig, RagdollRig.RigOf(head.Object));
        // The order of BoneBodies is part of what is tested: the head is third, and the get-up
        // test reads the hips from index 0.
        Assert.Same(head.Body, rig.BoneBodies[2]);
        Assert.Equal(RagdollState.Standing, rig.State);
    }

    [Fact]
    public void A_knocked_down_rig_falls_and_lies_on_the_floor_in_one_piece()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        int converted = 0;
        rig.Converted += () => converted++;

        KnockDown(rig, new Vector3(0f, 0.3f, -1.2f));
        // Three seconds give the head time to drop from its standing height of 1.52 to below 0.4.
        Frames.Run(world, 3f);

        Assert.Equal(1, converted);
        Assert.Equal(RagdollState.Falling, rig.State);
        Assert.True(Head(rig).Y < 0.4f, $"the head lies low, at {Head(rig).Y}");
        foreach (var bone in rig.Bones)
        {
            var p = bone.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
            Assert.True(p.Y > -0.05f, $"{bone.Name} sank through the floor to {p.Y}");
            // The drawn bone may stray a little from its body, since KnockDown sets the blend to
            // 0.9 and not 1, but a larger gap means the pose and the simulation have parted.
            Assert.True(Vector3.Distance(p, bone.Body.Position) < 0.12f, $"{bone.Name} came apart from its body");
        }
    }

    [Fact]
    public void A_fallen_rig_gets_up_on_request_and_says_so_once()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        int switchedBack = 0;
        rig.SwitchedBack += () => switchedBack++;
        KnockDown(rig, new Vector3(0f, 0.3f, -1.2f));
        Frames.Run(world, 3f);
        // The place of the hips is kept before the get-up because the figure has to rise where it
        // lies: the rig's own X and Z must match it afterwards, not the spot where the figure
        // first stood.
        var hips = rig.BoneBodies[0].Position;

        rig.RequestGetUp();
        Assert.Equal(RagdollState.GettingUp, rig.State);
        Frames.Run(world, 0.5f);
        // Half a second in, the head must be between lying and standing, so a rig that snapped
        // upright at once would fail.
        Assert.InRange(Head(rig).Y, 0.4f, 1.5f); // on its way up
        Frames.Run(world, 1f);

        Assert.Equal(RagdollState.Standing, rig.State);
        Assert.Equal(1, switchedBack);
        Assert.Equal(1.52f, Head(rig).Y, 2);
        Assert.Equal(hips.X, rig.Transform.Position.X, 2);
        Assert.Equal(hips.Z, rig.Transform.Position.Z, 2);
        Assert.All(rig.BoneBodies, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void A_walking_figure_knocked_down_gets_up_upright_where_it_fell_and_walks_on()
    {
        using var world = new World();
        PhysicsScene.Floor(world);
        new SceneObject(world, "Walkable").Add<NavigationArea>(a => a.Size = new Vector2(20f, 20f));
        var figure = HumanoidBuilder.Build(world, "Figure");
        var body = figure.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        // The figure has its own body and capsule besides the bodies of the bones, so the test has
        // to switch both the figure's body and the rig when it is knocked down and when it gets
        // up.
        figure.Add<CapsuleShapeCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        var agent = figure.Add<NavigationAgent>(a => a.Speed = 1.5f);
        var rig = figure.Add<RagdollRig>();
        var goal = new Vector3(0f, 0f, 6f);
        agent.SetDestination(goal);
        // At a speed of 1.5 the figure covers at most 1.5 of the 6 units in this second, so it is
        // knocked down on the way, well short of the goal.
        Frames.Run(world, 1f);
        Assert.True(figure.Transform.Position.Z > 0.5f, "the figure is on its way");

        // The knock-out as the game does it: the agent stops, the body goes dynamic and is pushed back.
        agent.Enabled = false;
        body.Motion = BodyMotion.Dynamic;
        body.ApplyForce(-figure.Transform.Forward, PushMode.Impulse);
        KnockDown(rig, -figure.Transform.Forward + new Vector3(0f, 0.5f, 0f));
        Frames.Run(world, 2.2f);
        Assert.True(Head(rig).Y < 0.6f);

        // The figure's body becomes kinematic and the agent is enabled again before the rig is
        // asked to get up, so from here on neither gravity nor the push moves the root while the
        // pose recovers.
        body.Motion = BodyMotion.Kinematic;
        agent.Enabled = true;
        rig.RequestGetUp();
        Frames.Run(world, 1.2f);

        Assert.Equal(RagdollState.Standing, rig.State);
        // The dynamic body may have tipped over, so the root's rotation has to be put right as
        // well as the pose. The limit is one degree.
        Assert.True(Angles.Between(Quaternion.Identity, figure.Transform.Rotation) < 1f, "the figure stands upright");
        // The head is measured from the figure's own height, so the check concerns the pose alone.
        Assert.Equal(1.52f, Head(rig).Y - figure.Transform.Position.Y, 2);
        // No new destination is given: the agent must have kept its goal while it was disabled.
        // Six seconds at 1.5 allow for 9 units, enough for the whole way from the start and some
        // knock-back.
        Frames.Run(world, 6f);
        Assert.True(agent.RemainingDistance < 0.3f, $"at {figure.Transform.Position} remaining {agent.RemainingDistance} steering {agent.SteeringTarget} enabled {agent.Enabled}");
        Assert.Equal(goal, figure.Transform.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_get_up_request_while_standing_changes_nothing()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        int switchedBack = 0;
        rig.SwitchedBack += () => switchedBack++;

        rig.RequestGetUp();
        // The same 1.5 seconds in which a fallen rig gets up and reports it, so a get-up wrongly
        // started here would have been noticed.
        Frames.Run(world, 1.5f);

        Assert.Equal(RagdollState.Standing, rig.State);
        Assert.Equal(0, switchedBack);
    }

    public enum Toucher { FallingBall, KinematicHand }

    [Theory]
    [InlineData(Toucher.FallingBall)]
    [InlineData(Toucher.KinematicHand)]
    public void A_collision_on_a_bone_reaches_the_rig_s_listeners_with_the_other_collider(Toucher kind)
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        var heard = new List<(string bone, string other)>();
        rig.BoneCollided += (bone, contact) => heard.Add((bone.Name, contact.Other.Name));
        var toucher = new SceneObject(world, kind == Toucher.FallingBall ? "Ball" : "Hand");
        toucher.Tag = "Hand";
        // The ball starts above the head and drops onto it. The hand starts 1 unit behind at head
        // height and moves 1 unit a second, so it arrives within the 60 frames.
        toucher.Transform.Position = kind == Toucher.FallingBall ? new Vector3(0f, 2.5f, 0f) : new Vector3(0f, 1.64f, -1f);
        toucher.Add<PhysicsBody>(b => b.Motion = kind == Toucher.FallingBall ? BodyMotion.Dynamic : BodyMotion.Kinematic);
        toucher.Add<SphereShapeCollider>(c => c.Radius = 0.06f);

        for (int frame = 0; frame < 60; frame++)
        {
            if (kind == Toucher.KinematicHand) toucher.Transform.Position += new Vector3(0f, 0f, 1f / 60f);
            world.Step(1f / 60f);
        }

        Assert.Contains((HumanoidBones.Head, toucher.Name), heard);
        // None of the reported colliders may carry a limb-like name. The toucher's own name,
        // "Ball" or "Hand", matches none of these patterns, so its contacts pass.
        Assert.DoesNotContain(heard, h => h.other.EndsWith("_M") || h.other.Contains("Arm") || h.other.Contains("Leg"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_standing_rig_struck_on_the_head_sways_as_far_as_its_blend_shows_and_springs_back(float blend, bool sways)
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        rig.Blend = blend;
        var head = rig.FindBone(HumanoidBones.Head)!;
        var hand = new SceneObject(world, "Hand");
        // The hand starts to the right of the head and moves 0.05 a frame for 30 frames, from x
        // 0.4 to -1.1, so it passes the head and ends clear of it. If it stayed in touch, the head
        // could not spring back.
        hand.Transform.Position = new Vector3(0.4f, 1.66f, -0.02f);
        hand.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        hand.Add<SphereShapeCollider>(c => c.Radius = 0.05f);

        float widest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            hand.Transform.Position += new Vector3(-3f / 60f, 0f, 0f);
            world.Step(1f / 60f);
            // The head is already returning before the run ends, so the widest angle is kept and
            // not the last one.
            widest = MathF.Max(widest, Angles.Between(Quaternion.Identity, head.Transform.LocalRotation));
        }
        Frames.Run(world, 2f);

        // More than 5 degrees counts as a sway. With a blend of 0 the blow must stay hidden, so
        // the visible head has to keep below that.
        Assert.Equal(sways, widest > 5f);
        Assert.True(Angles.Between(Quaternion.Identity, head.Transform.LocalRotation) < 0.5f, "the head is back in its animated pose");
        Assert.Equal(RagdollState.Standing, rig.State);
    }

    /// <summary>
    /// The blow comes along world -X in each row, while the figure is turned by the heading. Facing
    /// the other way must not reverse the sway, so the first two rows expect the same turn. The
    /// lower leg hangs below its joint, which is why its row expects the opposite sign.
    /// </summary>
    [Theory]
    [InlineData(HumanoidBones.Head, HumanoidBones.Spine, 0f, 1f)]
    [InlineData(HumanoidBones.Head, HumanoidBones.Spine, 180f, 1f)]
    [InlineData(HumanoidBones.LowerLegLeft, HumanoidBones.UpperLegLeft, 90f, -1f)]
    public void A_struck_bone_takes_its_parent_half_as_far_the_same_way(string struck, string parent, float heading, float turnAboutZ)
    {
        var world = new World();
        using var _ = world;
        PhysicsScene.Floor(world);
        var figure = HumanoidBuilder.Build(world, "Figure");
        figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var rig = figure.Add<RagdollRig>();
        Frames.Run(world, 0.2f);
        rig.Blend = 1f;
        var child = rig.FindBone(struck)!;
        var above = rig.FindBone(parent)!;
        var hand = new SceneObject(world, "Hand");
        // Definition.Center is relative to the bone's body, so it is turned by the body's rotation
        // before being added. That aims the hand at the middle of the bone, 0.4 away along +X,
        // whatever the heading.
        hand.Transform.Position = child.Body.Position + Vector3.Transform(child.Definition.Center, child.Body.Rotation) + new Vector3(0.4f, 0f, 0f);
        hand.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        hand.Add<SphereShapeCollider>(c => c.Radius = 0.05f);
        // The rest poses are taken before the blow, since a limb's rest rotation need not be
        // identity. The parent's world rotation is kept as well, to find the direction of its turn
        // in world space.
        var childRest = child.Transform.LocalRotation;
        var parentRest = above.Transform.LocalRotation;
        var parentWorldRest = above.Transform.Rotation;

        float childWidest = 0f, parentWidest = 0f;
        Vector3 parentTurn = default;
        for (int frame = 0; frame < 40; frame++)
        {
            hand.Transform.Position += new Vector3(-3f / 60f, 0f, 0f);
            world.Step(1f / 60f);
            childWidest = MathF.Max(childWidest, Angles.Between(childRest, child.Transform.LocalRotation));
            float parentAngle = Angles.Between(parentRest, above.Transform.LocalRotation);
            // The axis is read only when the parent reaches a new widest angle, where it is
            // clearest, so the swing back does not overwrite it.
            if (parentAngle <= parentWidest) continue;
            parentWidest = parentAngle;
            var delta = above.Transform.Rotation * Quaternion.Inverse(parentWorldRest);
            // A quaternion and its negative are the same rotation with opposite axes. Multiplying
            // by the sign of W picks the shorter turn: 10 degrees about +Z may come as Z 0.087, W
            // 0.996 or with both negative, and either way the result is +Z.
            parentTurn = Vector3.Normalize(new Vector3(delta.X, delta.Y, delta.Z) * MathF.Sign(delta.W));
        }

        Assert.True(childWidest > 5f, $"the struck bone swayed {childWidest:F1} degrees");
        // Half as far, with a margin: if the struck bone sways 10 degrees, its parent must sway
        // between 4 and 6.
        Assert.InRange(parentWidest / childWidest, 0.4f, 0.6f);
        // A blow moving towards -X pushes the struck end that way: above its joint a turn about +Z, below one about -Z.
        Assert.True(parentTurn.Z * turnAboutZ > 0.9f, $"the parent turned about {parentTurn}");
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_blow_without_a_contact_sways_the_bone_nearest_it_as_far_as_the_blend_shows(float blend, bool sways)
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        rig.Blend = blend;
        var head = rig.FindBone(HumanoidBones.Head)!;
        // The point lies slightly to the +X side of the head and above its body's origin, and the
        // blow goes towards -X. No object touches the rig, so any sway comes from Strike alone.
        var point = head.Body.Position + new Vector3(0.1f, 0.12f, 0f);
        Assert.Same(head, rig.NearestBone(point));

        rig.Strike(head, point, new Vector3(-3f, 0f, 0f));
        float widest = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step(1f / 60f);
            widest = MathF.Max(widest, Angles.Between(Quaternion.Identity, head.Transform.LocalRotation));
        }

        Assert.Equal(sways, widest > 5f);
    }

    [Fact]
    public void An_impact_on_one_bone_waits_its_delay_and_steps_then_pushes_that_bone()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        // Gravity and muscle power are taken away so that nothing but the impact can move the
        // bones, and a velocity of 0 before it shows that the impact is still waiting.
        world.Physics().Gravity = Vector3.Zero;
        rig.FadeMusclePower(0f, 0f);
        rig.Fall();
        var head = rig.FindBone(HumanoidBones.Head)!.Body;
        var legs = rig.FindBone(HumanoidBones.LowerLegLeft)!.Body;

        rig.AddImpact(head, new Vector3(0f, 0f, 6f), 0f, PushMode.VelocityChange, delay: 0.1f, stepsToWait: 2);
        for (int step = 0; step < 7; step++) world.Step(0.02f); // five steps of delay, then the two waiting steps
        // The delay of 0.1 takes five steps of 0.02 and the waiting two more, so after seven steps
        // the head is still at rest and the eighth sets it moving.
        Assert.Equal(0f, head.Velocity.Z, 3);
        world.Step(0.02f);

        // The impact asks for 6, but the head is held to the rest of the body, so only a clear
        // movement is demanded and not the full speed.
        Assert.True(head.Velocity.Z > 1f, $"the head moves off at {head.Velocity.Z}");
        Assert.True(legs.Velocity.Z < head.Velocity.Z * 0.5f, "the push lands on the head, not evenly on the body");
    }

    [Fact]
    public void A_muscle_fade_reaches_its_target_after_its_delay_and_may_stop_the_animator()
    {
        var (world, rig) = StandingFigure();
        using var _ = world;
        var animator = rig.Object.Add<AnimationController>();
        rig.Animator = animator;

        // The fade waits 0.2 seconds and then takes 0.5, so it is over at 0.7. The checks fall at
        // 0.1, before it starts, at 0.45, halfway through, and at 0.85, after it has ended.
        rig.FadeMusclePower(0.2f, 0.5f, delay: 0.2f, stopAnimatorAtEnd: true);
        Frames.Run(world, 0.1f);
        Assert.Equal(1f, rig.MusclePower);
        Frames.Run(world, 0.35f);
        Assert.InRange(rig.MusclePower, 0.3f, 0.9f);
        // The animator must run on through the fade and stop only once the target is reached.
        Assert.True(animator.Enabled);
        Frames.Run(world, 0.4f);

        Assert.Equal(0.2f, rig.MusclePower, 3);
        Assert.False(animator.Enabled);
    }

    [Fact]
    public void The_same_knock_down_twice_ends_in_the_same_pose()
    {
        static Vector3[] Fall()
        {
            var (world, rig) = StandingFigure();
            using var _ = world;
            KnockDown(rig, new Vector3(0.2f, 0.3f, -1.2f));
            Frames.Run(world, 2f);
            // The positions are copied to an array before the world is disposed of at the end of
            // the function.
            return rig.Bones.Select(b => b.Transform.Position).ToArray();
        }

        // Each call builds its own world. The positions are compared exactly, with no tolerance,
        // so any dependence on chance, real time or state left over from an earlier world would
        // show.
        Assert.Equal(Fall(), Fall());
    }
}
