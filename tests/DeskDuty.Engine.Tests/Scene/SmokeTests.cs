/*
 * Checks that one step of an empty world brings its frame count to one.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Scene;

public class SmokeTests
{
    [Fact]
    public void A_world_steps_and_counts_frames()
    {
        using var world = new World();
        world.Step(1f / 60f);
        Assert.Equal(1, world.Clock.FrameCount);
    }
}
