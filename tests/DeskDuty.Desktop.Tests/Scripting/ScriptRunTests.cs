/*
 * Plays scripts through the program without a window and checks what they leave behind: the exit
 * code, printed lines, JSON snapshots, the event log and the settings file. All tests but the one
 * on aiming go through Main, which writes the script into the test's folder and runs the entry
 * point; the aiming test starts its own session because it needs the live world afterwards.
 * Expected times are sums of the script's own numbers: "at" names a moment and "wait" adds to it.
 * The folder is new for each test case and is deleted by Dispose.
 */
using System.Numerics;
using System.Text.Json;
using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Hosting;
using DeskDuty.Desktop.Scripting;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Rendering;

namespace DeskDuty.Desktop.Tests.Scripting;

// Program.Main builds a world, and worlds share the game's singletons.
[Collection("Game")]
public sealed class ScriptRunTests : IDisposable
{
    private readonly ScriptFolder scripted = new("deskduty-script-");
    private readonly string folder;

    /// <summary>
    /// Set in the constructor because a field initializer cannot read another instance field;
    /// scripted is already made by the time this body runs.
    /// </summary>
    public ScriptRunTests() => folder = scripted.Path;

    public void Dispose() => scripted.Dispose();

    /// <summary>
    /// The arguments given here come after the headless, data folder and script options that Play
    /// puts in itself.
    /// </summary>
    private ProgramRun.Result Main(string script, params string[] args) => scripted.Play(script, args);

    private JsonElement ReadDump(string name) => scripted.ReadDump(name);

    [Fact]
    public void A_script_starts_the_level_watches_the_first_student_reach_the_desk_and_completes_the_level()
    {
        // The times to expect are 1 + 40 = 41 seconds at the desk snapshot and 41 + 2 = 43 at the
        // end. The line after "quit" is there to prove that nothing behind it runs.
        var run = Main("""
            # the first level, as a player would start it
            at 1
            click Start panel
            log level started
            wait 40
            dump {folder}/desk.json
            key F9
            wait 2
            quit
            log not reached
            """, "--scene", "1", "--dump", Path.Combine(folder, "end.json"));

        Assert.Equal((0, ""), (run.Code, run.Errors));
        // The (?m) makes ^ and $ match at line ends within the whole output. The time may be 1.00
        // to 1.09, as a command runs on the first frame at or after its moment.
        Assert.Matches(@"(?m)^log 1\.0\ds: level started$", run.Output);
        Assert.DoesNotContain("not reached", run.Output);

        var desk = ReadDump("desk.json");
        Assert.Equal(("MainEntrance", 1), (desk.GetProperty("scene").GetProperty("name").GetString(), desk.GetProperty("scene").GetProperty("buildIndex").GetInt32()));
        // The tenth of a second above 41 is six frames of slack for the commands themselves.
        Assert.InRange(desk.GetProperty("clock").GetProperty("gameTime").GetDouble(), 41.0, 41.1);
        Assert.Equal(0, desk.GetProperty("progress").GetProperty("level").GetInt32());
        Assert.Equal(3, desk.GetProperty("level").GetProperty("totalNPCs").GetInt32());
        var first = desk.GetProperty("students")[0];
        // Forty seconds bring the first student to the desk, where a decision is awaited, while
        // the second must still be queueing.
        Assert.Equal(("AwaitingDecision", "CheckInPoint"), (first.GetProperty("state").GetString(), first.GetProperty("waypointKind").GetString()));
        Assert.InRange(first.GetProperty("checkInSecondsLeft").GetSingle(), 200f, 300f);
        Assert.Equal("WaitingForTurn", desk.GetProperty("students")[1].GetProperty("state").GetString());

        // F9 completed the level: the saved level moved on, and the snapshot at the end says so.
        var end = ReadDump("end.json");
        Assert.Equal(1, end.GetProperty("progress").GetProperty("level").GetInt32());
        Assert.InRange(end.GetProperty("clock").GetProperty("gameTime").GetDouble(), 43.0, 43.1);
    }

