using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>Marks a scene object as a waypoint of the given kind.</summary>
public sealed class WaypointStates : Component
{
    public PointState currentWaypointState;
}
