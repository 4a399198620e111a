/*
 * Checks that an exception in one component is caught, logged and counted without holding up the
 * rest of the world. Faulty throws in the one operation named by FailIn, either directly from a
 * hook or through work it starts in its first run. Counter components on other objects show
 * whether frames still reach everyone. The captured log and world.Faults then show what was
 * reported and against which owner.
 */
using System.Collections;
using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Tests.Scene;

public class FaultIsolationTests
{
    private sealed class Faulty : Behaviour
    {
        public string FailIn = "";

        /// <summary>
        /// The names passed here are also looked up in the log text and the fault counts, so they
        /// must match the engine's own wording for each operation.
        /// </summary>
        private void Fail(string operation)
        {
            if (FailIn == operation) throw new InvalidOperationException("broken in " + operation);
        }

        protected internal override void OnCreated() => Fail("created");
        protected internal override void OnEnabled() => Fail("enabled");
        protected internal override void OnPhysicsStep() => Fail("physics step");
        protected internal override void OnFrameStep() => Fail("frame step");
        protected internal override void OnLateFrameStep() => Fail("late step");
        protected internal override void OnTriggerEntered(Collider other) => Fail("a trigger notice");

        /// <summary>
        /// Routines, timed calls and tweens have no hook to throw from, so they are set going here
        /// and fail later by themselves.
        /// </summary>
        protected internal override void OnFirstRun()
        {
            Fail("first run");
            if (FailIn == "a routine") StartRoutine(BreakAfterAFrame());
            if (FailIn == "Explode") CallRepeating(nameof(Explode), 0.05f, 0.05f);
            if (FailIn == "a tween's callback") Tweening.CallAfter(0.05f, Explode).LinkTo(Object);
        }

        private IEnumerator BreakAfterAFrame()
        {
            // The wait moves the throw to a later resume; without it the exception would arise
            // while OnFirstRun is still starting the routine.
            yield return null;
            Fail("a routine");
        }

        private void Explode() => throw new InvalidOperationException("exploded");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        public int LateFrames;

        protected internal override void OnFrameStep() => Frames++;
        protected internal override void OnLateFrameStep() => LateFrames++;
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("first run")]
    [InlineData("physics step")]
    [InlineData("frame step")]
    [InlineData("late step")]
    [InlineData("a routine")]
    [InlineData("Explode")]
    [InlineData("a tween's callback")]
    [InlineData("a trigger notice")]
    public void A_component_that_throws_is_logged_once_by_name_and_the_frame_goes_on(string operation)
    {
        var sink = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(sink) });
        // One counter is created before the broken object and one after it, so a pass cut short by
        // the throw would leave the later one below 30.
        var healthy = new SceneObject(world, "Healthy").Add<Counter>();
        var broken = new SceneObject(world, "Broken");
        broken.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        broken.Add<BoxShapeCollider>();
        var faulty = broken.Add<Faulty>(f => f.FailIn = operation);
        var trigger = new SceneObject(world, "Trigger");
        // Neither object is moved, so the broken one's box lies within this 3-unit trigger and the
        // trigger notice is raised.
        trigger.Add<BoxShapeCollider>(c => { c.Size = new Vector3(3f, 3f, 3f); c.IsTrigger = true; });
        var after = new SceneObject(world, "After").Add<Counter>();

        Tests.Frames.Run(world, 30);

        Assert.Equal(30, healthy.Frames);
        Assert.Equal(30, after.Frames);
        Assert.Equal(30, after.LateFrames);
        // Some cases throw again and again, such as "frame step" on each frame, yet one error line
        // is allowed.
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("'Broken'", error.Message);
        Assert.Contains(operation, error.Message);
        // A timed call belongs to the object it is linked to rather than to a component.
        object owner = operation == "a tween's callback" ? broken : faulty;
        Assert.True(world.Faults.CountOf(owner, operation) >= 1);
        // The total equals this one count, so no fault was booked under another owner or
        // operation.
        Assert.Equal(world.Faults.Total, world.Faults.CountOf(owner, operation));
    }

    [Fact]
    public void A_step_that_throws_every_frame_keeps_running_and_is_counted_every_time()
    {
        var sink = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(sink) });
        var faulty = new SceneObject(world, "Broken").Add<Faulty>(f => f.FailIn = "frame step");

        Tests.Frames.Run(world, 20);

        // Counting and logging differ: 20 throws give a count of 20 but one error line, and
        // reaching 20 proves the behaviour was not switched off after the first.
        Assert.Equal(20, world.Faults.CountOf(faulty, "frame step"));
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }
}