    [Fact]
    public void A_script_pauses_the_level_waits_in_real_time_and_resumes_it()
    {
        // A plain wait would hold for ever here: game time stands still in the pause menu.
        var run = Main("""
            at 1
            click Start panel
            wait 2
            key Escape
            wait-real 1.5
            dump {folder}/paused.json
            key Escape
            wait 1
            quit
            """, "--scene", "1", "--dump", Path.Combine(folder, "end.json"));

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var paused = ReadDump("paused.json").GetProperty("clock");
        var end = ReadDump("end.json").GetProperty("clock");
        Assert.Equal(0, paused.GetProperty("timeScale").GetDouble());
        // 1 + 2 seconds of play and 1.5 of real waiting make 4.5: real time runs on during the
        // pause.
        Assert.InRange(paused.GetProperty("realTime").GetDouble(), 4.5, 4.7);
        Assert.Equal(1, end.GetProperty("timeScale").GetDouble());
        // If the pause had let game time pass, or the second Escape had not resumed it, this
        // difference would not be the one second waited after the pause.
        Assert.InRange(end.GetProperty("gameTime").GetDouble() - paused.GetProperty("gameTime").GetDouble(), 1.0, 1.1);
    }

    /// <summary>
    /// F7 accepts and F8 rejects. The last two columns are the right and wrong counts, which swap
    /// between the rows because the same student is judged both ways.
    /// </summary>
    [Theory]
    [InlineData("F7", "Accepted", "DestinationPoint", 0, 1)]
    [InlineData("F8", "Rejected", "ExitPoint", 1, 0)]
    public void A_scripted_decision_sends_the_first_student_off_is_judged_and_calls_up_the_next(string key, string state, string leavingFor, int right, int wrong)
    {
        // With two dollar signs, doubled braces insert the key, while {folder} in single braces
        // stays as text for Play to replace.
        var run = Main($$"""
            at 1
            click Start panel
            wait 16
            key {{key}}
            wait 10
            dump {folder}/next.json
            quit
            """, "--scene", "1");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var next = ReadDump("next.json");
        var students = next.GetProperty("students");
        var first = students[0];
        Assert.Equal(state, first.GetProperty("state").GetString());
        // Only the start of the waypoint's name is compared, so any point of that kind will do.
        Assert.StartsWith(leavingFor, first.GetProperty("waypoint").GetString());
        // Mia carries a phone, which the first level forbids.
        Assert.Equal((right, wrong), (next.GetProperty("level").GetProperty("correctCount").GetInt32(), next.GetProperty("level").GetProperty("WrongCount").GetInt32()));
        // Ten seconds after the decision the second student has taken the place at the desk, and
        // the third is still in the queue.
        Assert.Equal("AwaitingDecision", students[1].GetProperty("state").GetString());
        Assert.Equal(("WaitingForTurn", "QueuePoint"), (students[2].GetProperty("state").GetString(), students[2].GetProperty("waypoint").GetString()));
    }

    [Theory]
    [InlineData("1", "at 1\nclick Start panel\nwait 40\naim Mia/Head_M", "Mia/Head_M")] // through the view's own look control
    [InlineData("showcase", "aim Name tag\nwait 1", "Name tag")]                       // a bare camera is turned itself
    public void Aim_turns_the_view_so_the_ray_from_its_centre_passes_through_the_named_object(string scene, string script, string target)
    {
        var options = new Options { Headless = true, DataDir = folder, Scene = scene };
        using var session = GameSession.Start(options, Log.Silent());
        // Parsed here and not read from a file; the script's printed output is thrown away.
        var control = new RunControl(ScriptParser.Parse(script), null, TextWriter.Null);

        Assert.Equal(0, HeadlessHost.Play(session, options, Log.Silent(), control));

        var world = session.World;
        // The showcase script ends in "wait 1" with no command after it, so without that rule the
        // run could stop before the view had turned.
        Assert.True(world.Clock.GameTime >= 1.0, "a wait on the last line holds the end of the run");
        var point = ScenePath.Find(world, target, out _)!.Transform.Position;
        // Takes the camera on the object named "Main Camera" if there is one, and otherwise the
        // first camera found, so that both scenes work.
        var camera = world.FindObject("Main Camera")?.Get<CameraView>() ?? world.FindFirst<CameraView>()!;
        var display = world.Service<Display>();
        var ray = camera.ScreenPointToRay(new Vector2(display.Width, display.Height) / 2f, new Vector2(display.Width, display.Height));
        var toPoint = point - ray.Origin;
        // Distance from the point to the ray's line: the part along the ray is taken away and the
        // rest measured. With a direction of (0, 0, 1) and toPoint (3, 0, 4), the dot product is
        // 4, the rest is (3, 0, 0) and the miss is 3. This needs a direction of length one.
        float miss = (toPoint - Vector3.Dot(toPoint, ray.Direction) * ray.Direction).Length();
        Assert.True(miss < 0.01f, $"the centre ray passes {miss:0.000} m from {target}");
    }

