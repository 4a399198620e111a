/*
 * Plays the first level from the start panel to the summary with the two stamps, then goes on to
 * the next level. The script makes one right and two wrong decisions, so that both counters on the
 * summary are tested with different numbers. Two snapshots are read after the run: one with the
 * summary open and one after the Next button has been clicked.
 */
using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class LevelPlayScriptTests : IDisposable
{
    private readonly ScriptFolder folder = new("deskduty-level-");

    public void Dispose() => folder.Dispose();

    private JsonElement ReadDump(string name) => folder.ReadDump(name);

    [Fact]
    public void A_script_plays_the_first_level_with_the_stamps_sees_the_summary_and_goes_on_to_the_next_level()
    {
        folder.SaveReturningPlayer();
        // The reject stamp is picked once and used on both Mia and Leo, so it must stay in hand
        // after the first use. The 25-second waits give the stamped student time to leave and the
        // next one time to reach the desk.
        var run = folder.Play("""
            at 1
            click Start panel
            wait 16
            # Mia carries a phone: rejecting her is right
            aim StampReject
            wait 0.3
            click Pick button
            wait 1.5
            aim Mia/Chest_M
            wait 0.3
            click Use button
            wait 25
            # Leo carries nothing forbidden: rejecting him is wrong
            aim Leo/Chest_M
            wait 0.3
            click Use button
            wait 25
            # Ava's headphones are electronics: accepting her is wrong
            aim StampAccept
            wait 0.3
            click Pick button
            wait 1.5
            aim Ava/Chest_M
            wait 0.3
            click Use button
            wait 12
            dump {folder}/summary.json
            click Next button
            wait 9
            dump {folder}/next.json
            quit
            """, "--scene", "1");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var summary = ReadDump("summary.json");
        var hud = summary.GetProperty("hud");
        Assert.Contains("Level complete panel", hud.GetProperty("visiblePanels").EnumerateArray().Select(p => p.GetString()));
        // Mia's rejection is the one right answer; Leo's rejection and Ava's acceptance are the
        // two wrong ones.
        Assert.Equal(("1", "2"), (hud.GetProperty("summaryRight").GetString(), hud.GetProperty("summaryWrong").GetString()));
        Assert.Equal(["Rejected", "Rejected", "Accepted"], summary.GetProperty("students").EnumerateArray().Select(s => s.GetProperty("state").GetString()));

        var next = ReadDump("next.json");
        // The next level plays in the scene with the same build index, so the level has to be told
        // from the progress and not from the scene.
        Assert.Equal(1, next.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        Assert.Equal((1, 1), (next.GetProperty("progress").GetProperty("level").GetInt32(), next.GetProperty("progress").GetProperty("displayLevel").GetInt32()));
        Assert.Equal("Level 1", next.GetProperty("level").GetProperty("name").GetString());
        Assert.Equal(["Start panel"], next.GetProperty("hud").GetProperty("visiblePanels").EnumerateArray().Select(p => p.GetString()));
        // Levels are counted from zero inside, while the caption adds one: progress 1 and the name
        // "Level 1" are shown as "Level 2".
        Assert.Equal("Level 2", next.GetProperty("hud").GetProperty("levelCaption").GetString());
    }
}
