/*
 * Draws the orientation scene in a real window and reads its screenshot back, to catch a mirrored
 * or upside-down view. Each mark is found by the mean position of the pixels near its colour,
 * given as fractions of the picture with Y growing downwards.
 */
using DeskDuty.Desktop.Showcase;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class OrientationWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void World_right_is_screen_right_and_up_is_up_in_a_window_of_the_asked_size()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-orientation-").FullName;
        string file = Path.Combine(folder, "orientation.png");

        var run = GameProcess.Run("--scene", "orientation", "--window", "800x450", "--frames", "5", "--screenshot", file, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("0 frames", run.Output); // too short a run to measure says so, with no figures
        var picture = Picture.Load(file);
        Assert.Equal((800, 450), (picture.Width, picture.Height));
        var right = picture.Centroid(OrientationScene.Right);
        var left = picture.Centroid(OrientationScene.Left);
        var above = picture.Centroid(OrientationScene.Above);
        // Centroid gives null when no pixel matches, so this must pass before the Value reads
        // below.
        Assert.True(right is not null && left is not null && above is not null, "all three marks are drawn");
        Assert.True(right.Value.X > 0.6f, $"the mark turned to +X shows on the right, not at {right.Value.X:0.00}");
        Assert.True(left.Value.X < 0.4f, $"the mark at -X shows on the left, not at {left.Value.X:0.00}");
        // Higher means a smaller Y: the gap must exceed 0.1 of 450, or 45 pixels.
        Assert.True(above.Value.Y < right.Value.Y - 0.1f, "the mark higher in the world shows higher on the screen");
        // The side marks must be level to within 9 pixels, which a tilted view would break.
        Assert.InRange(right.Value.Y - left.Value.Y, -0.02f, 0.02f);
    }
}