    [Theory]
    [InlineData("wait 1\njump 3", "script 2: unknown command 'jump'")]
    [InlineData("at soon", "script 1: 'at' takes a number, not 'soon'")]
    [InlineData("wait -1", "script 1: 'wait' takes seconds of 0 or more")]
    [InlineData("mouse 10", "script 1: 'mouse' takes two numbers")]
    [InlineData("drag 1 x", "script 1: 'drag' takes a number, not 'x'")]
    [InlineData("key Hyper", "script 1: unknown key 'Hyper'")]
    [InlineData("click", "script 1: 'click' needs a name")]
    [InlineData("quit now", "script 1: 'quit' takes nothing after it")]
    [InlineData("log waiting\nwait 0.5\naim Nobody/Head_M", "script 3: no object named 'Nobody' is in the scene")]
    [InlineData("at 1\naim Player/Elbow", "script 2: no object named 'Elbow' is in the scene (looking for 'Player/Elbow')")]
    [InlineData("click Start card", "script 1: 'Start card' is not a button or a toggle")]
    [InlineData("dump {folder}/missing/deeper/x.json\ndump {folder}", "script 2: the snapshot cannot be written")]
    [InlineData("throw Brick", "script 1: 'throw' knows no item kind 'Brick'")]
    [InlineData("throw Apple 0", "script 1: 'throw' takes a whole count from 1 to")]
    [InlineData("throw Apple 2.5", "script 1: 'throw' takes a whole count from 1 to")]
    public void A_script_error_names_its_line_ends_with_code_2_and_saves_nothing_more(string script, string said)
    {
        string end = Path.Combine(folder, "end.json");

        var run = Main(script, "--scene", "1", "--dump", end);

        Assert.Equal(2, run.Code);
        // Just one line may be printed, even when several script lines follow or precede the
        // faulty one; only its beginning is compared.
        Assert.StartsWith(said, Assert.Single(run.ErrorLines));
        // The --dump option asks for a snapshot at the end of the run, and an error must cancel
        // that too.
        Assert.False(File.Exists(end), "no snapshot is written after the error");
    }

