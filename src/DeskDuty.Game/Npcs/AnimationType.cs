namespace DeskDuty.Game.Npcs;

/// <summary>What a door animation entry changes: the local rotation or the local scale.</summary>
public enum AnimationType
{
    Rotate = 0,
    Scale = 1,
}
