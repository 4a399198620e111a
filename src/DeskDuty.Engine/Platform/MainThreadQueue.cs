using System.Collections.Concurrent;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Platform;

/// <summary>
/// Work handed to the main thread from any thread. The world runs what was posted at the start
/// of each frame, before the physics and frame steps, so scene objects, tweens and routines are
/// only ever touched by the thread that steps the world. Work posted while the queue runs waits
/// for the next frame, which keeps one frame's work bounded.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Log log;

    public MainThreadQueue(Log log) => this.log = log;

    /// <summary>How many actions wait for the next frame.</summary>
    public int Count => pending.Count;

    /// <summary>Queues <paramref name="action"/> for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has finished, whichever thread finishes it.</summary>
    public void ContinueOnMainThread<T>(Task<T> task, Action<Task<T>> continuation)
    {
        if (task.IsCompleted) Post(() => continuation(task));
        else task.ContinueWith(done => Post(() => continuation(done)), TaskScheduler.Default);
    }

    /// <summary>Runs the actions posted before this call, oldest first; one that fails is logged and the rest still run.</summary>
    public void RunPending()
    {
        int count = pending.Count;
        for (int i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"A callback handed to the main thread failed: {e}");
            }
        }
    }
}
