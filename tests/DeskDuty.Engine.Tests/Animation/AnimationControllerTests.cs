/*
 * Drives an AnimationController through a World and checks which state plays, when clip events
 * reach behaviours and how child objects are posed. Each test makes a graph, has Build put a
 * Receiver and the controller on one object, advances time with Frames.Run and reads back the
 * controller, the received calls or the transforms. Frames.Run takes a whole number as a count of
 * frames and a float as seconds, so 1 and 1f are very different here.
 */
using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>Notes the game time of every animation event it receives.</summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string Name, double Time)> Calls = new();

        public void PlayFootStep() => Calls.Add(("PlayFootStep", Clock.GameTime));

        /// <summary>
        /// Clip events reach this by the name written in the clip, private or not, so a rename here
        /// must be made in those strings too.
        /// </summary>
        private void OnHandlePick() => Calls.Add(("OnHandlePick", Clock.GameTime));

        /// <summary>
        /// The query is lazy and reads Calls anew each time it is enumerated, so calls made in
        /// between are included.
        /// </summary>
        public IEnumerable<double> TimesOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Time);
    }

    /// <summary>
    /// Puts the receiver and the controller on the same object, which is where the tests expect
    /// clip events to find their operations. The caller owns the returned world and disposes it.
    /// </summary>
    private static (World World, AnimationController Controller, Receiver Receiver) Build(AnimationGraph graph, Log? log = null)
    {
        var world = new World(new WorldOptions { Log = log });
        var obj = new SceneObject(world, "Animated");
        var receiver = obj.Add<Receiver>();
        var controller = obj.Add<AnimationController>(c => c.Graph = graph);
        return (world, controller, receiver);
    }

    /// <summary>
    /// Expected times are in played seconds, so speed divides them: at speed 2 an event at 0.25 s
    /// in a 1 s clip is due at 0.125 s and then every 0.5 s, at 0.625 and 1.125, with 1.625 beyond
    /// the 1.3 s played. A clip that does not loop fires once, however long it is left to run.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 1f, 2.6f, new[] { 0.25, 1.25, 2.25 })]
    [InlineData(true, 0f, 1f, 2.6f, new[] { 0.0, 1.0, 2.0 })]
    [InlineData(false, 0.5f, 1f, 3f, new[] { 0.5 })]
    [InlineData(true, 0.25f, 2f, 1.3f, new[] { 0.125, 0.625, 1.125 })]
    public void Clip_events_fire_once_per_pass_at_their_time(bool loop, float eventTime, float speed, float playSeconds, double[] expected)
    {
        var walk = new MotionClip("Walk", 1f, loop).Event(eventTime, "PlayFootStep");
        var graph = new AnimationGraph("Walker").State("Walk", walk, speed);
        var (world, _, receiver) = Build(graph);
        using var _world = world;

        Frames.Run(world, playSeconds);

        var times = receiver.TimesOf("PlayFootStep").ToArray();
        // The count comes first, so a missing call fails here and not as an index error in the
        // loop.
        Assert.Equal(expected.Length, times.Length);
        // The first frame ends at 1/60 s; an event is heard in the frame its moment falls in.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(times[i], expected[i], expected[i] + Frames.Step + 1e-4);
    }

    /// <summary>
    /// Pick can be entered from any state and leaves only for Idle, at its exit time; Idle and Hold
    /// swap on the Hold bool. State and parameter names are separate sets: Pick is both a state and
    /// a trigger, Hold both a state and a bool. Idle and Hold play the same clip object, so only
    /// the state name tells them apart.
    /// </summary>
    private static AnimationGraph HandsGraph()
    {
        var idle = new MotionClip("Idle", 1f, loop: true);
        var pick = new MotionClip("Pick", 0.5f).Event(0.3f, "OnHandlePick");
        var graph = new AnimationGraph("Hands").Bool("Hold").Float("Blend");
        graph.State("Idle", idle).State("Pick", pick).State("Hold", idle);
        graph.TransitionFromAny("Pick").OnTrigger("Pick");
        graph.Transition("Pick", "Idle").AtExitTime();
        graph.Transition("Idle", "Hold").WhenBool("Hold", true);
        graph.Transition("Hold", "Idle").WhenBool("Hold", false);
        return graph;
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_the_clip_returns_at_its_exit_time()
    {
        var (world, controller, receiver) = Build(HandsGraph());
        using var _world = world;
        Frames.Run(world, 0.1f);

        controller.SetTrigger("Pick");
        Frames.Run(world, 1);
        Assert.Equal("Pick", controller.CurrentState);
        Assert.False(controller.IsTriggerSet("Pick"));
        // The frame just run took up the trigger, so the pick counts from that frame's start, one
        // step before the present game time.
        double pickedAt = world.Clock.GameTime - Frames.Step;

        // With the frame above, the pick has now run about 0.47 s of its 0.5 s; the further 0.1 s
        // carries it past its end.
        Frames.Run(world, 0.45f);
        Assert.Equal("Pick", controller.CurrentState);
        Frames.Run(world, 0.1f);
        Assert.Equal("Idle", controller.CurrentState);
        var pick = Assert.Single(receiver.TimesOf("OnHandlePick"));
        Assert.InRange(pick - pickedAt, 0.3, 0.3 + Frames.Step + 1e-4);
    }

    [Fact]
    public void A_trigger_with_no_way_out_of_the_playing_state_waits_until_one_exists()
    {
        var graph = new AnimationGraph("Figure");
        graph.State("Idle", new MotionClip("Idle", 1f, true)).State("Scream", new MotionClip("Scream", 1f)).State("Walk", new MotionClip("Walk", 1f, true));
        graph.Transition("Idle", "Scream").OnTrigger("Scream");
        graph.Transition("Scream", "Walk").OnTrigger("Walk");
        graph.Transition("Idle", "Walk").OnTrigger("Walk");
        var (world, controller, _) = Build(graph);
        using var _world = world;
        controller.Play("Scream");
        Frames.Run(world, 1);

        // The only transition on this trigger leaves Idle, so while Scream plays nothing can
        // consume it. It has to stay set over several frames, neither dropped at the end of one
        // nor used to restart the state.
        controller.SetTrigger("Scream");
        Frames.Run(world, 3);

        Assert.Equal("Scream", controller.CurrentState);
        Assert.True(controller.IsTriggerSet("Scream"));
    }

    [Fact]
    public void Setting_an_any_state_trigger_for_the_playing_state_restarts_it()
    {
        var (world, controller, receiver) = Build(HandsGraph());
        using var _world = world;
        controller.SetTrigger("Pick");
        Frames.Run(world, 0.4f);

        // At 0.4 s the event at 0.3 s has fired and the 0.5 s clip has not ended. Only a restart
        // explains the results below: without one the clip would return to Idle at 0.5 s and its
        // event would be heard once, not twice.
        controller.SetTrigger("Pick");
        Frames.Run(world, 0.4f);

        Assert.Equal("Pick", controller.CurrentState);
        Assert.Equal(2, receiver.TimesOf("OnHandlePick").Count());
        Assert.False(controller.IsTriggerSet("Pick"));
    }

    [Fact]
    public void Bools_move_between_states_and_read_back()
    {
        var (world, controller, _) = Build(HandsGraph());
        using var _world = world;

        controller.SetBool("Hold", true);
        Frames.Run(world, 2);
        Assert.Equal("Hold", controller.CurrentState);
        Assert.True(controller.ReadBool("Hold"));
        // The id from IdOf must lead to the same parameter as its name; the float below is written
        // by id and read by name for the same reason.
        Assert.True(controller.ReadBool(AnimationGraph.IdOf("Hold")));

        controller.SetBool("Hold", false);
        Frames.Run(world, 2);
        Assert.Equal("Idle", controller.CurrentState);

        controller.SetFloat(AnimationGraph.IdOf("Blend"), 0.75f);
        Assert.Equal(0.75f, controller.ReadFloat("Blend"));
    }

    [Fact]
    public void An_unknown_parameter_is_logged_once_and_ignored()
    {
        var sink = new CapturedLogSink();
        var (world, controller, _) = Build(HandsGraph(), new Log(sink));
        using var _world = world;

        controller.SetTrigger("Jump");
        controller.SetTrigger("Jump");
        controller.SetBool("Pick", true); // a trigger, not a bool
        Frames.Run(world, 2);

        // One warning is for Jump, although it was set twice, and one is for Pick addressed as a
        // bool. The state check shows that the mistaken bool did not fire the trigger of that
        // name.
        Assert.Equal(2, sink.Count(LogLevel.Warning));
        Assert.Equal("Idle", controller.CurrentState);
    }

    /// <summary>
    /// The clip moves 2 up and 1 forward per second, and one second is played. Unturned, the object
    /// ends at (0, 2, 1); a yaw of 90 degrees turns its forward axis onto X, giving (1, 2, 0). With
    /// root motion off it stays at the origin.
    /// </summary>
    [Theory]
    [InlineData(true, 90f, 1f, 2f, 0f)]
    [InlineData(true, 0f, 0f, 2f, 1f)]
    [InlineData(false, 90f, 0f, 0f, 0f)]
    public void Root_motion_moves_the_object_along_its_own_axes_only_while_on(bool rootMotion, float yaw, float x, float y, float z)
    {
        var fly = new MotionClip("Fly", 1f, loop: true).RootVelocity(0f, new Vector3(0f, 2f, 1f));
        var graph = new AnimationGraph("Flyer").State("Fly", fly);
        var (world, controller, _) = Build(graph);
        using var _world = world;
        controller.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        controller.ApplyRootMotion = rootMotion;

        Frames.Run(world, 1f);

        var position = controller.Transform.Position;
        Assert.Equal(x, position.X, 2);
        Assert.Equal(y, position.Y, 2);
        Assert.Equal(z, position.Z, 2);
    }

    [Fact]
    public void A_clip_poses_named_children_and_a_clip_without_them_brings_them_back_to_rest()
    {
        // The second vector of a key is an offset from the child's rest position, not a position:
        // the arm rests at height 1, so the last key puts it at 1.2.
        var wave = new MotionClip("Wave", 1f)
            .Key("Arm", 0f, Vector3.Zero)
            .Key("Arm", 1f, new Vector3(-90f, 0f, 0f), new Vector3(0f, 0.2f, 0f));
        var graph = new AnimationGraph("Body");
        graph.State("Idle", new MotionClip("Idle", 1f, true)).State("Wave", wave);
        // Zero fades let the pose be judged soon after a change of state, with no blend of two
        // clips in it.
        graph.TransitionFromAny("Wave").OnTrigger("Wave").Fading(0f);
        graph.Transition("Wave", "Idle").AtExitTime().Fading(0f);
        var (world, controller, _) = Build(graph);
        using var _world = world;
        // The arm hangs below a shoulder, not directly below the animated object, so a key's name
        // has to be found deeper in the hierarchy.
        var arm = new SceneObject(world, "Arm", new SceneObject(world, "Shoulder", controller.Transform).Transform);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        Frames.Run(world, 1);

        controller.SetTrigger("Wave");
        // Just short of the end an even blend has turned the arm about 88 of its 90 degrees and
        // raised it almost the full 0.2, which is why the checks allow 2 degrees and two decimals.
        Frames.Run(world, 0.98f);
        Assert.InRange(Angles.Between(arm.Transform.LocalRotation, Angles.FromEuler(-90f, 0f, 0f)), 0f, 2f);
        Assert.Equal(1.2f, arm.Transform.LocalPosition.Y, 2);

        Frames.Run(world, 0.1f);
        Assert.Equal("Idle", controller.CurrentState);
        Assert.Equal(new Vector3(0.3f, 1f, 0f), arm.Transform.LocalPosition);
        Assert.InRange(Angles.Between(arm.Transform.LocalRotation, Quaternion.Identity), 0f, 0.01f);
    }

    [Fact]
    public void A_behaviour_swapped_for_another_in_one_frame_is_no_longer_called_and_the_new_one_is()
    {
        var walk = new MotionClip("Walk", 1f, true).Event(0.25f, "PlayFootStep");
        var (world, _, first) = Build(new AnimationGraph("Walker").State("Walk", walk));
        using var _world = world;
        Frames.Run(world, 0.5f);

        // No frame runs between the removal and the addition, so a controller that held on to the
        // receiver it found earlier would go on calling the removed one.
        first.DestroySelf();
        var second = first.Object.Add<Receiver>();
        // This plays from 0.5 s to 1.5 s, in which the walk passes its event once more, at 1.25 s.
        Frames.Run(world, 1f);

        Assert.Single(first.TimesOf("PlayFootStep"));
        Assert.Single(second.TimesOf("PlayFootStep"));
    }

    [Fact]
    public void A_controller_given_a_new_graph_calls_the_new_graph_operations()
    {
        var walk = new MotionClip("Walk", 1f, true).Event(0.25f, "PlayFootStep");
        var pick = new MotionClip("Pick", 1f, true).Event(0.25f, "OnHandlePick");
        var (world, controller, receiver) = Build(new AnimationGraph("Walker").State("Walk", walk));
        using var _world = world;
        Frames.Run(world, 0.5f);

        // The new graph must start at its own beginning: had it carried on from 0.5 s, its event
        // at 0.25 s would not come round within the half second that follows.
        controller.Graph = new AnimationGraph("Hands").State("Pick", pick);
        Frames.Run(world, 0.5f);

        Assert.Single(receiver.TimesOf("PlayFootStep"));
        Assert.Single(receiver.TimesOf("OnHandlePick"));
    }

    [Fact]
    public void A_new_graph_poses_children_from_their_rest_pose_not_from_the_old_graph_pose()
    {
        var raise = new MotionClip("Raise", 1f).Key("Arm", 0f, new Vector3(-90f, 0f, 0f), new Vector3(0f, 0.2f, 0f));
        var (world, controller, _) = Build(new AnimationGraph("Body").State("Raise", raise));
        using var _world = world;
        var arm = new SceneObject(world, "Arm", controller.Transform);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1f, 0f);
        Frames.Run(world, 0.5f);

        // This key has neither turn nor offset, so the arm must land exactly on its rest pose. If
        // the raised pose were taken for rest, its height would stay at 1.2.
        var hang = new MotionClip("Hang", 1f, true).Key("Arm", 0f, Vector3.Zero);
        controller.Graph = new AnimationGraph("Rest").State("Hang", hang);
        Frames.Run(world, 1);

        Assert.Equal(new Vector3(0.3f, 1f, 0f), arm.Transform.LocalPosition);
        Assert.InRange(Angles.Between(arm.Transform.LocalRotation, Quaternion.Identity), 0f, 0.01f);
    }

    [Fact]
    public void A_disabled_controller_holds_still_and_calls_nothing()
    {
        var walk = new MotionClip("Walk", 1f, true).Event(0.5f, "PlayFootStep");
        var (world, controller, receiver) = Build(new AnimationGraph("Walker").State("Walk", walk));
        using var _world = world;
        Frames.Run(world, 0.25f);

        // The clip stands at 0.25 s. If its time ran on while disabled, the event at 0.5 s would
        // be passed during the next 2 s.
        controller.Enabled = false;
        Frames.Run(world, 2f);
        Assert.Empty(receiver.Calls);

        controller.Enabled = true;
        // Going on from 0.25 s, another 0.3 s passes the event at 0.5 s. A clip begun again from
        // zero would not reach it.
        Frames.Run(world, 0.3f);
        Assert.Single(receiver.Calls);
    }
}
