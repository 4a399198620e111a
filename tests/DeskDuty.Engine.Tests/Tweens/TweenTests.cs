/*
 * Tests tweens, delayed calls and sequences by running a world for a stretch of time and reading
 * the tweened values. Factory methods start a tween, and chained calls then set its easing, delay,
 * clock, link or callback before the first frame runs. Start values and speed-based durations are
 * fixed when the delay ends, not at creation. A tween finishes either by completing, which runs
 * its callback, or by being killed, which does so only on request. Many cases use linear easing,
 * so the expected midpoints are simple proportions.
 */
using System.Collections;
using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Tests.Tweens;

public class TweenTests
{
    private static float Yaw(Transform t) => t.EulerAngles.Y;

    /// <summary>
    /// The last number is the yaw halfway along the shorter arc. From 0 to 270 that is a turn of
    /// -90, so the midpoint is -45, read as 315. From 300 to 60 it is +120, passing through 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(300f, 60f, 0f)]
    [InlineData(20f, 100f, 60f)]
    public void Rotation_tweens_turn_the_shortest_way(float fromYaw, float toYaw, float midYaw)
    {
        using var world = new World();
        var obj = new SceneObject(world, "Door");
        obj.Transform.EulerAngles = new Vector3(0f, fromYaw, 0f);
        Tweening.Rotate(obj.Transform, new Vector3(0f, toYaw, 0f), 1f).Eased(Ease.Linear);

        Frames.Run(world, 0.5f);
        // Wrapping the difference makes 359.99 and 0 count as close, where a plain subtraction
        // would give almost 360.
        Assert.Equal(0f, Angles.Wrap180(Yaw(obj.Transform) - midYaw), 1);

        Frames.Run(world, 0.5f);
        Assert.Equal(0f, Angles.Wrap180(Yaw(obj.Transform) - toYaw), 2);
    }

