/*
 * Plays three pranks on the student at the desk in one run: a punch, a thrown egg and a jetpack.
 * Each is followed by a snapshot, and the first student's entry in it is checked after the run.
 * The pranks build on one another, since the hit count carries over from the punch to the egg.
 */
using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class PrankScriptTests : IDisposable
{
    private readonly ScriptFolder folder = new("deskduty-pranks-");

    public void Dispose() => folder.Dispose();

    private JsonElement Student(string name) => folder.ReadDump(name).GetProperty("students")[0];

    [Fact]
    public void A_script_punches_the_student_at_the_desk_eggs_it_and_straps_a_jetpack_on_and_the_snapshot_tells_each()
    {
        // The tutorial must be behind the player, or prank tools such as the eggs would not be out
        // on the desk.
        folder.SaveReturningPlayer();
        // Space punches, E takes the tool aimed at, Q throws the egg and R straps the jetpack on.
        // The two-second waits let one prank play out before the next.
        var run = folder.Play("""
            at 1
            click Start panel
            wait 43
            aim Mia/Spine_M
            key Space
            wait 0.5
            dump {folder}/punched.json
            wait 2
            aim Eggs
            key E
            wait 0.8
            aim Mia/Spine_M
            wait 0.2
            key Q
            wait 0.5
            dump {folder}/egged.json
            wait 2
            aim Jetpack
            key E
            wait 0.8
            aim Mia/Body
            wait 0.2
            key R
            wait 1
            dump {folder}/strapped.json
            quit
            """, "--scene", "1");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var punched = Student("punched.json");
        Assert.Equal("InPunchState", punched.GetProperty("state").GetString());
        Assert.Equal(1, punched.GetProperty("hitCount").GetInt32());
        Assert.Equal("Standing", punched.GetProperty("ragdoll").GetString());
        Assert.NotEqual(0, punched.GetProperty("injuries").GetArrayLength());
        var egged = Student("egged.json");
        // The punch and the egg count as one hit each.
        Assert.Equal(2, egged.GetProperty("hitCount").GetInt32());
        var strapped = Student("strapped.json");
        Assert.Equal("InJetpack", strapped.GetProperty("state").GetString());
        Assert.True(strapped.GetProperty("jetpack").GetBoolean());
    }
}
