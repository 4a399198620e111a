namespace DeskDuty.Game.GameFlow;

/// <summary>What the game flow asks of the gameplay HUD: the level summary and the hint flag.</summary>
public interface IGameplayHud
{
    /// <summary>Shows the level's right and wrong counts and the level-complete panel.</summary>
    void LevelCompleteVisualization();

    /// <summary>True from a hint reward until the level's hint highlight ends.</summary>
    bool IsHintEnabled { get; set; }
}
