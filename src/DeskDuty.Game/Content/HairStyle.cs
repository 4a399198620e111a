namespace DeskDuty.Game.Content;

/// <summary>The hair shapes of the stand-in students.</summary>
public enum HairStyle
{
    Short,
    Long,
    Ponytail,
    Bun,
    Curly,
    Buzz,
}
