namespace DeskDuty.Game.GameFlow;

/// <summary>What the notification canvas shows while a scene loads.</summary>
public enum LoadingType
{
    None = 0,
    Loading = 1,
    Fade = 2,
}
