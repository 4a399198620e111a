namespace DeskDuty.Game.GameFlow;

/// <summary>Receives the item the tutorial points at when a level starts with the tutorial unfinished.</summary>
public interface ITutorialTarget
{
    void SetProhibitedItem(ILevelItem item);
}
