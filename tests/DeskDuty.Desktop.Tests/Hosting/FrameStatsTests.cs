/*
 * Feeds FrameStats made-up frames, a few of them preceded by a real allocation, and checks that it
 * counts those frames apart from the average bytes per frame.
 */
using DeskDuty.Desktop.Hosting;

namespace DeskDuty.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    private static object? kept;

    [Fact]
    public void The_frame_report_counts_the_frames_that_allocated_apart_from_the_average()
    {
        var stats = new FrameStats(64);
        for (int i = 0; i < FrameStats.WarmUpFrames; i++) stats.Record(0.01, 0, 0, 0);
        stats.Record(0.01, 0, 0, 0);
        // Three frames of forty allocate, as a level starting or a decision does; the rest allocate nothing.
        for (int frame = 0; frame < 40; frame++)
        {
            // True for frames 5, 18 and 31. Their 3000 bytes over 40 frames average 75; the upper
            // bound of 82.5 leaves room for array overhead.
            if (frame % 13 == 5) kept = new byte[1000];
            stats.Record(0.01, 0, 0, 0);
        }
        GC.KeepAlive(kept);

        Assert.Equal(3, stats.AllocatingFrames);
        Assert.InRange(stats.AllocatedPerFrame, 3 * 1000 / 40.0, 3 * 1100 / 40.0);
        Assert.Contains("(3 frames allocated anything)", stats.Report(1280, 720, 1, 2, 0));
    }
}