    [Fact]
    public void Thrown_copies_fly_at_the_queue_and_the_snapshot_tells_each_student_s_body_parts_and_items()
    {
        // No preferences are saved beforehand, so the player counts as new. The aim is set on the
        // phone before the throw, which gives the copies their direction and leaves the phone in
        // focus for the checks below.
        var run = Main("""
            at 1
            click Start panel
            wait 40
            aim Mia/Phone
            wait 0.2
            throw Apple 6
            wait 0.5
            dump {folder}/items.json
            quit
            """, "--scene", "1");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var dump = ReadDump("items.json");
        var items = dump.GetProperty("items");
        Assert.Equal(6, items.GetProperty("copies").GetArrayLength());
        // Index 2 is the z coordinate; each of the six copies must be past 0.3 half a second after
        // the throw.
        Assert.All(items.GetProperty("copies").EnumerateArray(), c => Assert.True(c.GetProperty("position")[2].GetSingle() > 0.3f, "thrown away from the desk"));
        Assert.Contains(items.GetProperty("desk").EnumerateArray(), t => t.GetProperty("kind").GetString() == "Scanner" && t.GetProperty("inWorld").GetBoolean());
        // Before the tutorial is over the prank tools stay out of sight.
        Assert.Contains(items.GetProperty("desk").EnumerateArray(), t => t.GetProperty("kind").GetString() == "Eggs" && !t.GetProperty("inWorld").GetBoolean());

        var parts = dump.GetProperty("students")[0].GetProperty("bodyParts");
        // Single also fails if the student has no right hand or more than one in the snapshot.
        var hand = parts.EnumerateArray().Single(p => p.GetProperty("type").GetString() == "RightHand");
        var phone = hand.GetProperty("items")[0];
        Assert.Equal(("Phone", "Electronics", true), (phone.GetProperty("kind").GetString(), phone.GetProperty("category").GetString(), phone.GetProperty("worn").GetBoolean()));
        // The aim rests on the phone: it is the focused object and shows its outline.
        Assert.True(phone.GetProperty("focused").GetBoolean());
        Assert.True(phone.GetProperty("outlined").GetBoolean());
        Assert.Equal("Phone", items.GetProperty("focused").GetProperty("kind").GetString());
        // The counterpart of the phone: the first item on some "Body" part is carried without
        // being worn.
        Assert.Contains(parts.EnumerateArray(), p => p.GetProperty("type").GetString() == "Body" && !p.GetProperty("items")[0].GetProperty("worn").GetBoolean());
    }

