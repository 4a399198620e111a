/*
 * Runs the students scene for 90 frames, then checks its console text and its screenshot. The
 * first student is found by the colour of their top, which is read from the level data.
 */
using DeskDuty.Game.Scenes.Levels;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class StudentsWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_line_up_shows_the_first_student_at_the_desk_and_every_animation_event_finds_its_operation()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-students-").FullName;
        string file = Path.Combine(folder, "students.png");

        var run = GameProcess.Run("--scene", "students", "--frames", "90", "--screenshot", file, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("animation", run.Output + run.Errors, StringComparison.OrdinalIgnoreCase);
        var first = LevelLibrary.Levels()[0]!.Students[0].Looks;
        // The search keeps to the middle band of the picture's height; the hue's centre must then
        // lie within 0.08 of the middle of its width.
        var top = Picture.Load(file).HueCentroid(first.Top, top: 0.3f, bottom: 0.7f);
        Assert.NotNull(top);
        Assert.InRange(top.Value, 0.42f, 0.58f);
    }
}
