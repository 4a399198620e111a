using System.Collections.Concurrent;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Services;

/// <summary>
/// The thread the offline services call back on, as real service SDKs do from their own
/// threads. <see cref="Deliver"/> hands a callback over and waits until it has run, so a run
/// stays repeatable frame for frame while the callback still never runs on the main thread.
/// </summary>
public sealed class ServiceWorker : IDisposable
{
    private readonly BlockingCollection<(Action Work, ManualResetEventSlim Done)> work = new();
    private readonly Thread thread;
    private readonly Log log;

    public ServiceWorker(Log log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "Offline services" };
        thread.Start();
    }

    /// <summary>The worker's managed thread id, so tests can tell where a callback ran.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="callback"/> on the worker thread and returns once it has run; a failure is logged.</summary>
    public void Deliver(Action callback)
    {
        if (work.IsAddingCompleted) return;
        // A callback that itself calls back is already where it should be.
        if (Environment.CurrentManagedThreadId == thread.ManagedThreadId)
        {
            callback();
            return;
        }
        using var done = new ManualResetEventSlim();
        work.Add((callback, done));
        done.Wait();
    }

    private void Run()
    {
        foreach (var (callback, done) in work.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                log.Error($"A service callback failed on the service thread: {e}");
            }
            finally
            {
                done.Set();
            }
        }
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }
}
