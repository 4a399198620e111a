/*
 * Hits, eggs, knock-outs and a jetpack escape are played out on a StudentStage, and the student's
 * state, sounds, effects and ragdoll are checked against game time. Most tests bring the first
 * student to the desk with AtDesk, strike through Hit or with a moving collider, then run the
 * stage to just before or after a moment of interest. A fist's hit lands 0.08 s after the call
 * while an item's lands without delay, so the waits are chosen to pass that. HitUntilHeavy repeats
 * the course of hits because the outcome of the heavy one is random.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Tests.Npcs;

/// <summary>
/// The managers are reached through static _instance fields, so two stages must not run at once;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public sealed class StudentReactionTests
{
    /// <summary>
    /// Student 0 has walked in and awaits a decision on return. The caller owns the stage and must
    /// dispose it.
    /// </summary>
    private static (StudentStage Stage, NPCController Student) AtDesk(int students = 2)
    {
        var stage = new StudentStage(StudentStage.Students(students));
        var student = stage.Student(0);
        stage.UntilReady(student);
        return (stage, student);
    }

    /// <summary>
    /// Only the female lines are counted, because StudentStage makes student 0 female.
    /// </summary>
    private static int VoiceLines(StudentStage stage)
    {
        int n = 0;
        foreach (var clip in stage.Clips.PunchReactionsFemale) n += stage.Played.Count(clip);
        return n;
    }

    /// <summary>
    /// A point 1.2 above the student's feet and 0.2 towards negative Z, the side from which the
    /// fists and the egg approach in these tests.
    /// </summary>
    private static Vector3 Chest(NPCController student) => student.Transform.Position + new Vector3(0f, 1.2f, -0.2f);

    /// <summary>
    /// Without an item this is a fist, which carries its delay before landing; an item is already
    /// touching the student and gets a delay of 0.
    /// </summary>
    private static void Hit(NPCController student, ItemType kind = ItemType.None) =>
        student.Punch(Chest(student), kind == ItemType.None ? NPCController.HandPunchDelay : 0f, kind);

    /// <summary>
    /// Effects go back to the pool by being switched off, not removed, so only active copies count
    /// as showing.
    /// </summary>
    private static int ActiveCopies(int id)
    {
        int n = 0;
        foreach (var copy in ObjectPoolingManager._instance!.pooledObjects)
            if (copy.ActiveSelf && copy.Get<PoolObject>()!.ID == id) n++;
        return n;
    }

    private static RagdollRig Rig(NPCController student) => student.ragdoll!.ragdollAnimator!;

    /// <summary>Light hits until the fourth ends in <paramref name="knockOut"/>; a heavy hit of the other kind resets the counter and the course starts again.</summary>
    private static void HitUntilHeavy(StudentStage stage, NPCController student, bool knockOut)
    {
        // The fourth hit draws its outcome, so up to 12 courses are tried before the test gives
        // up.
        for (int attempt = 0; attempt < 12; attempt++)
        {
            while (student.HitCount < NPCController.LightHits)
            {
                Hit(student);
                // The extra 0.2 s covers the fist's 0.08 s delay and leaves 0.12 s after the
                // reaction has ended.
                stage.Run(NPCController.BackToNormalDelay + 0.2f);
            }
            Hit(student);
            stage.Run(0.1f);
            // Returns 0.1 s after the blow was given, thus 0.02 s after it landed; the knock-out
            // test counts its times from that.
            if ((student.state == NPCState.Ragdoll) == knockOut) return;
            // The unwanted outcome has to play out until hits count again, by which time the
            // counter is back at 0 and the light hits can be repeated.
            stage.RunUntil(() => student.CanBeHit, 10f);
        }
        Assert.Fail("the heavy hit never came out as wanted");
    }

    [Fact]
    public void Three_counted_hits_are_light_and_each_ends_two_seconds_later_sad_then_angry_with_a_voice_line()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        var rig = Rig(student);
        for (int hit = 1; hit <= 3; hit++)
        {
            int lines = VoiceLines(stage);
            Hit(student);
            stage.Run(0.1f);
            Assert.Equal(NPCState.InPunchState, student.state);
            Assert.Equal(hit, student.HitCount);
            Assert.Equal(RagController.FullBlend, rig.Blend);
            Assert.False(student.CanBeHit);
            // A second blow during the reaction must neither raise the counter nor restart the
            // delay, which the state check after the wait would reveal.
            Hit(student);
            stage.Run(0.1f);
            Assert.Equal(hit, student.HitCount);

            // With the two runs of 0.1 s this ends 0.12 s after the delay counted from landing:
            // 0.2 - 0.08.
            stage.Run(NPCController.BackToNormalDelay);
            Assert.Equal(NPCState.AwaitingDecision, student.state);
            Assert.Equal(RagController.StandingBlend, rig.Blend);
            Assert.True(student.IsReady, "ready again for a stamp and the check-in timer");
            Assert.Equal(lines + 1, VoiceLines(stage));
            // The face goes from sad to angry over this time, so by now the sad weight must be
            // gone and the angry one full.
            stage.Run(1.7f);
            Assert.Equal(100f, student.Face!.GetWeight(student.AngryIndex), 0);
            Assert.Equal(0f, student.Face.GetWeight(student.SadIndex), 0);
        }

        Hit(student);
        stage.Run(0.1f);
        // The heavy hit is either a knock-out or a punch reaction, so both states are accepted; in
        // both the counter must return to 0 within 3 s.
        Assert.Contains(student.state, new[] { NPCState.Ragdoll, NPCState.InPunchState });
        Assert.True(student.state == NPCState.Ragdoll || student.SkeletonAnime!.CurrentState == StudentTriggers.PunchReact);
        stage.RunUntil(() => student.HitCount == 0, 3f);
    }

    [Fact]
    public void A_knock_out_falls_at_once_stuns_at_0_1_gets_up_at_2_2_walks_at_6_2_awaits_at_7_2_and_is_ready_again_at_the_desk()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        HitUntilHeavy(stage, student, knockOut: true);
        // The hit landed 0.08 s after it was given; Run(0.1) put us 0.02 s past it.
        double landed = stage.Time - 0.02;
        var rig = Rig(student);
        Assert.Equal(RagdollState.Falling, rig.State);
        Assert.True(student.IsRagdolled);
        Assert.Equal(RagController.KnockOutBlend, rig.Blend);

        // The checks sit 0.02 to 0.05 s past the moment they test, which leaves room for whole
        // frames.
        stage.RunTo(landed + 0.12);
        Assert.True(student.stun!.ActiveSelf);
        Assert.Equal(1, stage.Played.Count(stage.Clips.KnockOutSound));
        stage.RunTo(landed + 2.0);
        Assert.True(rig.Bones[0].Transform.Position.Y < 0.6f, "the hips lie low");

        stage.RunTo(landed + 2.25);
        Assert.Equal(0, student.HitCount);
        Assert.False(student.IsRagdolled);
        Assert.Equal(StudentTriggers.GetUp, student.SkeletonAnime!.CurrentState);
        Assert.True(student.IsNPCStopped());

        // Looks just before and just after 6.2 s, so the pending Resume call is pinned between the
        // two. The state stays Ragdoll for another second.
        stage.RunTo(landed + 6.15);
        Assert.True(student.IsCallPending(nameof(NPCController.Resume)));
        stage.RunTo(landed + 6.25);
        Assert.False(student.IsCallPending(nameof(NPCController.Resume)));
        Assert.Equal(NPCState.Ragdoll, student.state);
        stage.RunTo(landed + 7.25);
        Assert.Equal(NPCState.AwaitingDecision, student.state);
        // The fall may have moved the student, who has to walk back to the desk before being
        // ready; only then must the stun be off.
        stage.UntilReady(student);
        Assert.False(student.stun.ActiveSelf);
        Assert.Equal(RagdollState.Standing, rig.State);
        Assert.True(Vector3.Distance(student.Transform.Position, stage.Point(Game.Scenes.GameplayScene.CheckInPoint).Transform.Position) < 0.5f);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_student_walking_in_or_queued_shows_the_hit_but_does_not_react(bool queued, int haptics)
    {
        var stage = new StudentStage(StudentStage.Students(2));
        using var _ = stage;
        // The setting is stored before the blow because the shake is decided when the hit lands.
        SaveManager.SetHapticEnabled(haptics);
        var student = stage.Student(queued ? 1 : 0);
        // After 2 s the first student is still walking in; after 12 s the second one has been sent
        // on to wait behind the first.
        stage.Run(queued ? 12f : 2f);
        var state = student.state;
        int sounds = stage.Played.Clips.Count;

        Hit(student);
        stage.Run(0.1f);

        Assert.Equal(1, ActiveCopies(NPCController.HitEffectId));
        Assert.True(stage.Played.Clips.Count > sounds, "a punch sound");
        Assert.Equal(haptics == 1, Haptics._instance!.IsShaking);
        Assert.Equal(state, student.state);
        Assert.Equal(0, student.HitCount);
        stage.Run(1f);
        Assert.Equal(0, ActiveCopies(NPCController.HitEffectId));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decided_student_takes_no_hit_at_all(bool accepted)
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        if (accepted) student.AcceptReaction();
        else student.RejectRejection();
        stage.Run(0.1f);
        // Counted after 0.1 s, so that sounds of the decision itself are not taken for sounds of
        // the hit.
        int sounds = stage.Played.Clips.Count;

        Hit(student, ItemType.Egg);
        stage.Run(0.1f);

        Assert.Equal(0, ActiveCopies(NPCController.EggBurstId));
        Assert.Equal(0, ActiveCopies(NPCController.HitEffectId));
        Assert.Equal(sounds, stage.Played.Clips.Count);
        Assert.Equal(0, student.HitCount);
    }

    [Fact]
    public void An_egg_splats_throws_two_shell_halves_apart_and_sets_the_egg_reaction()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        Hit(student, ItemType.Egg);
        stage.Run(0.05f);

        Assert.Equal(StudentTriggers.EggReact, student.SkeletonAnime!.CurrentState);
        Assert.Equal(1, ActiveCopies(NPCController.EggBurstId));
        var pieces = new List<PhysicsBody>();
        foreach (var copy in ObjectPoolingManager._instance!.pooledObjects)
            if (copy.ActiveSelf && copy.Get<PoolObject>()!.ID is NPCController.EggPieceLeftId or NPCController.EggPieceRightId) pieces.Add(copy.Get<PhysicsBody>()!);
        Assert.Equal(2, pieces.Count);
        // The pool's order does not tell which half comes first, so the smaller and the larger X
        // speed are compared instead.
        Assert.Equal(-NPCController.EggPiecePush, MathF.Min(pieces[0].Velocity.X, pieces[1].Velocity.X), 1);
        Assert.Equal(NPCController.EggPiecePush, MathF.Max(pieces[0].Velocity.X, pieces[1].Velocity.X), 1);

        stage.Run(1f);
        Assert.Equal(0, ActiveCopies(NPCController.EggBurstId));
        // The shells outlive the splat: both still lie there after a second and are gone after
        // two.
        Assert.Equal(2, ActiveCopies(NPCController.EggPieceLeftId) + ActiveCopies(NPCController.EggPieceRightId));
        stage.Run(1f);
        Assert.Equal(0, ActiveCopies(NPCController.EggPieceLeftId) + ActiveCopies(NPCController.EggPieceRightId));
    }

    [Fact]
    public void A_fist_or_a_thrown_thing_touching_the_student_counts_as_a_hit_and_a_fist_only_while_punching_is_allowed()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        var fist = new SceneObject(stage.Game.World, "Fist") { Tag = RagController.HandTag };
        fist.Transform.Position = Chest(student) + new Vector3(0f, 0f, -0.8f);
        fist.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        fist.Add<SphereShapeCollider>(c => { c.Radius = 0.07f; c.IsTrigger = true; });
        stage.Queue.CanBePunched = false;
        // Thirty steps of 0.03 carry the fist 0.9 forward from 0.8 in front of the chest point, so
        // it ends 0.1 beyond it.
        for (int i = 0; i < 30; i++)
        {
            fist.Transform.Position += new Vector3(0f, 0f, 0.03f);
            stage.Run(GameWorldFrame);
        }
        stage.Run(0.2f);
        Assert.Equal(0, student.HitCount);

        // The fist is pulled out and given 0.1 s to count as gone, because only a new touch can
        // start a hit.
        fist.Transform.Position = Chest(student) + new Vector3(0f, 0f, -0.8f);
        stage.Run(0.1f);
        stage.Queue.CanBePunched = true;
        for (int i = 0; i < 30; i++)
        {
            fist.Transform.Position += new Vector3(0f, 0f, 0.03f);
            stage.Run(GameWorldFrame);
        }
        stage.Run(0.2f);
        // The fist stays in contact for many frames, yet that must count as one hit.
        Assert.Equal(1, student.HitCount);
    }

    private const float GameWorldFrame = 1f / 60f;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_thrown_egg_that_may_hit_splats_on_the_student_at_once(bool canHit, int hits)
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        var from = Chest(student) + new Vector3(0f, 0.1f, -1.2f);
        var egg = DummyInteractableObject.Spawn(stage.Game.World, Game.Content.DeskToolKinds.Eggs, from, Quaternion.Identity)!;
        egg.CanHit = canHit;
        // At 6 units a second the gap of 1.2 takes about 0.2 s, so the 0.4 s run leaves time for
        // the splat.
        egg.rigidbody!.Velocity = new Vector3(0f, 0f, 6f);

        stage.Run(0.4f);

        Assert.Equal(hits, student.HitCount);
        Assert.Equal(canHit ? StudentTriggers.EggReact : StudentTriggers.Idle, student.SkeletonAnime!.CurrentState);
    }

    [Fact]
    public void A_jetpack_escape_lifts_off_after_2_s_through_the_roof_rains_hidden_items_and_reports_at_5_s_counting_nothing()
    {
        // The escaping student holds a notebook with a phone hidden in it; Students(1) adds a
        // second student at index 1, who must be called up afterwards.
        var stage = new StudentStage("""{ "name": "Jet", "gender": "Male", "bodyParts": { "LeftHand": [{ "kind": "Notebook", "hidden": { "kind": "Phone" } }] } }, """ + StudentStage.Students(1));
        using var _ = stage;
        var student = stage.Student(0);
        stage.UntilReady(student);
        var roof = stage.Game.World.FindFirst<RoofHit>()!;
        double start = stage.Time;
        student.JetPackAnimation();
        stage.Run(0.1f);
        Assert.Equal(NPCState.InJetpack, student.state);
        Assert.Null(student.CheckInSecondsLeft);
        Assert.True(student.InJetpackEscape);
        // A punch before lift-off ends its reaction in the waiting state; the escape still counts nothing.
        Hit(student);

        stage.RunTo(start + 2.05);
        Assert.True(student.anim!.ApplyRootMotion);
        // Only the body's animator plays the jetpack state, since it carries the root motion; the
        // skeleton's animator stays in another one.
        Assert.Equal(StudentTriggers.JetpackReact, student.anim.CurrentState);
        Assert.NotEqual(StudentTriggers.JetpackReact, student.SkeletonAnime!.CurrentState);
        stage.RunTo(start + 2.6);
        Assert.Contains(stage.Game.World.FindAll<DummyInteractableObject>(), copy => copy.Object.ActiveSelf && copy.type == ItemType.None && copy.Name.StartsWith("Phone"));
        double roofHit = stage.RunUntil(() => roof.roofParticle!.ActiveSelf, 3f);
        Assert.InRange(roofHit - start, 2.0, 5.0);

        var level = stage.Level;
        stage.RunTo(start + 5.05);
        Assert.False(student.Object.ActiveSelf);
        Assert.False(student.InJetpackEscape);
        Assert.Equal(0, level.correctCount);
        Assert.Equal(0, level.WrongCount);
        // The escape reports at 5 s, and the queue needs a moment more before it focuses the next
        // student.
        stage.Run(2f);
        Assert.Same(stage.Student(1), stage.Queue.focusedNPC);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.8f)]
    public void A_knock_out_adds_a_random_offset_that_depends_on_the_facing(float x, float y, float z)
    {
        var (stage, student) = AtDesk(1);
        using var _ = stage;
        var dir = new Vector3(x, y, z);
        // The offset is drawn anew on each call, so five draws are held against the allowed range.
        for (int draw = 0; draw < 5; draw++)
        {
            student.ragdoll!.ChangeToRagdoll(dir);
            var o = student.ragdoll.Target - dir;
            if (x == 0f)
            {
                // The offset does not turn with the sign of the facing: for z = -1 the target's Z
                // lies between -0.5 and -0.3, for z = 1 between 1.5 and 1.7.
                Assert.InRange(o.X, -0.1f, 0.1f);
                Assert.InRange(o.Y, 0f, 1f);
                Assert.InRange(o.Z, 0.5f, 0.7f);
            }
            else if (MathF.Abs(x) == 1f)
            {
                Assert.InRange(o.X, 0.5f, 0.7f);
                Assert.InRange(o.Y, 0f, 1f);
                Assert.InRange(o.Z, -0.1f, 0.1f);
            }
            else
            {
                // A facing that is neither along X nor along Z, such as 0.6 and 0.8, gets no
                // offset and the target is the direction itself.
                Assert.Equal(Vector3.Zero, o);
            }
        }
        Assert.Equal(RagdollState.Falling, Rig(student).State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_striking_a_knocked_down_student_throws_every_bone_up_along_the_knock_out(bool knockedDown)
    {
        var (stage, student) = AtDesk(1);
        using var _ = stage;
        var rig = Rig(student);
        if (knockedDown) HitUntilHeavy(stage, student, knockOut: true);
        else
        {
            // Lets the rig fall without a knock-out of the student, so the body lies there the
            // same way but a hand must not throw it.
            rig.Fall();
            stage.Run(0.1f);
        }
        // The body comes to rest first. With the 20 frames below this ends about 1.35 s after
        // landing, before the student gets up at 2.2 s.
        stage.Run(1.0f);
        var head = rig.FindBone(Engine.Ragdoll.HumanoidBones.Head)!;
        var hand = new SceneObject(stage.Game.World, "Fist") { Tag = RagController.HandTag };
        hand.Transform.Position = head.Body.Position + new Vector3(0f, 0.6f, 0f);
        hand.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        hand.Add<SphereShapeCollider>(c => { c.Radius = 0.07f; c.IsTrigger = true; });
        float before = 0f;
        foreach (var body in rig.BoneBodies) before += body.Velocity.Y;

        float fastest = 0f;
        for (int i = 0; i < 20; i++)
        {
            // Closes 30 % of the remaining gap each frame: from 0.6 away about 0.1 is left after
            // five frames, so the hand reaches the head well within the loop.
            hand.Transform.Position = Vector3.Lerp(hand.Transform.Position, head.Body.Position, 0.3f);
            stage.Run(GameWorldFrame);
            float sum = 0f;
            foreach (var body in rig.BoneBodies) sum += body.Velocity.Y;
            // The throw is short, so the highest sum of upward speeds is kept and not the last
            // one.
            fastest = MathF.Max(fastest, sum);
        }

        Assert.Equal(knockedDown, fastest - before > 0.3f);
        // The throw also takes the drag off the bones, so zero drag tells the two cases apart a
        // second way.
        Assert.Equal(knockedDown, rig.BoneBodies[0].Drag == 0f);
    }
}
