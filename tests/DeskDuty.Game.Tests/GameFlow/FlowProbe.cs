using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>Stands in for the analytics sender in a gameplay scene, recording the design events.</summary>
public sealed class FlowProbe
{
    public List<string> Events { get; } = new();

    /// <summary>Puts the probe's components into the world's active scene.</summary>
    public void Attach(World world)
    {
        var obj = new SceneObject(world, "Probe");
        obj.Add<ProbeComponent>(c => c.Probe = this);
    }

    public sealed class ProbeComponent : Component, IDesignEventSender
    {
        public FlowProbe Probe = null!;

        public void SendDesignEvent(string prefix, string name) => Probe.Events.Add(prefix + name);
    }
}
