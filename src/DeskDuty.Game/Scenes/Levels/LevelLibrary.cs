using System.Reflection;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>
/// The game's level files, read and checked once per run. A gameplay scene offers the levels
/// that play in it, each at the index of its level number; a level with problems is reported
/// and left out, and the scene falls back to one of its other levels.
/// </summary>
public static class LevelLibrary
{
    private const string ResourcePrefix = "Levels/";

    private static readonly Lazy<IReadOnlyList<LevelTemplateReading>> readings = new(ReadAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every level file's reading, in file name order.</summary>
    public static IReadOnlyList<LevelTemplateReading> Readings => readings.Value;

    /// <summary>The sound level of each number 0..9, or none.</summary>
    public static LevelTemplate?[] Levels()
    {
        var levels = new LevelTemplate?[LevelScenes.LastLevel + 1];
        foreach (var reading in Readings)
            if (reading.IsSound && levels[reading.Level!.Level] is null) levels[reading.Level.Level] = reading.Level;
        return levels;
    }

    /// <summary>The templates scene <paramref name="sceneIndex"/> offers, by level number; other slots are empty. Problems go to the log.</summary>
    public static List<Template?> TemplatesForScene(World world, int sceneIndex)
    {
        var seen = new Dictionary<int, string>();
        var templates = new List<Template?>();
        for (int i = 0; i <= LevelScenes.LastLevel; i++) templates.Add(null);
        foreach (var reading in Readings)
        {
            foreach (var problem in reading.Problems) world.Log.Error("Level file problem: " + problem);
            if (!reading.IsSound) continue;
            var level = reading.Level!;
            if (seen.TryGetValue(level.Level, out var first))
            {
                world.Log.Error($"Level file problem: {reading.Source}: level {level.Level} is already given by {first}; this file is left out.");
                continue;
            }
            seen[level.Level] = reading.Source;
            if (LevelScenes.SceneOfLevel(level.Level) == sceneIndex) templates[level.Level] = LevelBuilder.ToTemplate(level);
        }
        return templates;
    }

    private static IReadOnlyList<LevelTemplateReading> ReadAll()
    {
        var assembly = Assembly.GetExecutingAssembly();
        var names = new List<string>();
        foreach (var name in assembly.GetManifestResourceNames())
            if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal) && name.EndsWith(".json", StringComparison.Ordinal)) names.Add(name);
        names.Sort(StringComparer.Ordinal);
        var result = new List<LevelTemplateReading>();
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream);
            result.Add(LevelTemplateReader.Read(name[ResourcePrefix.Length..], reader.ReadToEnd()));
        }
        return result;
    }
}
