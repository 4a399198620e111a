namespace DeskDuty.Game.Npcs;

/// <summary>A student's gender: chooses its voice lines and blink shape.</summary>
public enum NPCGender
{
    Male = 0,
    Female = 1,
}
