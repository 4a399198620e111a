namespace DeskDuty.Services;

/// <summary>
/// The offline services' delays, counted in the game's real (unscaled) time so that a run is the
/// same frame for frame, whatever the machine's speed. Due work runs on the main thread once a
/// frame; it is usually a hand-over to the service thread.
/// </summary>
public sealed class ServiceTimers
{
    private readonly List<(double Due, long Order, Action Work)> pending = new();
    private readonly List<(double Due, long Order, Action Work)> due = new();
    private readonly object gate = new();
    private readonly Func<double> now;
    private long order;

    public ServiceTimers(Func<double> now) => this.now = now;

    public double Now => now();

    /// <summary>Runs <paramref name="work"/> on the main thread once <paramref name="seconds"/> of real time have passed.</summary>
    public void After(double seconds, Action work)
    {
        lock (gate) pending.Add((now() + Math.Max(0.0, seconds), order++, work));
    }

    /// <summary>Runs the work that is due, earliest first; called once a frame.</summary>
    public void RunDue()
    {
        double time = now();
        lock (gate)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].Due > time) continue;
                due.Add(pending[i]);
                pending.RemoveAt(i);
            }
        }
        if (due.Count == 0) return;
        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        for (int i = 0; i < due.Count; i++) due[i].Work();
        due.Clear();
    }
}
