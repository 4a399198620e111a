namespace DeskDuty.Desktop.Tests.Window;

public sealed class WindowStartTests
{
    [Theory]
    [InlineData(":99999", "the display ':99999' cannot be reached")]
    [InlineData("", "DISPLAY is not set")]
    public void A_display_that_cannot_be_used_is_one_line_and_exit_code_1(string display, string said)
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-nodisplay-").FullName;

        var run = GameProcess.Run(new Dictionary<string, string> { ["DISPLAY"] = display }, "--scene", "showcase", "--frames", "5", "--data-dir", folder);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.StartsWith("DeskDuty: ", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Contains(said, run.Errors);
        // Nothing was played, so nothing was saved.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
