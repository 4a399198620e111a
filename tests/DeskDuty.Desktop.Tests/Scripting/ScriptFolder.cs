using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

/// <summary>
/// A data folder of its own for one scripted run of the program: the script and the snapshots it
/// writes go in it, and it is deleted with the test.
/// </summary>
public sealed class ScriptFolder(string prefix) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);

    /// <summary>A returning player's saved preferences: the tutorial is behind them, plus any further saved whole numbers.</summary>
    public void SaveReturningPlayer(string moreInts = "") =>
        File.WriteAllText(System.IO.Path.Combine(Path, "preferences.json"),
            $$"""{ "Ints": { "tutorialCompleteVal": 5{{moreInts}} }, "Floats": {}, "Strings": {} }""");

    /// <summary>Runs the program headless on this folder with <paramref name="script"/>, where {folder} stands for the folder.</summary>
    public ProgramRun.Result Play(string script, params string[] args)
    {
        string file = System.IO.Path.Combine(Path, "play.txt");
        File.WriteAllText(file, script.Replace("{folder}", Path));
        return ProgramRun.Start(["--headless", "--data-dir", Path, "--script", file, .. args]);
    }

    public JsonElement ReadDump(string name) => JsonDocument.Parse(File.ReadAllText(System.IO.Path.Combine(Path, name))).RootElement;
}
