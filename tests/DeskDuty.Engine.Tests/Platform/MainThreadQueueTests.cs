/*
 * Checks the queue that hands work from any thread to the thread stepping the world. Actions are
 * posted, nothing runs until the next Step, and the list of what ran shows thread, order and
 * timing.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Platform;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_stepping_thread_at_the_start_of_the_next_frame_in_order()
    {
        using var world = new World();
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(int Thread, int Value)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The value packs the thread number and the index, so 2037 is the 38th post of
                // thread 2. It is a local because the lambda would otherwise capture the loop
                // variable i itself and read it later.
                int value = t * 1000 + i;
                world.MainThread.Post(() => ran.Add((Environment.CurrentManagedThreadId, value)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining first makes sure all 400 posts are in before the step.
        threads.ForEach(t => t.Join());
        Assert.Empty(ran);

        world.Step(1f / 60f);

        Assert.Equal(400, ran.Count);
        Assert.All(ran, r => Assert.Equal(main, r.Thread));
        for (int t = 0; t < 4; t++)
        {
            // Order is checked per thread, since posts of different threads may interleave freely.
            var own = ran.Where(r => r.Value / 1000 == t).Select(r => r.Value % 1000).ToList();
            Assert.Equal(Enumerable.Range(0, 100), own);
        }
    }

    [Fact]
    public void Work_posted_while_the_queue_runs_waits_a_frame_and_a_failing_action_is_logged_without_stopping_the_rest()
    {
        var lines = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(lines) });
        var ran = new List<string>();
        world.MainThread.Post(() => { ran.Add("first"); world.MainThread.Post(() => ran.Add("later")); });
        world.MainThread.Post(() => throw new InvalidOperationException("broken"));
        world.MainThread.Post(() => ran.Add("second"));

        world.Step(1f / 60f);
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1, lines.Count(LogLevel.Error));
        world.Step(1f / 60f);
        Assert.Equal(["first", "second", "later"], ran);
    }
}
