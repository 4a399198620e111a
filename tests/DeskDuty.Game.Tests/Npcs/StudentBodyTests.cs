/*
 * Builds students with StudentBodyBuilder in a bare World, without managers or a level, and checks
 * the resulting StudentRig: its bones, face shapes, anchors, animation, ragdoll and snapshot. Time
 * passes only when a test steps the world, so tests that read poses or animator states step it
 * first. Two animators are under test, Anim on the student object and SkeletonAnime on the body
 * root, and a trigger must be set on the one whose state is wanted. EventLog sits beside an
 * animator and notes the operations its clips call.
 */
using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;
using B = DeskDuty.Engine.Ragdoll.HumanoidBones;

namespace DeskDuty.Game.Tests.Npcs;

[Collection("Game")]
public class StudentBodyTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Looks that differ from the defaults, so that a builder ignoring its input would miss the
    /// height of 1.9 asserted below.
    /// </summary>
    private static readonly StudentLooks Tall = new() { Height = 1.9f, Build = 1.2f, HairStyle = HairStyle.Ponytail, BottomStyle = BottomStyle.Skirt };

    /// <summary>
    /// The world comes back unstepped and belongs to the caller, who disposes it through the "using
    /// var _" line, since a tuple cannot be disposed itself.
    /// </summary>
    private static (World World, StudentRig Rig) Student(NPCGender gender = NPCGender.Male, StudentLooks? looks = null)
    {
        var world = new World();
        var student = new SceneObject(world, "Student0");
        var rig = StudentBodyBuilder.Build(student, looks ?? new StudentLooks(), gender);
        return (world, rig);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.1 s gives 6 steps and 2.05 s gives 123.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) world.Step(Frame);
    }

    [Theory]
    [InlineData(B.Hips, StudentAnimationGraphs.SkeletonRoot)]
    [InlineData(B.Spine, B.Hips)]
    [InlineData(B.Chest, B.Spine)]
    [InlineData(B.Neck, B.Chest)]
    [InlineData("Head_M", B.Neck)]
    [InlineData(B.UpperArmLeft, B.Chest)]
    [InlineData(B.LowerArmLeft, B.UpperArmLeft)]
    [InlineData(B.HandLeft, B.LowerArmLeft)]
    [InlineData(B.UpperArmRight, B.Chest)]
    [InlineData(B.LowerArmRight, B.UpperArmRight)]
    [InlineData(B.HandRight, B.LowerArmRight)]
    [InlineData(B.UpperLegLeft, B.Hips)]
    [InlineData(B.LowerLegLeft, B.UpperLegLeft)]
    [InlineData(B.FootLeft, B.LowerLegLeft)]
    [InlineData(B.UpperLegRight, B.Hips)]
    [InlineData(B.LowerLegRight, B.UpperLegRight)]
    [InlineData(B.FootRight, B.LowerLegRight)]
    public void Each_bone_hangs_on_its_parent(string bone, string parent)
    {
        var (world, rig) = Student();
        using var _ = world;
        var found = rig.Transform.FindDeep(bone);
        Assert.NotNull(found);
        // The search by name and the Skeleton lookup must lead to the same transform, or animation
        // and lookups by name would work on different bones.
        Assert.Same(rig.Skeleton[bone], found);
        Assert.Equal(parent, found.Parent!.Object.Name);
    }

    [Fact]
    public void A_body_is_built_at_its_height_with_its_parts_in_place_and_hidden_extras_off()
    {
        var (world, rig) = Student(NPCGender.Female, Tall);
        using var _ = world;
        world.Step(Frame);

        // The 0.25 above the head bone is in body units, so it is scaled by the body root before
        // it is compared with the height in the world.
        float top = rig.Head.Position.Y + 0.25f * rig.BodyRoot.LossyScale.Y;
        Assert.InRange(top, 1.85f, 1.95f);
        // The student is built unrotated, so its left is negative X.
        Assert.True(rig.Skeleton[B.HandLeft].Position.X < 0f && rig.Skeleton[B.HandRight].Position.X > 0f, "the left hand is on the left");
        Assert.Equal("Head_M", rig.Head.Object.Name);
        Assert.Same(rig.Head.Object, rig.HeadCollider.Object);
        Assert.Equal(StudentBodyBuilder.Tag, rig.BodyCollider.Tag);
        Assert.Equal(1.9f, rig.BodyCollider.Height, 3);
        Assert.False(rig.Stun.ActiveSelf);
        Assert.NotEmpty(rig.BodyOutlines);
        Assert.All(rig.BodyOutlines, o => Assert.False(o.Enabled));
        // The animators must sit on two different objects: clip operations are heard on the
        // animator's own object, which the footstep test depends on.
        Assert.Same(rig.Object, rig.Anim.Object);
        Assert.Same(rig.BodyRoot.Object, rig.SkeletonAnime.Object);
        Assert.NotNull(rig.FootSteps);
    }

    [Theory]
    [InlineData(NPCGender.Male, 10)]
    [InlineData(NPCGender.Female, 9)]
    public void The_face_carries_every_expression_and_the_blink_at_the_gender_s_index(NPCGender gender, int blink)
    {
        var (world, rig) = Student(gender);
        using var _ = world;
        // Only the blink index varies with gender; the five expressions keep 0 to 4 on both faces.
        Assert.Equal(blink, rig.BlinkIndex);
        var shapes = new (int Index, Engine.Rendering.FaceExpression Expression)[]
        {
            (rig.AngryIndex, Engine.Rendering.FaceExpression.Angry), (rig.HappyIndex, Engine.Rendering.FaceExpression.Happy),
            (rig.SadIndex, Engine.Rendering.FaceExpression.Sad), (rig.ScreamingIndex, Engine.Rendering.FaceExpression.Screaming),
            (rig.SmileIndex, Engine.Rendering.FaceExpression.Smile), (blink, Engine.Rendering.FaceExpression.Blink),
        };
        Assert.Equal([0, 1, 2, 3, 4], new[] { rig.AngryIndex, rig.HappyIndex, rig.SadIndex, rig.ScreamingIndex, rig.SmileIndex });
        foreach (var mesh in new[] { rig.Face, rig.Eyes })
            foreach (var (index, expression) in shapes)
            {
                // The weight is written by index and read back by expression, which proves the
                // mapping. Setting it back to 0 keeps one shape from showing while the next is
                // checked.
                mesh.SetWeight(index, 100f);
                Assert.Equal(100f, mesh.WeightOf(expression));
                mesh.SetWeight(index, 0f);
            }
    }

    /// <summary>
    /// Several parts may share a bone, as Head and Face do, and Feet rides on the skeleton root
    /// because it covers both feet, not one foot bone.
    /// </summary>
    [Theory]
    [InlineData(BodyPartType.Head, "Head_M")]
    [InlineData(BodyPartType.Face, "Head_M")]
    [InlineData(BodyPartType.Body, B.Chest)]
    [InlineData(BodyPartType.LeftHand, B.HandLeft)]
    [InlineData(BodyPartType.RightArm, B.LowerArmRight)]
    [InlineData(BodyPartType.LowerBody, B.Hips)]
    [InlineData(BodyPartType.LeftLeg, B.LowerLegLeft)]
    [InlineData(BodyPartType.Feet, StudentAnimationGraphs.SkeletonRoot)]
    public void A_body_part_rides_on_its_bone(BodyPartType part, string bone)
    {
        var (world, rig) = Student();
        using var _ = world;
        Assert.Equal(bone, rig.Anchor(part).Bone.Object.Name);
    }

    /// <summary>Each state turns the bones it acts with, and the body's state sways the whole body.</summary>
    [Theory]
    [InlineData(StudentTriggers.Walk, B.UpperLegLeft, 18f)]
    [InlineData(StudentTriggers.Walk, B.LowerLegRight, 40f)]
    [InlineData(StudentTriggers.Walk, B.UpperArmRight, 12f)]
    [InlineData(StudentTriggers.JoyWalk, B.LowerArmLeft, 30f)]
    [InlineData(StudentTriggers.Idle, B.Chest, 1f)]
    [InlineData(StudentTriggers.AngryIdle, B.LowerArmLeft, 50f)]
    [InlineData(StudentTriggers.AngryIdle, B.FootRight, 10f)]
    [InlineData(StudentTriggers.Scream, B.UpperArmRight, 40f)]
    [InlineData(StudentTriggers.PunchReact, B.Spine, 15f)]
    [InlineData(StudentTriggers.EggReact, B.LowerArmRight, 90f)]
    [InlineData(StudentTriggers.GetUp, B.UpperLegLeft, 60f)]
    [InlineData(StudentTriggers.WatergunReact, B.UpperArmLeft, 60f)]
    [InlineData(StudentTriggers.HoneycombReact, B.Head, 15f)]
    public void Each_trigger_plays_its_state_on_both_controllers_and_turns_the_bones(string trigger, string bone, float degrees)
    {
        var (world, rig) = Student();
        using var _ = world;
        // Six frames let the starting pose reach the bones, so the rest rotation below is a posed
        // one and not the one the builder left.
        Run(world, 0.1f);
        var moved = rig.Skeleton[bone];
        var rest = moved.LocalRotation;
        // Neither animator passes a trigger on to the other, so both are set to keep the body and
        // its bones in the same state.
        rig.Anim.SetTrigger(trigger);
        rig.SkeletonAnime.SetTrigger(trigger);

        float most = 0f;
        // The 66 frames are 1.1 s, and the state must hold in each of them, so a one-off reaction
        // that ended sooner would fail here.
        for (int i = 0; i < 66; i++)
        {
            world.Step(Frame);
            Assert.Equal(trigger, rig.SkeletonAnime.CurrentState);
            Assert.Equal(trigger, rig.Anim.CurrentState);
            // Bones swing out and back, so the largest angle on the way counts; the angle at the
            // last frame could be close to zero.
            most = MathF.Max(most, Angles.Between(rest, moved.LocalRotation));
        }
        Assert.True(most >= degrees, $"{bone} turned at most {most:0.0} degrees in {trigger}");
    }

    [Fact]
    public void The_jetpack_lifts_the_student_by_the_body_s_root_motion()
    {
        var (world, rig) = Student();
        using var _ = world;
        world.Step(Frame);
        // Root motion has to be on for the clip's climb to move the student's own transform, which
        // is what the height check reads.
        rig.Anim.ApplyRootMotion = true;
        rig.Anim.SetTrigger(StudentTriggers.JetpackReact);
        Run(world, 2f);

        Assert.Equal(StudentTriggers.JetpackReact, rig.Anim.CurrentState);
        Assert.True(rig.Transform.Position.Y > 2f, $"the student rose to {rig.Transform.Position.Y}");
        Assert.InRange(rig.Transform.Position.X, -0.01f, 0.01f);
        // The clip tilts the body root as well, apart from the lift that goes to the student
        // object.
        Assert.NotEqual(Quaternion.Identity, rig.BodyRoot.LocalRotation);
    }

    [Fact]
    public void One_off_reactions_end_in_a_standing_state()
    {
        var (world, rig) = Student();
        using var _ = world;
        world.Step(Frame);
        // Both pairs run on one rig, so the honeycomb reaction starts from the angry idle that the
        // punch left behind, and must still end in the calm one.
        foreach (var (trigger, next) in new[] { (StudentTriggers.PunchReact, StudentTriggers.AngryIdle), (StudentTriggers.HoneycombReact, StudentTriggers.Idle) })
        {
            rig.SkeletonAnime.SetTrigger(trigger);
            Run(world, 5f);
            Assert.Equal(next, rig.SkeletonAnime.CurrentState);
        }
    }

    [Fact]
    public void The_body_s_clips_call_the_footstep_and_blink_operations_at_their_times()
    {
        var (world, rig) = Student();
        using var _ = world;
        // One log for each animator, because the two play different clips for the same trigger and
        // call the operations at different rates.
        var calls = rig.Object.Add<EventLog>();
        var skeletonCalls = rig.BodyRoot.Object.Add<EventLog>();
        world.Step(Frame);
        rig.Anim.SetTrigger(StudentTriggers.Walk);
        rig.SkeletonAnime.SetTrigger(StudentTriggers.Walk);
        // Runs 0.05 s past the step due at 2.0 s, so that step is surely included while the
        // skeleton's next one at 2.5 s is not.
        Run(world, 2.05f);
        // Times are measured from the first footstep, so the moment the clip took over does not
        // matter. Rounding to 0.1 s absorbs the frame length.
        double walkStart = calls.Times(StudentAnimationGraphs.PlayFootStep)[0];
        Assert.Equal([0.0, 1.0, 2.0], calls.Times(StudentAnimationGraphs.PlayFootStep).Select(t => Math.Round(t - walkStart, 1)));
        // The skeleton rig hears every heel strike.
        Assert.Equal([0.0, 0.5, 1.0, 1.5, 2.0], skeletonCalls.Times(StudentAnimationGraphs.PlayFootStep).Select(t => Math.Round(t - walkStart, 1)));

        // Drops what the walk and the first idle frame logged, so that index 0 below is the stop
        // called by the new idle clip.
        calls.Calls.Clear();
        rig.Anim.SetTrigger(StudentTriggers.Idle);
        Run(world, 2f);
        double idleStart = calls.Times(StudentAnimationGraphs.StopFootStep)[0];
        // Single also demands that the eyes close just once in the 2 s.
        Assert.Equal(1.3, calls.Times(StudentAnimationGraphs.StartBlinking).Single() - idleStart, 1);
        // The eyes open as the clip begins, then after its own blink.
        Assert.Equal([0.0, 1.4], calls.Times(StudentAnimationGraphs.StopBlinking).Select(t => Math.Round(t - idleStart, 1)));
        Assert.Empty(calls.Times(StudentAnimationGraphs.PlayFootStep));
    }

    [Fact]
    public void A_student_s_bones_can_be_handed_to_the_ragdoll_and_fall()
    {
        using var world = new World();
        var floor = new SceneObject(world, "Floor");
        // A box 1 high centred at -0.5 has its top at y = 0, the level the bones are measured
        // against at the end.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxShapeCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
        var student = new SceneObject(world, "Student0");
        var rig = StudentBodyBuilder.Build(student, Tall, NPCGender.Female);
        student.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        var ragdoll = student.Add<RagdollRig>(r => r.Animator = rig.SkeletonAnime);
        // The student stands for 0.3 s first, so the ragdoll has made its bodies and they have
        // settled on the animated bones before they are compared.
        Run(world, 0.3f);
        Assert.Equal(B.Standard.Count, ragdoll.BoneBodies.Count);
        Assert.Equal(rig.Head.Position.Y, ragdoll.FindBone("Head_M")!.Body.Position.Y, 2);

        ragdoll.Blend = 0.9f;
        // The push comes after Fall, when the bodies are free to move; the muscles then fade so
        // that they no longer hold the body up against it.
        ragdoll.Fall();
        ragdoll.AddImpact(new Vector3(0f, 0.3f, -1.2f), 0.3f, PushMode.Impulse);
        ragdoll.FadeMusclePower(0.1f, 0.3f);
        Run(world, 3f);

        Assert.True(rig.Head.Position.Y < 0.5f, $"the head lies low, at {rig.Head.Position.Y}");
        // Checks one joint in an arm and one in a leg: a joint that gave way would let the hand or
        // foot drift from its limb.
        foreach (var (hand, arm) in new[] { (B.HandLeft, B.LowerArmLeft), (B.FootRight, B.LowerLegRight) })
            Assert.True(Vector3.Distance(rig.Skeleton[hand].Position, rig.Skeleton[arm].Position) < 0.5f, $"{hand} stays on {arm}");
        // Allows 5 cm below the floor's top, since the bone's own point is measured and contacts
        // may sink in a little.
        Assert.All(ragdoll.Bones, b => Assert.True(b.Transform.Position.Y > -0.05f, $"{b.Name} sank to {b.Transform.Position.Y}"));
    }

    [Fact]
    public void The_snapshot_tells_what_the_body_shows()
    {
        var (world, rig) = Student(NPCGender.Female);
        using var _ = world;
        world.Step(Frame);
        // Only the skeleton's animator is triggered, so the snapshot must report Scream for it and
        // still Idle for the other; a mix-up of the two would show.
        rig.SkeletonAnime.SetTrigger(StudentTriggers.Scream);
        rig.Face.SetWeight(rig.BlinkIndex, 100f);
        rig.Stun.SetActive(true);
        world.Step(Frame);

        using var stream = new MemoryStream();
        // The inner using ends before the stream is read, because the writer holds its output back
        // until it is flushed or disposed.
        using (var writer = new Utf8JsonWriter(stream))
        {
            // WriteSnapshot writes properties only, so the caller has to open and close the object
            // around it.
            writer.WriteStartObject();
            rig.WriteSnapshot(writer);
            writer.WriteEndObject();
        }
        var body = JsonDocument.Parse(stream.ToArray()).RootElement;
        Assert.Equal("Student0", body.GetProperty("name").GetString());
        Assert.Equal(StudentTriggers.Idle, body.GetProperty("anim").GetString());
        Assert.Equal(StudentTriggers.Scream, body.GetProperty("skeleton").GetString());
        Assert.Equal(100, body.GetProperty("face").GetProperty("blink").GetDouble());
        Assert.True(body.GetProperty("stun").GetBoolean());
        Assert.False(body.GetProperty("outlined").GetBoolean());
    }

    /// <summary>Stands in for the student's behaviour: notes which operation the animation called, and when.</summary>
    private sealed class EventLog : Behaviour
    {
        public List<(string Operation, double Time)> Calls { get; } = new();

        /// <summary>
        /// Keeps the order of the calls and gives an empty array for an operation that was never
        /// called, so taking index 0 then fails the test.
        /// </summary>
        public double[] Times(string operation) => Calls.Where(c => c.Operation == operation).Select(c => c.Time).ToArray();

        /// <summary>
        /// The clips find these methods by name, so a method here must be named exactly like the
        /// operation it records.
        /// </summary>
        public void PlayFootStep() => Calls.Add((nameof(PlayFootStep), Clock.GameTime));

        public void StopFootStep() => Calls.Add((nameof(StopFootStep), Clock.GameTime));

        public void StartBlinking() => Calls.Add((nameof(StartBlinking), Clock.GameTime));

        public void StopBlinking() => Calls.Add((nameof(StopBlinking), Clock.GameTime));
    }
}
