/*
 * Runs the player's hands on simulated time and checks when their actions raise events, when they
 * slide in and out of view, and what they touch. An action method starts a clip, the clip raises
 * its event at a set moment, and the idle event that follows starts a two-second wait before the
 * hands hide. A new action cancels that wait, and a holding pose keeps the hands in view. Record
 * captures the events for the timing tests, while the others read the hands' state directly.
 */
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Tests.PlayerView;

/// <summary>
/// HandsAnimEvents is static, so a test running in parallel could raise events into another one's
/// list; sharing a collection prevents that.
/// </summary>
[Collection("Game")]
public sealed class HandsTests : IDisposable
{
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Depth of the hands in their parent's space; it equals HiddenZ when they are out of view and
    /// ShownZ when they are fully in.
    /// </summary>
    private float HandsZ => rig.Hands.handsTransform.LocalPosition.Z;

    /// <summary>Starts an action and records when each of the hands' events is raised, in seconds after the start.</summary>
    private List<(string Event, double At)> Record(string showOperation, float seconds)
    {
        var seen = new List<(string, double)>();
        // Times are measured on the game clock from just before the call, so they do not depend on
        // how fast the test runs.
        double start = rig.World.Clock.GameTime;
        void Note(string name) => seen.Add((name, rig.World.Clock.GameTime - start));
        HandsAnimEvents.OnPick += () => Note("Pick");
        HandsAnimEvents.OnItemDropped += () => Note("ItemDropped");
        HandsAnimEvents.OnItemWear += () => Note("ItemWear");
        HandsAnimEvents.OnPunch += () => Note("Punch");
        HandsAnimEvents.OnScanning += () => Note("Scanning");
        HandsAnimEvents.OnHoneycombShaking += () => Note("HoneycombShaking");
        HandsAnimEvents.OnHandsIdle += () => Note("HandsIdle");
        // The method is found by name because attribute arguments cannot hold delegates; it must
        // be public and take no parameters.
        typeof(HandsController).GetMethod(showOperation)!.Invoke(rig.Hands, null);
        rig.Game.Run(seconds);
        return seen;
    }

    /// <summary>
    /// The moments are constants of HandsAnimations, so retiming a clip moves the expectation with
    /// it. Three different hits share the Punch event, but the bat has a moment of its own.
    /// </summary>
    [Theory]
    [InlineData(nameof(HandsController.ShowPickAnimation), "Pick", HandsAnimations.PickMoment)]
    [InlineData(nameof(HandsController.ShowThrowAnimation), "ItemDropped", HandsAnimations.ThrowMoment)]
    [InlineData(nameof(HandsController.ShowWearAnimation), "ItemWear", HandsAnimations.WearMoment)]
    [InlineData(nameof(HandsController.ShowPunchAnimation), "Punch", HandsAnimations.PunchMoment)]
    [InlineData(nameof(HandsController.ShowXrayPunchAnimation), "Punch", HandsAnimations.PunchMoment)]
    [InlineData(nameof(HandsController.ShowBaseBallHitAnimation), "Punch", HandsAnimations.BatMoment)]
    [InlineData(nameof(HandsController.ShowScanningAnimation), "Scanning", HandsAnimations.ScanMoment)]
    [InlineData(nameof(HandsController.ShowHoneycombAnimation), "HoneycombShaking", HandsAnimations.ShakeMoment)]
    public void Each_action_raises_its_event_once_at_its_moment_and_then_the_hands_settle(string show, string expected, float moment)
    {
        var seen = Record(show, 1.5f);

        // Other events, such as HandsIdle, are in the list too, so it is filtered before counting.
        var action = seen.FindAll(e => e.Event == expected);
        Assert.Single(action);
        // The trigger is read in the animation step after the call; allow that frame and the one the moment falls in.
        Assert.InRange(action[0].At, moment, moment + 2.5 / 60.0);
        // Only an idle event after the action counts, since one raised before it would not show
        // that the hands settled.
        Assert.Contains(seen, e => e.Event == "HandsIdle" && e.At > action[0].At);
    }

    /// <summary>
    /// HandsIdle is the one event allowed here, because it reports rest and not an action.
    /// </summary>
    [Fact]
    public void The_stamp_clip_changes_nothing_and_does_not_bring_the_hands_into_view()
    {
        var seen = Record(nameof(HandsController.ShowStampAnimation), 0.5f);
        Assert.DoesNotContain(seen, e => e.Event != "HandsIdle");
        Assert.False(rig.Hands.handsVisible);
        Assert.Equal(HandsController.HiddenZ, HandsZ, 4);
    }

    [Fact]
    public void An_action_slides_the_hands_in_and_they_leave_two_seconds_after_settling_unless_another_action_comes()
    {
        Assert.Equal(HandsController.HiddenZ, HandsZ, 4);
        rig.Hands.ShowPunchAnimation();
        rig.Game.Run(0.3f);
        Assert.Equal(HandsController.ShownZ, HandsZ, 4);

        // The punch settles (idle event) at about 0.68 s; a second action at 2.0 s cancels the hide due at 2.68 s.
        rig.Game.Run(1.7f);
        rig.Hands.ShowPunchAnimation();
        // This reaches 3.2 s, past the cancelled hide at 2.68 s but before the new one, due at
        // about 4.68 s.
        rig.Game.Run(1.2f);
        Assert.True(rig.Hands.handsVisible);
        Assert.Equal(HandsController.ShownZ, HandsZ, 4);

        // At 5.7 s the second hide is about a second old, which leaves time for the slide out.
        rig.Game.Run(2.5f);
        Assert.False(rig.Hands.handsVisible);
        Assert.Equal(HandsController.HiddenZ, HandsZ, 4);
    }

