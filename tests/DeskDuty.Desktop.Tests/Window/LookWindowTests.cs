using System.Text.Json;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class LookWindowTests(ITestOutputHelper output)
{
    [PointerFact]
    public void A_real_click_starts_the_level_and_a_real_drag_across_the_view_turns_it()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-look-").FullName;
        string dump = Path.Combine(folder, "look.json");
        // Click the start prompt, then drag 300 px to the right across the middle of the view, with
        // pauses a hand would make, so every press, move and release reaches its own frame.
        string[] pointer = ["sleep", "2", "mousemove", "--window", "%1", "640", "520", "sleep", "0.3", "mousedown", "1", "sleep", "0.2",
            "mouseup", "1", "sleep", "1.2",
            "mousemove", "--window", "%1", "640", "330", "sleep", "0.3", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%1", "740", "330", "sleep", "0.2", "mousemove", "--window", "%1", "840", "330", "sleep", "0.2",
            "mousemove", "--window", "%1", "940", "330", "sleep", "0.3", "mouseup", "1", "sleep", "0.3"];

        var run = GameProcess.RunWithPointer(pointer, "--scene", "1", "--frames", "1000000", "--dump", dump, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(dump));
        var view = snapshot.RootElement.GetProperty("player").GetProperty("view");
        Assert.True(view.GetProperty("controlsEnabled").GetBoolean(), "the click started the level and switched the look on");
        // 300 px at 0.12 degrees a pixel; a frame that catches a move late only changes where the drag stops between samples.
        Assert.InRange(view.GetProperty("yaw").GetSingle(), 30f, 40f);
        Assert.False(view.GetProperty("dragging").GetBoolean());
    }
}
