/*
 * Runs a frame callback unmeasured for a while, then times each further call and reduces the
 * samples to mean, 99th percentile and allocation per frame.
 */
using System.Diagnostics;

namespace DeskDuty.Bench;

/// <summary>Times frames and counts the bytes they allocate on this thread.</summary>
public static class FrameMeter
{
    public readonly record struct Figures(double MeanMilliseconds, double P99Milliseconds, double BytesPerFrame);

    public static Figures Measure(int warmupFrames, int frames, Action frame)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        var times = new double[frames];
        // Taken after the sample array is allocated, so that array is not charged to the frames.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // Needs at least one frame; with 1,000 the p99 is entry 990 of the sorted times.
        return new Figures(times.Average(), times[(int)(frames * 0.99)], bytes / (double)frames);
    }

    public static void Print(string name, Figures f) =>
        Console.WriteLine($"{name}: mean {f.MeanMilliseconds:0.0000} ms/frame, p99 {f.P99Milliseconds:0.0000} ms, {f.BytesPerFrame:0.#} bytes allocated/frame");
}
