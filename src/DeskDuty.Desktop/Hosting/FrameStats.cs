using System.Diagnostics;
using System.Globalization;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// Frame times of a window run, kept in a fixed buffer, and the report printed at its end:
/// frames per second, mean and 99th-percentile frame time, peak memory.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>The first frames load the scene and compile shaders; they are left out of the figures.</summary>
    public const int WarmUpFrames = 10;

    private readonly double[] times;
    private int count;
    private int seen;
    private double total;
    private double stepTotal;
    private double drawTotal;
    private double presentTotal;
    private long allocatedAtStart = -1;
    private long allocatedBefore;
    private long allocated;
    private int allocatingFrames;

    public FrameStats(int capacity) => times = new double[Math.Max(1, capacity)];

    /// <summary>One frame: its whole time, and the parts spent stepping the world, issuing the drawing and showing the frame.</summary>
    public void Record(double seconds, double step, double draw, double present)
    {
        seen++;
        if (seen <= WarmUpFrames) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (allocatedAtStart < 0) allocatedAtStart = allocatedBefore = now;
        else if (now > allocatedBefore) allocatingFrames++;
        allocatedBefore = now;
        allocated = now - allocatedAtStart;
        total += seconds;
        stepTotal += step;
        drawTotal += draw;
        presentTotal += present;
        times[count % times.Length] = seconds;
        count++;
    }

    public int Count => count;

    public double FramesPerSecond => total > 0 ? count / total : 0;

    public double MeanMilliseconds => count > 0 ? total / count * 1000.0 : 0;

    /// <summary>The frame time that 99 % of the kept frames were at or under, in milliseconds.</summary>
    public double Percentile99Milliseconds
    {
        get
        {
            int kept = Math.Min(count, times.Length);
            if (kept == 0) return 0;
            var sorted = new double[kept];
            Array.Copy(times, sorted, kept);
            Array.Sort(sorted);
            int index = Math.Clamp((int)Math.Ceiling(kept * 0.99) - 1, 0, kept - 1);
            return sorted[index] * 1000.0;
        }
    }

    public static double PeakMemoryMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>Managed bytes the main thread allocated per kept frame: the whole loop, world step included.</summary>
    public double AllocatedPerFrame => count > 1 ? allocated / (double)(count - 1) : 0;

    /// <summary>Kept frames that allocated anything: a few events (a level starting, a decision) against steady play at none.</summary>
    public int AllocatingFrames => allocatingFrames;

    private double PartMilliseconds(double part) => count > 0 ? part / count * 1000.0 : 0;

    public string Report(int width, int height, int meshes, int triangles, int particles) => count == 0
        ? string.Create(CultureInfo.InvariantCulture, $"window {width}x{height}: too few frames to measure (the first {WarmUpFrames} warm up), peak memory {PeakMemoryMegabytes():0} MB")
        : string.Create(CultureInfo.InvariantCulture,
        $"window {width}x{height}: {FramesPerSecond:0.0} fps, frame mean {MeanMilliseconds:0.00} ms, p99 {Percentile99Milliseconds:0.00} ms over {Count} frames (after {WarmUpFrames} warm-up; step {PartMilliseconds(stepTotal):0.00} ms, draw {PartMilliseconds(drawTotal):0.00} ms, present {PartMilliseconds(presentTotal):0.00} ms), {meshes} meshes ({triangles} triangles) and {particles} particles a frame, {AllocatedPerFrame:0} bytes allocated a frame ({AllocatingFrames} frames allocated anything), peak memory {PeakMemoryMegabytes():0} MB");
}