    [Fact]
    public void Holding_keeps_the_hands_in_view_and_the_pose_bools_mirror_the_flags()
    {
        rig.Hands.ShowPickAnimation();
        rig.Hands.HoldXrayEnable();
        // Four seconds outlast the pick and the two-second wait after it, so without the hold the
        // hands would be gone.
        rig.Game.Run(4f);
        Assert.True(rig.Hands.handsVisible);
        Assert.Equal("HoldXray", rig.Hands.handsAnimator.CurrentState);
        Assert.True(rig.Hands.IsHoldingXray);
        Assert.True(rig.Hands.handsAnimator.ReadBool("HoldXray"));

        // One hold is switched off before the next goes on, and the animator has to change pose
        // without passing through a hide.
        rig.Hands.HoldXrayDisable();
        rig.Hands.HoldGlovesEnable();
        rig.Game.Run(0.2f);
        Assert.Equal("HoldGloves", rig.Hands.handsAnimator.CurrentState);
        Assert.False(rig.Hands.IsHoldingXray);
    }

    [Fact]
    public void Punch_colliders_are_live_only_while_switched_on()
    {
        Assert.All(rig.Hands.handColliders, c => Assert.False(c.ActiveSelf));
        rig.Hands.HandsColliderStatus(true);
        Assert.All(rig.Hands.handColliders, c => Assert.True(c.ActiveSelf));
        rig.Hands.HandsColliderStatus(false);
        Assert.All(rig.Hands.handColliders, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Every bone gets its own hidden mark, so the number of active marks tells how many touches
    /// counted.
    /// </summary>
    [Fact]
    public void A_punch_that_touches_bones_within_a_second_marks_only_the_first_and_one_a_second_later_marks_again()
    {
        var student = Engine.Ragdoll.HumanoidBuilder.Build(rig.World, "Student");
        student.Transform.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        var ragdoll = student.Add<Engine.Ragdoll.RagdollRig>();
        rig.Game.Run(0.2f);
        var marks = new List<Engine.Scene.SceneObject>();
        foreach (var bone in ragdoll.Bones)
        {
            var mark = new Engine.Scene.SceneObject(rig.World, bone.Name + " bruise", bone.Transform);
            mark.SetActive(false);
            marks.Add(mark);
            bone.Object.Add<DeskDuty.Game.Items.InjuryObject>(i => i.InjuryObjects = [mark]);
        }
        var fist = rig.Hands.handColliders[1];
        rig.Hands.HandsColliderStatus(true);
        int Marked() => marks.Count(m => m.ActiveSelf);

        // Puts the fist on a bone for 0.15 s and then parks it far away, so each call is a
        // separate touch and no bone is under the fist during the waits. Two calls in a row start
        // 0.3 s apart.
        void Touch(string bone)
        {
            fist.Transform.Position = ragdoll.FindBone(bone)!.Transform.Position;
            rig.Game.Run(0.15f);
            fist.Transform.Position = new System.Numerics.Vector3(5f, 5f, 5f);
            rig.Game.Run(0.15f);
        }

        Touch(Engine.Ragdoll.HumanoidBones.Head);
        Assert.Equal(1, Marked());
        Touch(Engine.Ragdoll.HumanoidBones.Hips);
        Assert.Equal(1, Marked());

        // The next touch starts about 1.6 s after the one that counted. It uses the hips again
        // because their mark is still hidden after the ignored touch.
        rig.Game.Run(1f);
        Touch(Engine.Ragdoll.HumanoidBones.Hips);
        Assert.Equal(2, Marked());
    }

    [Theory]
    [InlineData(nameof(HandsController.HoldEnable))]
    [InlineData(nameof(HandsController.HoldXrayEnable))]
    [InlineData(nameof(HandsController.HoldGlovesEnable))]
    public void Every_holding_pose_visibly_moves_the_arms_from_rest(string hold)
    {
        // The arm is given half a second to settle first, so that the start of the idle pose is
        // not mistaken for the hold.
        var arm = rig.Hands.handsTransform.FindDeep(HandsAnimations.ArmRight)!;
        rig.Game.Run(0.5f);
        var rest = (arm.LocalRotation, arm.LocalPosition);

        typeof(HandsController).GetMethod(hold)!.Invoke(rig.Hands, null);
        rig.Hands.ShowIdleAnimation();
        rig.Game.Run(1f);

        float turned = Engine.Angles.Between(rest.LocalRotation, arm.LocalRotation);
        float moved = System.Numerics.Vector3.Distance(rest.LocalPosition, arm.LocalPosition);
        // Either a turn or a shift is enough, since a pose may move the arm without rotating it
        // much.
        Assert.True(turned > 5f || moved > 0.03f, $"the arm turned {turned} degrees and moved {moved} m");
    }

    /// <summary>
    /// The punch settles at about 0.68 s, so at 1 s the hide is pending. ShowHands must leave it
    /// alone, while an action removes it at once, without a frame in between.
    /// </summary>
    [Fact]
    public void Showing_hands_already_in_view_keeps_a_pending_hide_which_an_action_cancels()
    {
        rig.Hands.ShowPunchAnimation();
        rig.Game.Run(1f);   // settled: the hide is due 2 s after the idle moment
        Assert.True(rig.Hands.IsCallPending(nameof(HandsController.HideHands)));

        rig.Hands.ShowHands();
        Assert.True(rig.Hands.IsCallPending(nameof(HandsController.HideHands)));

        rig.Hands.ShowThrowAnimation();
        Assert.False(rig.Hands.IsCallPending(nameof(HandsController.HideHands)));
    }
}
