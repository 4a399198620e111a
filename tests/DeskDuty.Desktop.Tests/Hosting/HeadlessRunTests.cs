/*
 * Starts a GameSession without going through Program.Main and checks two results: the summary
 * after a fixed number of steps, and the error for a scene that does not exist. Each test case has
 * its own data folder name.
 */
using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Hosting;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop.Tests.Hosting;

[Collection("Game")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "deskduty-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only makes up a name, so a start that fails early may leave no folder to
        // delete.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Six_hundred_fixed_frames_are_ten_seconds_and_the_summary_names_the_scene()
    {
        using var session = GameSession.Start(new Options { Headless = true, DataDir = dataDir }, Log.Silent());
        // The summary's 10.00 s follows from 600 steps of a sixtieth of a second.
        for (int i = 0; i < 600; i++) session.World.Step(HeadlessHost.FrameSeconds);

        Assert.Matches(@"^frames=600 time=10\.00s scene=\w+#\d+$", session.Summary());
    }

    [Theory]
    [InlineData("99")]
    [InlineData("NoSuchScene")]
    public void A_scene_option_that_names_no_scene_is_an_options_error(string scene)
    {
        var e = Assert.Throws<OptionsException>(() => GameSession.Start(new Options { Scene = scene, DataDir = dataDir }, Log.Silent()));
        Assert.Contains(scene, e.Message);
    }
}
