namespace DeskDuty.Game.GameFlow;

/// <summary>The states of one gameplay scene's run.</summary>
public enum GameState
{
    PreLoad = 0,
    LevelStart = 1,
    LevelComplete = 2,
    LevelFail = 3,
    GamePause = 4,
}
