using DeskDuty.Desktop.CommandLine;

namespace DeskDuty.Desktop.Tests.CommandLine;

// Program.Main builds a world for the scene check, and worlds share the game's singletons.
[Collection("Game")]
public sealed class OptionsParserTests
{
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
        string[] args = value is null ? [option] : [option, value];

        var error = Assert.Throws<OptionsException>(() => OptionsParser.Parse(args));

        Assert.Contains($"'{named}'", error.Message);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window 10x10")]
    [InlineData("--headless --frames 1 --scene nowhere")]
    public void The_program_exits_with_code_2_on_a_command_line_it_cannot_run(string commandLine)
    {
        Assert.Equal(2, Program.Main(commandLine.Split(' ')));
    }

    [Fact]
    public void Good_options_are_read_as_given()
    {
        var options = OptionsParser.Parse(["--window", "1920x1080", "--fullscreen", "--frames", "600", "--scene", "showcase", "--screenshot", "out/a.png", "--time-scale", "2.5"]);

        Assert.Equal((1920, 1080, true, 600, "showcase", "out/a.png", 2.5f),
            (options.WindowWidth, options.WindowHeight, options.Fullscreen, options.Frames, options.Scene, options.Screenshot, options.TimeScale));
    }
}
