/*
 * Runs the real game with a play script and judges it from the exit code and the JSON snapshot
 * left at the dump path.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ScriptWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_script_clicks_through_the_window_pointer_and_quits_with_its_snapshot()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-windowscript-").FullName;
        string script = Path.Combine(folder, "play.txt");
        string dump = Path.Combine(folder, "end.json");
        File.WriteAllText(script, "at 0.5\nclick Slow motion\nwait 0.2\nquit\n");

        var run = GameProcess.Run("--scene", "showcase", "--script", script, "--dump", dump, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        // The toggle's slow motion is on: the script's click reached it although the real mouse never moved.
        var clock = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("clock");
        Assert.Equal(0.3, clock.GetProperty("timeScale").GetDouble(), 3);
        // The lower bound is the script's 0.5 s plus its 0.2 s wait, so the wait counts in game
        // time: 0.2 real seconds at scale 0.3 would add only 0.06 s.
        Assert.InRange(clock.GetProperty("gameTime").GetDouble(), 0.7, 1.0);
    }
}
