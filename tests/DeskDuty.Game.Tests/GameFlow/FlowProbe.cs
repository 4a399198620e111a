using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>Stands in for the analytics sender and the HUD in a gameplay scene, recording what the game flow asks of them.</summary>
public sealed class FlowProbe
{
    public List<string> Events { get; } = new();

    public int PanelsShown { get; set; }

    public bool HintEnabled { get; set; }

    /// <summary>Puts the probe's components into the world's active scene.</summary>
    public void Attach(World world)
    {
        var obj = new SceneObject(world, "Probe");
        obj.Add<ProbeComponent>(c => c.Probe = this);
    }

    public sealed class ProbeComponent : Component, IDesignEventSender, IGameplayHud
    {
        public FlowProbe Probe = null!;

        public void SendDesignEvent(string prefix, string name) => Probe.Events.Add(prefix + name);

        public void LevelCompleteVisualization() => Probe.PanelsShown++;

        public bool IsHintEnabled
        {
            get => Probe.HintEnabled;
            set => Probe.HintEnabled = value;
        }
    }
}
