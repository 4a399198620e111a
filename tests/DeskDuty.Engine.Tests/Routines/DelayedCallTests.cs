/*
 * Checks calls scheduled by method name on a behaviour: single, repeating, cancelled, frozen,
 * orphaned and unknown. Each test schedules on a Caller, advances the world's clock by whole
 * frames and reads how often Ring ran. Time is checked a little before and after the due moment,
 * since a call can only fire on a frame.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Routines;

public class DelayedCallTests
{
    private const float Frame = 1f / 60f;

    private sealed class Caller : Behaviour
    {
        public int Rings;
        /// <summary>
        /// Private on purpose of the test: the call finds it by the name "Ring", so renaming it
        /// breaks the strings below.
        /// </summary>
        private void Ring() => Rings++;
    }


    [Fact]
    public void A_delayed_call_fires_once_after_its_delay()
    {
        using var world = new World();
        var caller = new SceneObject(world, "c").Add<Caller>();
        caller.CallLater("Ring", 2f);
        Assert.True(caller.IsCallPending("Ring"));

        // 1.9 s is short of the 2 s delay; the next 0.2 s brings the total to 2.1 and passes it.
        Frames.Run(world, 1.9f);
        Assert.Equal(0, caller.Rings);
        Frames.Run(world, 0.2f);
        Assert.Equal(1, caller.Rings);
        Assert.False(caller.IsCallPending("Ring"));
        Frames.Run(world, 3f);
        Assert.Equal(1, caller.Rings);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_interval_until_cancelled()
    {
        using var world = new World();
        var caller = new SceneObject(world, "c").Add<Caller>();
        caller.CallRepeating("Ring", 0.5f, 1f);
        Frames.Run(world, 3.1f); // 0.5, 1.5, 2.5
        Assert.Equal(3, caller.Rings);

        caller.CancelCall("Ring");
        Frames.Run(world, 3f);
        Assert.Equal(3, caller.Rings);
    }

    [Fact]
    public void No_call_fires_while_time_is_frozen_and_cancel_all_drops_every_call()
    {
        using var world = new World();
        var caller = new SceneObject(world, "c").Add<Caller>();
        world.Clock.TimeScale = 0f;
        // Even a zero delay must wait while the time scale is 0; one step after unfreezing is then
        // enough.
        caller.CallLater("Ring", 0f);
        Frames.Run(world, 1f);
        Assert.Equal(0, caller.Rings);

        world.Clock.TimeScale = 1f;
        world.Step(Frame);
        Assert.Equal(1, caller.Rings);

        // Both a single and a repeating call are pending, so the count staying at 1 proves that
        // both kinds are dropped.
        caller.CallLater("Ring", 1f);
        caller.CallRepeating("Ring", 1f, 1f);
        caller.CancelAllCalls();
        Frames.Run(world, 2f);
        Assert.Equal(1, caller.Rings);
    }

    [Fact]
    public void Calls_of_a_destroyed_behaviour_never_fire()
    {
        using var world = new World();
        var caller = new SceneObject(world, "c").Add<Caller>();
        caller.CallLater("Ring", 0.1f);
        // The object goes before the 0.1 s are up, so the call is still pending when its target
        // dies.
        caller.Object.Destroy();
        Frames.Run(world, 1f);
        Assert.Equal(0, caller.Rings);
    }

    [Fact]
    public void An_unknown_operation_is_logged_and_skipped()
    {
        var capture = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(capture) });
        var caller = new SceneObject(world, "c").Add<Caller>();
        caller.CallLater("Missing", 0.1f);
        Frames.Run(world, 0.5f);
        Assert.Equal(1, capture.Count(LogLevel.Error));
        Assert.False(caller.IsCallPending("Missing"));
    }
}
