namespace DeskDuty.Engine.Scene;

/// <summary>
/// Tells a notice to a copy-on-write array of listeners: a listener that is a component hears
/// nothing while it is disabled or destroyed, and one that throws is reported to the world's
/// fault log while the others still hear.
/// </summary>
internal static class Listeners
{
    public static void Raise<T>(Action<T>[] handlers, T value, FaultLog faults, object owner, string operation)
    {
        for (int i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            if (handler.Target is Component { IsLive: false }) continue;
            try { handler(value); }
            catch (Exception e) { faults.Report(handler.Target as Component ?? owner, operation, e); }
        }
    }
}
