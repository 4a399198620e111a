namespace DeskDuty.Game.GameFlow;

/// <summary>The item under the player's aim, as the hint highlight needs to leave it alone.</summary>
public interface IAimedItemSource
{
    ILevelItem? AimedItem { get; }
}
