namespace DeskDuty.Game.Items;

/// <summary>How heavy a physical copy is meant to feel; nothing depends on it yet.</summary>
public enum ObjectWeight
{
    Light = 0,
    Heavy = 1,
}
