/*
 * Starts the showcase scene under a controlled sound setup and reads its exit code and console
 * text. One test leaves no device to open, the other supplies a null device. Both point HOME at a
 * fresh temporary folder, so a sound configuration in the real home directory does not decide the
 * result.
 */
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class SoundWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silent()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-nosound-").FullName;
        // An empty sound configuration and an unreachable sound server: no device can open.
        string config = Path.Combine(folder, "no-devices.conf");
        File.WriteAllText(config, "");
        var environment = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = config,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "no-such-socket"),
            ["HOME"] = folder,
        };

        var run = GameProcess.Run(environment, "--scene", "showcase", "--frames", "30", "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        var lines = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line over both streams may match: a game that goes silent without a word
        // fails, and so does one that repeats the message during its 30 frames.
        Assert.Single(lines, line => line.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, line => line.Contains("ALSA") || line.Contains("AUDIO:"));
    }

    [WindowFact]
    public void With_a_sound_device_the_showcase_plays_its_loop_without_complaint()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-sound-").FullName;
        // A device that takes the sound and plays it nowhere, found through the user's sound configuration.
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "pcm.!default { type null }\n");

        var run = GameProcess.Run(new Dictionary<string, string> { ["HOME"] = folder }, "--scene", "showcase", "--frames", "60", "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("sound", run.Errors, StringComparison.OrdinalIgnoreCase);
        // Stricter than the check above: error text on any subject fails. Standard output is not
        // judged here.
        Assert.Equal("", run.Errors.Trim());
    }
}
