using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// Builds the level of this scene: the template of the saved level, or a random one of the
/// scene's templates when the scene has none for that number.
/// </summary>
public sealed class LevelController : GenericSingleton<LevelController>
{
    /// <summary>The level to build; replaced by the random pick when the scene has no template for it.</summary>
    public int levelNumber;

    /// <summary>The scene's level templates by level number; an empty slot is a level another scene plays.</summary>
    public List<Template?> levels = new();

    /// <summary>The level built in this scene.</summary>
    public LevelInitializer? currentLevel;

    private int prevNumber = -1;

    public void InitializeLevel()
    {
        if (!HasAnyTemplate())
        {
            Log.Error("This scene offers no level templates, so no level is built.");
            return;
        }
        if (!HasTemplate(levelNumber)) levelNumber = PickRandomTemplate();
        var copy = levels[levelNumber]!.Instantiate(World, Transform);
        currentLevel = copy.Get<LevelInitializer>();
        if (currentLevel is null) Log.Error($"The level template '{copy.Name}' has no level initializer on its root.");
    }

    public void StartLevel(int index)
    {
        levelNumber = index;
        InitializeLevel();
    }

    public int GetCurrentLevelIndex() => levelNumber;

    public int GetUniqueRandomNumber(int min, int max) => UniqueRandom.Draw(Random, min, max, ref prevNumber);

    private bool HasTemplate(int index) => index >= 0 && index < levels.Count && levels[index] is not null;

    private bool HasAnyTemplate()
    {
        foreach (var level in levels)
            if (level is not null) return true;
        return false;
    }

    // Empty slots are drawn past and do not count as the previous pick; with a single template
    // there is nothing to vary.
    private int PickRandomTemplate()
    {
        int only = -1, filled = 0;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] is not null) { filled++; only = i; }
        if (filled == 1)
        {
            prevNumber = only;
            return only;
        }
        int previous = prevNumber, pick;
        do
        {
            prevNumber = previous;
            pick = GetUniqueRandomNumber(0, levels.Count);
        }
        while (levels[pick] is null);
        return pick;
    }
}
