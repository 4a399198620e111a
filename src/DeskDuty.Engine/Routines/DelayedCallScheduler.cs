/*
 * Holds the delayed calls of a world in one list and makes those that are due each time RunDue is
 * called. Schedule binds the operation name to a delegate up front, so RunDue only compares times
 * and invokes. Cancelling merely marks an entry; entries leave the list only in the sweep that
 * ends RunDue, which lets an operation schedule or cancel calls while the pass is going on.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Routines;

/// <summary>
/// Delayed self-calls by operation name: a behaviour asks for one of its own parameterless
/// operations to be called after some game seconds, once or repeatedly.
/// </summary>
public sealed class DelayedCallScheduler
{
    private sealed class Pending
    {
        public Behaviour Owner = null!;
        public string Operation = "";
        public Action Call = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly World world;
    private readonly List<Pending> pending = new();
    // Calls that are done wait here to be used again, so scheduling in steady play allocates nothing.
    private readonly Stack<Pending> spare = new();

    internal DelayedCallScheduler(World world) => this.world = world;

    /// <summary>
    /// Cancelled entries still count until the next sweep, and no sweep happens while game time
    /// stands still.
    /// </summary>
    public int Count => pending.Count;

    internal void Schedule(Behaviour owner, string operation, float delay, float interval)
    {
        var call = OperationLookup.Bind(owner, operation);
        if (call is null)
        {
            world.Log.Error($"{owner.GetType().Name} has no parameterless operation named '{operation}' to call later.");
            return;
        }
        if (owner.IsDestroyed) return;
        var p = spare.Count > 0 ? spare.Pop() : new Pending();
        p.Owner = owner;
        p.Operation = operation;
        p.Call = call;
        p.Due = world.Clock.GameTime + Math.Max(0f, delay);
        p.Interval = interval;
        p.Cancelled = false;
        pending.Add(p);
    }

    internal void Cancel(Behaviour owner, string operation)
    {
        foreach (var p in pending)
            if (p.Owner == owner && p.Operation == operation) p.Cancelled = true;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var p in pending)
            if (p.Owner == owner) p.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string operation)
    {
        foreach (var p in pending)
            if (!p.Cancelled && p.Owner == owner && p.Operation == operation) return true;
        return false;
    }

    /// <summary>Makes the calls that are due. Nothing is due while game time stands still.</summary>
    internal void RunDue()
    {
        if (world.Clock.DeltaTime <= 0f) return;
        double now = world.Clock.GameTime + 1e-6;
        // Fixing the count first makes a call scheduled during the pass wait for the next one,
        // even with no delay.
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pending[i];
            if (p.Cancelled || p.Due > now) continue;
            if (p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            // Updated before the call, so the operation can cancel its own repeats or schedule
            // itself again. The interval is added to the old due time, not to now: due at 10.5
            // with interval 2 but run at 10.6, it is next due at 12.5.
            if (p.Interval > 0f) p.Due += p.Interval;
            else p.Cancelled = true;
            try { p.Call(); }
            catch (Exception e) { world.Faults.Report(p.Owner, p.Operation, e); }
        }
        // Kept entries slide down in order; cancelled ones lose their owner and delegate, so the
        // spare stack keeps no behaviour alive.
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Cancelled)
            {
                pending[kept++] = p;
                continue;
            }
            p.Owner = null!;
            p.Call = null!;
            spare.Push(p);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }
}
