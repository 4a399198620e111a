namespace DeskDuty.Game.Npcs;

/// <summary>What a student does on reaching a waypoint of this kind.</summary>
public enum PointState
{
    None = 0,
    EntryPoint = 1,
    CheckInPoint = 2,
    EndPoint = 3,
    QueuePoint = 4,
    EntryWait = 5,
}
