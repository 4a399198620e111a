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

    internal IReadOnlyList<NavigationArea> Areas => areas;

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
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(dt, this);
    }

    /// <summary>
    /// How far <paramref name="agent"/> may walk from <paramref name="position"/> towards
    /// <paramref name="target"/> before it comes within its spacing of another agent of its queue
    /// that stands or walks ahead on that line. Agents coming the other way, or already waiting
    /// behind this one, are not waited for, so two never hold each other up for good.
    /// </summary>
    internal float ClearWayAhead(NavigationAgent agent, Vector3 position, Vector3 target, out NavigationAgent? blocker)
    {
        blocker = null;
        var heading = new Vector2(target.X - position.X, target.Z - position.Z);
        float length = heading.Length();
        if (length < 1e-5f) return float.PositiveInfinity;
        heading /= length;
        float spacing = agent.Spacing;
        float clear = float.PositiveInfinity;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == agent || other.Queue != agent.Queue || !other.IsActiveAndEnabled || other.waitingFor == agent) continue;
            var otherPosition = other.Transform.Position;
            var offset = new Vector2(otherPosition.X - position.X, otherPosition.Z - position.Z);
            float along = Vector2.Dot(offset, heading);
            if (along <= 0f) continue;
            float sideways = MathF.Abs(offset.X * heading.Y - offset.Y * heading.X);
            if (sideways >= spacing) continue;
            var otherVelocity = other.Velocity;
            if (Vector2.Dot(new Vector2(otherVelocity.X, otherVelocity.Z), heading) < -0.05f) continue;
            float gap = MathF.Max(0f, along - MathF.Sqrt(spacing * spacing - sideways * sideways));
            if (gap < clear)
            {
                clear = gap;
                blocker = other;
            }
        }
        return clear;
    }
}