    [Fact]
    public void Local_rotation_under_a_turned_parent_also_turns_the_shortest_way()
    {
        using var world = new World();
        var parent = new SceneObject(world, "Frame");
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var leaf = new SceneObject(world, "Leaf", parent.Transform);
        leaf.Transform.LocalEulerAngles = new Vector3(0f, 340f, 0f);
        Tweening.RotateLocal(leaf.Transform, new Vector3(0f, 40f, 0f), 1f).Eased(Ease.Linear);

        Frames.Run(world, 0.5f);

        // From 340 to 40 the short way is +60, so halfway is 370, read as 10. The parent's 90
        // brings the world yaw to 100.
        Assert.Equal(10f, leaf.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(100f, leaf.Transform.EulerAngles.Y, 1);
    }

    public static IEnumerable<object[]> SpeedCases() => new[]
    {
        // kind, speed, expected seconds
        new object[] { "move", 2f, 2f },      // 4 units at 2 units/s
        new object[] { "rotate", 45f, 2f },   // 90 degrees at 45 degrees/s
        new object[] { "value", 5f, 2f },     // 10 at 5 per second
        new object[] { "move", 8f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void Speed_based_tweens_take_distance_over_speed(string kind, float speed, float expectedSeconds)
    {
        using var world = new World();
        var obj = new SceneObject(world, "Panel");
        float value = 0f;
        Tween tween = kind switch
        {
            "move" => Tweening.Move(obj.Transform, new Vector3(0f, 0f, 4f), speed),
            "rotate" => Tweening.Rotate(obj.Transform, new Vector3(0f, 90f, 0f), speed),
            _ => Tweening.Value(() => value, v => value = v, 10f, speed),
        };
        // Switches the last factory argument from seconds to units per second, so the duration
        // depends on the distance.
        tween.BySpeed().Eased(Ease.Linear);

        // Stops two frames short of the expected end, which catches a tween that finishes early.
        // The two frames that follow must complete it.
        Frames.Run(world, expectedSeconds - 2 * Frames.Step);
        Assert.False(tween.IsComplete);

        Frames.Run(world, 2);
        Assert.True(tween.IsComplete);
        Assert.Equal(expectedSeconds, tween.Duration, 3);
    }

    [Fact]
    public void A_speed_based_tween_measures_its_distance_when_it_starts_after_its_delay()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Panel");
        var tween = Tweening.Move(obj.Transform, new Vector3(0f, 0f, 4f), 2f).BySpeed().After(0.5f);
        Frames.Run(world, 0.25f);
        obj.Transform.Position = new Vector3(0f, 0f, 2f); // moved by something else during the delay

        // Goes past the 0.5 s delay, since the duration is worked out only then. Two units remain
        // at 2 units/s, giving 1 s; measured at creation it would have been 4 / 2 = 2 s.
        Frames.Run(world, 0.5f);

        Assert.Equal(1f, tween.Duration, 3);
    }

    [Fact]
    public void Unscaled_tweens_and_calls_run_while_time_is_frozen_and_scaled_ones_wait()
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        var panel = new SceneObject(world, "Panel");
        panel.Transform.LocalScale = Vector3.Zero;
        var frozen = new SceneObject(world, "Frozen");
        bool called = false;

        Tweening.Scale(panel.Transform, 1f, 0.6f).Unscaled();
        Tweening.Scale(frozen.Transform, 0f, 0.6f);
        Tweening.CallAfter(0.5f, () => called = true).Unscaled();

        Frames.Run(world, 0.6f);

        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        // Still at its initial scale, because with a time scale of 0 its clock never moved.
        Assert.Equal(Vector3.One, frozen.Transform.LocalScale);
        Assert.True(called);
    }

    /// <summary>
    /// After 1.5 of 2 seconds the linear fill stands at 0.75. A plain kill leaves it there, while a
    /// completing kill jumps to 1 and runs the callback once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_a_tween_stops_it_and_completes_it_only_when_asked(bool complete, float expectedFill, int expectedCompletions)
    {
        using var world = new World();
        var bar = new Bar();
        int completions = 0;
        var tween = Tweening.Fill(bar, 1f, 2f).Eased(Ease.Linear).WhenDone(() => completions++);
        Frames.Run(world, 1.5f);

        tween.Kill(complete);
        // Further frames must neither move the value nor run the callback again.
        Frames.Run(world, 1f);

        Assert.Equal(expectedFill, bar.FillAmount, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.True(tween.IsFinished);
    }

    [Fact]
    public void Kill_all_stops_only_the_tweens_of_that_target()
    {
        using var world = new World();
        var a = new SceneObject(world, "A");
        var b = new SceneObject(world, "B");
        Tweening.Move(a.Transform, Vector3.One, 1f);
        Tweening.Scale(a.Transform, 2f, 1f);
        var other = Tweening.Move(b.Transform, Vector3.One, 1f);
        Frames.Run(world, 1);

        // Matches on the transform, so both the move and the scale of A are stopped and counted.
        int killed = Tweening.KillAll(a.Transform);
        Frames.Run(world, 1f);

        Assert.Equal(2, killed);
        Assert.NotEqual(Vector3.One, a.Transform.Position);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void A_tween_waits_its_delay_and_reads_its_start_value_then()
    {
        using var world = new World();
        float value = 0f;
        Tweening.Value(() => value, v => value = v, 10f, 1f).After(0.5f).Eased(Ease.Linear);

        Frames.Run(world, 0.25f);
        Assert.Equal(0f, value);
        // Changed during the delay, so the tween must start from 6. One second in, it is halfway
        // through its own second: 6 + (10 - 6) * 0.5 = 8.
        value = 6f;

        Frames.Run(world, 0.75f);
        Assert.Equal(8f, value, 2);
    }

    [Fact]
    public void A_tween_made_during_a_frame_lasts_its_full_time_from_then()
    {
        using var world = new World();
        var starter = new SceneObject(world, "Starter").Add<TweenStarter>();
        Frames.Run(world, 1.5f);

        // If the frame in which the tween was made counted towards it, DoneAt would come too
        // early.
        Assert.Equal(starter.StartedAt + 1.0, starter.DoneAt, 3);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Swarm");
        bool completed = false;
        var tween = Tweening.MoveOnAxis(obj.Transform, Axis.Y, 1.55f, 1f).WhenDone(() => completed = true);
        // A delayed call has no target of its own, so only the link ties it to the object.
        var linked = Tweening.CallAfter(1f, () => completed = true).LinkTo(obj);
        // Works on a different object that stays alive, so it can be killed only through the
        // sequence that holds it.
        var inner = Tweening.Scale(new SceneObject(world, "Badge").Transform, 2f, 1f).WhenDone(() => completed = true);
        var sequence = Tweening.Sequence().Then(inner).LinkTo(obj);
        Frames.Run(world, 0.5f);

        obj.Destroy();
        Frames.Run(world, 1f);

        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.True(linked.IsKilled);
        Assert.True(sequence.IsKilled);
        Assert.True(inner.IsKilled);
    }

    [Fact]
    public void Moving_on_one_axis_leaves_the_others_to_whoever_else_moves_them()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Swarm");
        Tweening.MoveOnAxis(obj.Transform, Axis.Y, 2f, 1f);
        Frames.Run(world, 0.5f);
        // Another mover changes X midway. Writing back a whole position remembered from the start
        // would return X to 0.
        obj.Transform.Position = obj.Transform.Position with { X = 3f };

        Frames.Run(world, 0.5f);

        Assert.Equal(new Vector3(3f, 2f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_blend_weight_tween_played_again_carries_the_weight_each_time_and_allocates_nothing()
    {
        using var world = new World();
        var face = new SceneObject(world, "Face").Add<BlendShapeMesh>();
        int done = 0;
        var blink = Tweening.BlendWeight(face, 9, 100f, 0.1f);
        blink.WhenDone(() => done++);
        Frames.Run(world, 0.2f);
        // Played again while still running, it restarts from where the weight stands and plays once.
        blink.PlayAgain(0f, 0.1f);
        Frames.Run(world, 0.05f);
        // Interrupts the previous play halfway. That play never completes, so the count reaches 2
        // and not 3.
        blink.PlayAgain(100f, 0.1f);
        Frames.Run(world, 0.2f);
        Assert.Equal(100f, face.GetWeight(9));
        Assert.Equal(2, done);

        // Read after the plays above, so that anything allocated once on first use falls outside
        // the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Alternates the target, ending at 100 because the last index, 19, is odd. Each play
            // gets 0.15 s for its 0.1 s, so all twenty complete and bring the count from 2 to 22.
            blink.PlayAgain(i % 2 == 0 ? 0f : 100f, 0.1f);
            Frames.Run(world, 0.15f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100f, face.GetWeight(9));
        Assert.Equal(22, done);

        // A killed one plays again too.
        Tweening.KillAll(face);
        blink.PlayAgain(0f, 0.1f);
        Frames.Run(world, 0.2f);
        Assert.Equal(0f, face.GetWeight(9));
    }

    [Fact]
    public void Sequence_runs_waits_calls_and_tweens_on_one_timeline()
    {
        using var world = new World();
        var face = new SceneObject(world, "Face").Add<BlendShapeMesh>();
        var calls = new List<(string, double)>();
        double Now() => world.Clock.GameTime;

        var sequence = Tweening.Sequence();
        sequence.ThenWait(0.1f);
        foreach (float weight in new[] { 50f, 0f, 50f, 0f })
        {
            float w = weight;
            // The tween started here runs on its own beside the sequence. The wait that follows
            // has the same length, which keeps one mouth movement from overlapping the next.
            sequence.ThenCall(() => { calls.Add(($"to {w}", Now())); Tweening.BlendWeight(face, 3, w, 0.3f); });
            sequence.ThenWait(0.3f);
        }
        sequence.WhenDone(() => calls.Add(("done", Now())));

        Frames.Run(world, 0.55f);
        // The second movement, from 50 to 0, runs from 0.4 to 0.7 s. The range is wide because the
        // default easing need not give exactly 25.
        Assert.InRange(face.GetWeight(3), 1f, 49f); // halfway through closing the mouth
        Frames.Run(world, 1.2f);

        Assert.Equal(new[] { "to 50", "to 0", "to 50", "to 0", "done" }, calls.Select(c => c.Item1));
        var expected = new[] { 0.1, 0.4, 0.7, 1.0, 1.3 };
        // Calls happen on frames, so each may come up to one frame after its planned time; the
        // extra 0.001 absorbs rounding.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(calls[i].Item2, expected[i] - 0.001, expected[i] + Frames.Step + 0.001);
    }

    [Fact]
    public void Sequence_plays_joined_tweens_together_and_chained_ones_after()
    {
        using var world = new World();
        var a = new SceneObject(world, "A");
        var b = new SceneObject(world, "B");
        var c = new SceneObject(world, "C");
        var sequence = Tweening.Sequence();
        // A and B start together and C waits for the longer of them, so C runs from 1 to 2 s and
        // is halfway at 1.5 s.
        sequence.Then(Tweening.Move(a.Transform, Vector3.UnitX, 1f).Eased(Ease.Linear))
            .With(Tweening.Move(b.Transform, Vector3.UnitX, 0.5f).Eased(Ease.Linear))
            .Then(Tweening.Move(c.Transform, Vector3.UnitX, 1f).Eased(Ease.Linear));

        Frames.Run(world, 0.5f);
        Assert.Equal(0.5f, a.Transform.Position.X, 2);
        Assert.Equal(1f, b.Transform.Position.X, 2);
        Assert.Equal(0f, c.Transform.Position.X);

        Frames.Run(world, 1f);
        Assert.Equal(0.5f, c.Transform.Position.X, 2);
        Assert.Equal(2f, sequence.Duration, 3);
    }

    [Fact]
    public void Killing_a_sequence_without_completing_skips_its_later_calls()
    {
        using var world = new World();
        int calls = 0;
        var sequence = Tweening.Sequence().ThenWait(0.5f).ThenCall(() => calls++).ThenWait(0.5f).ThenCall(() => calls++);
        // Falls between the two calls, which are due at 0.5 and 1 s.
        Frames.Run(world, 0.75f);

        sequence.Kill();
        Frames.Run(world, 1f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_whose_last_call_kills_its_object_tweens_does_not_complete()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Panel");
        bool completed = false;
        // The link below makes the sequence one of the object's tweens, so this call kills the
        // very sequence that is running it. Having reached its end, the sequence must still notice
        // the kill and not report completion.
        var sequence = Tweening.Sequence().ThenWait(0.5f).ThenCall(() => Tweening.KillAll(obj));
        sequence.LinkTo(obj).WhenDone(() => completed = true);

        Frames.Run(world, 1f);

        Assert.True(sequence.IsKilled);
        Assert.False(sequence.IsComplete);
        Assert.False(completed);
    }

    [Fact]
    public void Fading_changes_only_the_alpha()
    {
        using var world = new World();
        var mesh = new SceneObject(world, "Fade").Add<PrimitiveMesh>(m => m.Color = new Color(0.2f, 0.4f, 0.6f, 0f));

        Tweening.Fade(mesh, 1f, 0.5f);
        Frames.Run(world, 0.5f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), mesh.Color);
    }

    /// <summary>
    /// The samples next to both ends catch a curve that meets 0 and 1 only at the exact endpoints.
    /// The wider range in the middle leaves room for easings that overshoot.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_at_one_without_a_jump(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.99f, 1.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.2f, 1.2f);
    }

    /// <summary>
    /// Lists the enum's own values, so a newly added easing is tested without editing this class.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        float peak = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        Assert.InRange(peak, 1.05f, 1.2f);
    }

    private sealed class Bar : IHasFill
    {
        public float FillAmount { get; set; }
    }

    private sealed class TweenStarter : Behaviour
    {
        /// <summary>
        /// The -1 means "not reached yet". If the routine never ran, the test would compare 0 with
        /// -1 and fail.
        /// </summary>
        public double StartedAt = -1;
        public double DoneAt = -1;
        private float dummy;

        protected internal override void OnFirstRun() => StartRoutine(Start());

        private IEnumerator Start()
        {
            // Delays the tween's creation until the world is already running, so that it is made
            // from inside a frame.
            yield return new WaitSeconds(0.2f);
            StartedAt = Clock.GameTime;
            Tweening.Value(() => dummy, v => dummy = v, 1f, 1f).WhenDone(() => DoneAt = Clock.GameTime);
        }
    }
}
