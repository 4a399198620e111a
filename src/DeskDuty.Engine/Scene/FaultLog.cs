using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// Keeps one failing component from ending the frame for everyone: the frame loop hands each
/// exception thrown by a step, a routine, a delayed call, a tween's callback or a notice here. The
/// first fault of an owner in an operation is logged with its object's name; later ones of the
/// same owner and operation are only counted, so a step that throws every frame does not flood
/// the log.
/// </summary>
public sealed class FaultLog
{
    private readonly Dictionary<(object Owner, string Operation), int> counts = new();
    private readonly Log log;

    internal FaultLog(Log log) => this.log = log;

    /// <summary>Every fault caught so far.</summary>
    public int Total { get; private set; }

    /// <summary>How often <paramref name="owner"/> has failed in <paramref name="operation"/>.</summary>
    public int CountOf(object owner, string operation) => counts.GetValueOrDefault((owner, operation));

    /// <summary>Notes a caught fault; logs it when it is the first of its owner and operation.</summary>
    public void Report(object owner, string operation, Exception exception)
    {
        Total++;
        var key = (owner, operation);
        int seen = counts.GetValueOrDefault(key);
        counts[key] = seen + 1;
        if (seen > 0) return;
        log.Error($"{Describe(owner)} failed in {operation}; the frame goes on and later failures there are only counted. {exception}");
    }

    private static string Describe(object owner) => owner switch
    {
        Component component => $"{component.GetType().Name} on '{ObjectName(component.Object)}'",
        SceneObject obj => $"'{obj.Name}'",
        _ => owner.GetType().Name,
    };

    private static string ObjectName(SceneObject? obj) => obj is null ? "?" : obj.Name;
}
