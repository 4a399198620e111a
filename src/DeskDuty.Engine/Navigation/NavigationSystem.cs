using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Navigation;

/// <summary>The navigation areas and agents of one world; moves the agents every frame.</summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavigationArea> areas = new();
    private readonly List<NavigationAgent> agents = new();

    /// <summary>The area under <paramref name="point"/>, else the first one, else none.</summary>
    public NavigationArea? AreaAt(Vector3 point)
    {
        for (int i = 0; i < areas.Count; i++)
            if (areas[i].Contains(point)) return areas[i];
        return areas.Count > 0 ? areas[0] : null;
    }

    internal void AddArea(NavigationArea area)
    {
        if (!areas.Contains(area)) areas.Add(area);
    }

    internal void RemoveArea(NavigationArea area) => areas.Remove(area);

    internal void AddAgent(NavigationAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavigationAgent agent) => agents.Remove(agent);

    protected internal override void FrameStep()
    {
        float dt = World.Clock.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt);
    }
}
