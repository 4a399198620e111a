/*
 * Turns lifecycle hooks into ordered text such as "r:created", so a test can compare the exact
 * sequence. Each instance begins with its own list, and order across objects shows only once they
 * are given the same one.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Scene;

/// <summary>Writes every lifecycle hook it hears into a shared journal, prefixed with its label.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "r";
    /// <summary>
    /// Silences just the three per-step hooks, keeping a journal short when many frames run.
    /// </summary>
    public bool RecordSteps = true;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstRun() => Note("first");
    protected internal override void OnPhysicsStep() { if (RecordSteps) Note("physics"); }
    protected internal override void OnFrameStep() { if (RecordSteps) Note("frame"); }
    protected internal override void OnLateFrameStep() { if (RecordSteps) Note("late"); }
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
