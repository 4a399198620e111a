namespace DeskDuty.Desktop.Tests.Window;

public sealed class WindowStartTests
{
    [Theory]
    [InlineData(":99999", "the display ':99999' cannot be reached")]
    [InlineData("", "DISPLAY is not set")]
    public void A_display_that_cannot_be_used_is_one_line_and_exit_code_1(string display, string said) =>
        AssertRefused(new Dictionary<string, string> { ["DISPLAY"] = display }, said);

    // Mesa, which draws the virtual screen of the window tests, then offers OpenGL 2.1 at most;
    // the window library would crash trying to open its window.
    [WindowFact]
    public void A_display_whose_OpenGL_is_too_old_is_one_line_and_exit_code_1() =>
        AssertRefused(new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" }, "cannot give the game OpenGL 3.3");

    private static void AssertRefused(Dictionary<string, string> environment, string said)
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-nodisplay-").FullName;

        var run = GameProcess.Run(environment, "--scene", "showcase", "--frames", "5", "--data-dir", folder);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("DeskDuty: ", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(said, run.Errors);
        // Nothing was played, so nothing was saved.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
