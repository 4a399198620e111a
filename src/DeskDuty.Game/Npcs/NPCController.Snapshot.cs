/*
 * Writes one student's entry in the snapshot as JSON properties, ending with those added by the
 * body-part and reaction writers.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

// What a snapshot of the running game tells of each student.
public sealed partial class NPCController : ISnapshotSource
{
    public string SnapshotSection => "students";

    public bool SnapshotIsList => true;

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteString("name", Object.Name);
        writer.WriteString("state", state.ToString());
        writer.WriteBoolean("active", Object.ActiveInHierarchy);
        writer.WriteBoolean("ready", IsReady);
        writer.WriteBoolean("decisionMade", DecisionMade);
        // Both waypoint keys are written in either branch, so readers can count on them. A live
        // destination without WaypointStates gives the kind "None", while no live destination
        // gives null.
        if (destinationPoint.IsAlive())
        {
            writer.WriteString("waypoint", destinationPoint!.Name);
            writer.WriteString("waypointKind", (destinationPoint.Get<WaypointStates>()?.currentWaypointState ?? PointState.None).ToString());
        }
        else
        {
            writer.WriteNull("waypoint");
            writer.WriteNull("waypointKind");
        }
        // Null means that no timer is running, whereas 0 means a running one has used up its time.
        // Seconds keep three decimals: 12.34567 becomes 12.346.
        if (CheckInSecondsLeft is float left) writer.WriteNumber("checkInSecondsLeft", MathF.Round(left, 3));
        else writer.WriteNull("checkInSecondsLeft");
        writer.WritePoint("position", Transform.Position);
        WriteBodyParts(writer);
        WriteReactions(writer);
    }
}
