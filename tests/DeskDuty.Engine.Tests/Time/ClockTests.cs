/*
 * Tests how real frame time becomes game time and fixed physics steps, and that seeded random
 * numbers repeat. A small behaviour counts the physics steps a world hands out while it is stepped
 * by hand. Time scale affects game time and physics, but not real time or the frame count.
 */
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Tests.Time;

public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Physics_steps_of_two_hundredths_are_cut_from_scaled_time(float timeScale, int expectedSteps)
    {
        using var world = new World();
        var counter = new SceneObject(world, "c").Add<StepCounter>();
        world.Clock.TimeScale = timeScale;
        // Sixty frames make one real second. At half scale that is 0.5 s of game time, or 25 steps
        // of 0.02 s.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(1.0, world.Clock.RealTime, 3);
        Assert.Equal(timeScale, world.Clock.GameTime, 3);
        Assert.Equal(60, world.Clock.FrameCount);
    }

    [Fact]
    public void A_long_stall_runs_a_bounded_number_of_physics_steps()
    {
        using var world = new World();
        var counter = new SceneObject(world, "c").Add<StepCounter>();
        // Without a limit, five seconds would ask for 250 steps in one frame.
        world.Step(5f);
        Assert.Equal(Clock.MaxPhysicsStepsPerFrame, counter.Steps);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_bad_time_scale_or_frame_time_never_runs_time_backwards(float bad)
    {
        var clock = new Clock { TimeScale = bad };
        // NaN fails this comparison as well, so it must not be stored.
        Assert.True(clock.TimeScale >= 0f);
        new World().Step(bad);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_hold()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(0, 6);
            // Both sources must draw in the same order, or their sequences drift apart.
            Assert.Equal(n, b.Range(0, 6));
            Assert.InRange(n, 0, 5);
            float f = a.Range(2f, 3f);
            Assert.Equal(f, b.Range(2f, 3f));
            Assert.InRange(f, 2f, 3f);
        }
        Assert.Equal(7, a.Range(7, 7));
    }
}
