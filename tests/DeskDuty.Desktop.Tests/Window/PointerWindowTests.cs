using DeskDuty.Desktop.Showcase;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class PointerWindowTests(ITestOutputHelper output)
{
    [PointerFact]
    public void A_real_click_on_a_toggle_switches_it_on_and_closing_keeps_the_last_frame()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-pointer-").FullName;
        string file = Path.Combine(folder, "clicked.png");
        // The slow-motion toggle sits near the bottom-left corner: 120 px in, 47 px up from the bottom of a 720 px window.
        // Each step waits a little, as a hand would: raylib sees a release and a move that reach it in the
        // same frame as a release at the new place, and a press and release in one frame not at all.
        string[] click = ["sleep", "1", "mousemove", "--window", "%1", "120", "673", "sleep", "0.2", "mousedown", "1", "sleep", "0.2",
            "mouseup", "1", "sleep", "0.2", "mousemove", "--window", "%1", "640", "300", "sleep", "0.3"]; // away, so nothing is lit by the hover

        var run = GameProcess.RunWithPointer(click, "--scene", "showcase", "--frames", "1000000", "--screenshot", file, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        var picture = Picture.Load(file);
        int marked = 0;
        for (int y = (int)(picture.Height * 0.9f); y < picture.Height; y++)
            for (int x = 0; x < picture.Width / 5; x++)
                if (Picture.Near(picture.At(x, y), ShowcaseScene.AcceptGreen, 3)) marked++;
        Assert.True(marked > 100, $"the slow-motion toggle shows its mark after the click ({marked} marked pixels)");
    }

    [PointerFact]
    public void A_new_player_accepts_the_consent_form_with_a_real_click_and_the_loading_bar_follows()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-consent-").FullName;
        string file = Path.Combine(folder, "accepted.png");
        // The form shows within a second; its Accept button is right of centre, 572 px down a 720 px window.
        string[] click = ["sleep", "2", "mousemove", "--window", "%1", "786", "572", "sleep", "0.2", "mousedown", "1", "sleep", "0.2",
            "mouseup", "1", "sleep", "1"];

        var run = GameProcess.RunWithPointer(click, "--frames", "1000000", "--screenshot", file, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("\"ConsentFormAnswer\": 1", File.ReadAllText(Path.Combine(folder, "preferences.json")));
        // The loading bar's yellow fill shows where the form was.
        var picture = Picture.Load(file);
        var fill = picture.Centroid(Engine.Color.FromBytes(250, 196, 46), tolerance: 3);
        Assert.NotNull(fill);
        Assert.InRange(fill.Value.Y, 0.35f, 0.75f);
        Assert.Null(picture.Centroid(Engine.Color.FromBytes(246, 244, 238), tolerance: 2));
    }
}