    [Fact]
    public void A_new_player_answers_the_consent_form_and_the_snapshot_shows_consent_ads_and_the_latest_events()
    {
        // Started without --scene, so the program has to pass the consent form and reach the level
        // scene by itself.
        var run = Main("at 1\nclick Consent Accept\nwait 14\ndump {folder}/start.json\nquit\n");

        Assert.Equal((0, ""), (run.Code, run.Errors));
        var dump = ReadDump("start.json");
        Assert.Equal(1, dump.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        // The answer must be recorded and the form gone again, both in the same snapshot.
        Assert.Equal(("Obtained", false), (dump.GetProperty("consent").GetProperty("status").GetString(), dump.GetProperty("consent").GetProperty("formShown").GetBoolean()));
        var ads = dump.GetProperty("ads");
        Assert.True(ads.GetProperty("interstitialLoaded").GetBoolean());
        Assert.False(ads.GetProperty("open").GetBoolean());
        // A retry count of 1 beside a loaded ad shows that loading took a second attempt.
        Assert.Equal(1, ads.GetProperty("interstitialRetryAttempt").GetInt32());
        // An event without an id is listed under its kind, so the list has an entry for each event
        // and the lookup does not throw.
        var ids = dump.GetProperty("events").GetProperty("last").EnumerateArray()
            .Select(e => e.TryGetProperty("id", out var id) ? id.GetString() : e.GetProperty("kind").GetString()).ToList();
        Assert.Contains("Mediation:Admob:iAd:Loaded", ids);
        Assert.Contains("Gameplay:Level0:Started", ids);

        // The log holds one event to a line and is searched as plain text, so the match depends on
        // there being no space after the colon.
        var log = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        Assert.Contains(log, line => line.Contains("\"id\":\"Mediation:Solar:Initialized\"", StringComparison.Ordinal));
        var settings = File.ReadAllText(Path.Combine(folder, "services.json"));
        // The key is taken from the settings file in the run's own folder, so the check below
        // follows whatever value the run used: the key must not appear in any logged event.
        string key = JsonDocument.Parse(settings).RootElement.GetProperty("attribution").GetProperty("appKey").GetString()!;
        Assert.DoesNotContain(log, line => line.Contains(key, StringComparison.Ordinal));
    }
    [Fact]
    public void A_fresh_install_plays_the_whole_tutorial_then_a_hint_and_a_reward_prop_through_the_ad_stand_in()
    {
        // No preferences and no --scene make this a fresh install. The script does not watch the
        // tutorial's progress; it relies on waits of several seconds to let each step finish
        // before the next key, so a longer step needs a longer wait here. The phone is picked with
        // E and the stamp with the tutorial's own button, so both ways are covered.
        var run = Main("""
            at 1
            click Consent Accept
            wait 12
            click Start panel
            wait 50
            key Space
            wait 6
            key Space
            wait 6
            aim Mia/Phone
            wait 6
            dump {folder}/pick.json
            key E
            wait 6
            key Space
            wait 7
            key Space
            wait 6
            dump {folder}/stamp.json
            aim Desk Tools/StampAccept
            wait 6
            click Tutorial Pick button
            wait 6
            aim Mia/Head_M
            wait 6
            dump {folder}/use.json
            key F
            wait 14
            key Space
            wait 7
            key Space
            wait 3
            dump {folder}/end.json
            click Hint button
            wait 2
            aim Headphones prop
            wait 4
            dump {folder}/prop.json
            quit
            """);

        Assert.Equal((0, ""), (run.Code, run.Errors));
        JsonElement Tutorial(string name) => ReadDump(name).GetProperty("tutorial");
        var pick = Tutorial("pick.json");
        // At step 1 the tutorial shows its own pick button, tied to the "Pick" handler, with the
        // pointing hand beside it.
        Assert.Equal((1, "pick", "Pick"), (pick.GetProperty("step").GetInt32(), pick.GetProperty("dummyButton").GetString(), pick.GetProperty("dummyHandler").GetString()));
        Assert.True(pick.GetProperty("pickHand").GetBoolean());
        var stamp = Tutorial("stamp.json");
        Assert.Equal((2, true), (stamp.GetProperty("step").GetInt32(), stamp.GetProperty("stampArrow").GetBoolean()));
        Assert.NotEqual("", stamp.GetProperty("goal").GetString());
        var use = Tutorial("use.json");
        Assert.Equal((3, "use", true), (use.GetProperty("step").GetInt32(), use.GetProperty("dummyButton").GetString(), use.GetProperty("useHand").GetBoolean()));

        var end = ReadDump("end.json");
        var done = end.GetProperty("tutorial");
        // Step 5 is the finished tutorial, the same number that SaveReturningPlayer stores for a
        // returning player.
        Assert.Equal((5, false, false), (done.GetProperty("step").GetInt32(), done.GetProperty("running").GetBoolean(), done.GetProperty("panelShown").GetBoolean()));
        var students = end.GetProperty("students");
        // The stamp used during the tutorial counts as a real decision: the first student is
        // accepted and the second called to the desk.
        Assert.Equal(("Accepted", "AwaitingDecision"), (students[0].GetProperty("state").GetString(), students[1].GetProperty("state").GetString()));

        // Maps each prop's kind to whether it is earned and whether its badge shows; two props of
        // one kind would make ToDictionary throw.
        var props = ReadDump("prop.json").GetProperty("rewardProps").EnumerateArray().ToDictionary(p => p.GetProperty("kind").GetString()!, p => (p.GetProperty("earned").GetBoolean(), p.GetProperty("badge").GetBoolean()));
        // Aiming at the headphones for four seconds earns them and takes their badge away. The
        // console was not aimed at, so it keeps its badge and stays unearned.
        Assert.Equal((true, false), props["Headphones"]);
        Assert.Equal((false, true), props["GameConsole"]);
        var log = File.ReadAllText(Path.Combine(folder, "events.jsonl"));
        Assert.Contains("\"id\":\"Gameplay:Level0:HintButton:Clicked\"", log, StringComparison.Ordinal);
        // The event log numbers the tutorial's steps more finely than the snapshot does: Step12 is
        // logged although the snapshot's step goes no further than 5 here.
        Assert.Contains("\"id\":\"Gameplay:Tutorial:Step12:Completed\"", log, StringComparison.Ordinal);
    }
}
