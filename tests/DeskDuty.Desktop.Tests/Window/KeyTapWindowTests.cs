/*
 * Checks in a real window that a space tap too short to span a frame still starts the level,
 * judged by the first student in the dump.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace DeskDuty.Desktop.Tests.Window;

[Collection("Window")]
public sealed class KeyTapWindowTests(ITestOutputHelper output)
{
    [PointerFact]
    public void A_key_pressed_and_released_within_one_frame_still_starts_the_level()
    {
        string folder = Directory.CreateTempSubdirectory("deskduty-keytap-").FullName;
        string dump = Path.Combine(folder, "end.json");
        // No delay: the press and the release reach the window together, between two frames.
        string[] tap = ["sleep", "2", "key", "--window", "%1", "--delay", "0", "space", "sleep", "3"];

        var run = GameProcess.RunWithPointer(tap, "--scene", "1", "--dump", dump, "--data-dir", folder);
        output.WriteLine(run.Output + run.Errors);

        // The game is ended by a termination signal, so zero here means it handled the signal and
        // exited normally; the dump is read only after that.
        Assert.Equal(0, run.ExitCode);
        var first = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("students")[0];
        Assert.True(first.GetProperty("active").GetBoolean(), "the level started and its first student is on the way in");
    }
}
