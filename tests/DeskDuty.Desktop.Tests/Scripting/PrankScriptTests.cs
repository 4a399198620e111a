using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class PrankScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deskduty-pranks-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private JsonElement Student(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name))).RootElement.GetProperty("students")[0];

    [Fact]
    public void A_script_punches_the_student_at_the_desk_eggs_it_and_straps_a_jetpack_on_and_the_snapshot_tells_each()
    {
        File.WriteAllText(Path.Combine(folder, "preferences.json"), """{ "Ints": { "tutorialCompleteVal": 5 }, "Floats": {}, "Strings": {} }""");
        string script = Path.Combine(folder, "pranks.txt");
        File.WriteAllText(script, $"""
            at 1
            click Start panel
            wait 43
            aim Mia/Spine_M
            key Space
            wait 0.5
            dump {folder}/punched.json
            wait 2
            aim Eggs
            key E
            wait 0.8
            aim Mia/Spine_M
            wait 0.2
            key Q
            wait 0.5
            dump {folder}/egged.json
            wait 2
            aim Jetpack
            key E
            wait 0.8
            aim Mia/Body
            wait 0.2
            key R
            wait 1
            dump {folder}/strapped.json
            quit
            """);

        var run = ProgramRun.Start(["--headless", "--scene", "1", "--data-dir", folder, "--script", script]);

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var punched = Student("punched.json");
        Assert.Equal("InPunchState", punched.GetProperty("state").GetString());
        Assert.Equal(1, punched.GetProperty("hitCount").GetInt32());
        Assert.Equal("Standing", punched.GetProperty("ragdoll").GetString());
        Assert.NotEqual(0, punched.GetProperty("injuries").GetArrayLength());
        var egged = Student("egged.json");
        Assert.Equal(2, egged.GetProperty("hitCount").GetInt32());
        var strapped = Student("strapped.json");
        Assert.Equal("InJetpack", strapped.GetProperty("state").GetString());
        Assert.True(strapped.GetProperty("jetpack").GetBoolean());
    }
}
