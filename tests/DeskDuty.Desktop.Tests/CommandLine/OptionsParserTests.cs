/*
 * Checks the command line from two sides. Two tests call OptionsParser.Parse directly: a bad
 * option must throw OptionsException, and good ones must land in the matching properties. The
 * third runs the whole program through ProgramRun, where a command line that cannot be run must
 * end in exit code 2 and one line of error output. That test needs a real folder and file on disk,
 * since some of its cases depend on what already stands at a path.
 */
using DeskDuty.Desktop.CommandLine;

namespace DeskDuty.Desktop.Tests.CommandLine;

// Program.Main builds a world for the scene check, and worlds share the game's singletons.
[Collection("Game")]
public sealed class OptionsParserTests
{
    /// <summary>
    /// The last column is the option the message must quote. For "--screenshot --frames" that is
    /// --screenshot: a following option name is not taken as its value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--frames", "", "--frames")]
    [InlineData("--seed", "1.5", "--seed")]
    [InlineData("--time-scale", "-2", "--time-scale")]
    [InlineData("--time-scale", "NaN", "--time-scale")]
    [InlineData("--window", "100x100", "--window")]
    [InlineData("--window", "1280by720", "--window")]
    [InlineData("--window", "1280x", "--window")]
    [InlineData("--scene", null, "--scene")]
    [InlineData("--screenshot", "--frames", "--screenshot")]
    [InlineData("--wndow", null, "--wndow")]
    public void A_bad_option_is_refused_with_a_sentence_that_names_it(string option, string? value, string named)
    {
        // Null leaves the option as the last word of the line; an empty string is still passed as
        // an argument.
        string[] args = value is null ? [option] : [option, value];

        var error = Assert.Throws<OptionsException>(() => OptionsParser.Parse(args));

        Assert.Contains($"'{named}'", error.Message);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--window|10x10", "option '--window' takes a size")]
    [InlineData("--headless|--frames|1|--scene|nowhere", "option '--scene' names no scene: 'nowhere'")]
    [InlineData("--frames|99999999999", "option '--frames' takes a whole number from 1 to 2147483647")]
    [InlineData("--seed|-99999999999", "option '--seed' takes a whole number from -2147483648 to 2147483647")]
    [InlineData("--data-dir|", "option '--data-dir' takes a folder, not an empty name")]
    [InlineData("--screenshot|", "option '--screenshot' takes a file name, not an empty name")]
    [InlineData("--screenshot|{folder}", "it is a folder")]
    [InlineData("--screenshot|{file}/shot.png", "is a file, not a folder")]
    [InlineData("--screenshot|{file}/deeper/shot.png", "is a file, not a folder")]
    public void A_command_line_it_cannot_run_exits_with_code_2_and_one_line(string commandLine, string said)
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-options-").FullName;
        // A plain file where a folder is needed: it is the parent of {file}/shot.png and the
        // grandparent of {file}/deeper/shot.png.
        string file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "");
        // A trailing '|' yields an empty last argument: "--data-dir|" becomes two arguments.
        var args = commandLine.Replace("{folder}", folder).Replace("{file}", file).Split('|');
        var run = ProgramRun.Start(args);

        Assert.Equal(2, run.Code);
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("DeskDuty: ", line);
        Assert.Contains(said, line);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Good_options_are_read_as_given()
    {
        var options = OptionsParser.Parse(["--window", "1920x1080", "--fullscreen", "--frames", "600", "--scene", "showcase", "--screenshot", "out/a.png", "--time-scale", "2.5"]);

        Assert.Equal((1920, 1080, true, 600, "showcase", "out/a.png", 2.5f),
            (options.WindowWidth, options.WindowHeight, options.Fullscreen, options.Frames, options.Scene, options.Screenshot, options.TimeScale));
    }
}
