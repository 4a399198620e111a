namespace DeskDuty.Game.Scenes.Levels;

/// <summary>The outcome of reading one level file: the level when it is sound, and every problem found, each saying what and where.</summary>
public sealed record LevelTemplateReading(string Source, LevelTemplate? Level, IReadOnlyList<string> Problems)
{
    public bool IsSound => Level is not null && Problems.Count == 0;
}
