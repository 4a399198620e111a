using DeskDuty.Desktop.Showcase;
using DeskDuty.Engine.Rendering;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class ShowcaseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_showcase_draws_its_stage_exhibits_and_title_where_a_player_expects_them()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-showcase-").FullName;
        string file = Path.Combine(folder, "showcase.png");

        var run = GameProcess.Run("--scene", "showcase", "--frames", "20", "--screenshot", file, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("fps", run.Output);
        var picture = Picture.Load(file);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 200, "a lit scene has shading, not a few flat colours");

        // The unlit title screen keeps its exact colour, centred high on the backdrop.
        var title = picture.Centroid(ShowcaseScene.Screen, tolerance: 3);
        Assert.NotNull(title);
        Assert.InRange(title.Value.X, 0.45f, 0.55f);
        Assert.InRange(title.Value.Y, 0.1f, 0.35f);

        // Backdrop above, floor below.
        var wall = picture.At(picture.Width / 2, picture.Height / 20);
        Assert.True(wall.B > wall.R + 30 && wall.G > wall.R + 30, $"the backdrop is teal, not {wall}");
        var floor = picture.At(picture.Width / 2, picture.Height - 5);
        Assert.True(floor.R > floor.B + 20, $"the floor is warm, not {floor}");

        // UI colours are drawn flat: the buttons along the bottom, accept left of reject, the raw image bottom right.
        var accept = picture.Centroid(ShowcaseScene.AcceptGreen, tolerance: 3);
        var reject = picture.Centroid(ShowcaseScene.RejectRed, tolerance: 3);
        var raw = picture.Centroid(ShowcaseScene.RawImageColor, tolerance: 3);
        Assert.True(accept is not null && reject is not null && raw is not null, "the buttons and the raw image are drawn");
        Assert.True(accept.Value.Y > 0.8f && reject.Value.Y > 0.8f, "the decision buttons sit along the bottom");
        Assert.True(accept.Value.X < reject.Value.X, "accept is left of reject");
        Assert.True(raw.Value.X > 0.8f && raw.Value.Y > 0.8f, "the raw image sits bottom right");

        // The prank button cannot be used: it shows, but dimmed, never in its full colour.
        Assert.Null(picture.Centroid(ShowcaseScene.PrankBlue, tolerance: 6));
        var prank = picture.At((int)(picture.Width * (reject.Value.X * 2f - accept.Value.X)), (int)(picture.Height * reject.Value.Y));
        Assert.True(prank.B > prank.R + 15, $"the dimmed prank button is still blue, not {prank}");

        // Every exhibit shows, in the order it stands from left to right.
        float previous = 0f;
        foreach (var (shape, color, _) in ShowcaseScene.Exhibits)
        {
            var found = picture.HueCentroid(color, top: 0.35f, bottom: 0.72f);
            Assert.True(found is not null, $"the {shape} is not visible");
            Assert.True(found.Value > previous, $"the {shape} stands out of order at {found.Value:0.00}");
            previous = found.Value;
        }
    }
}
