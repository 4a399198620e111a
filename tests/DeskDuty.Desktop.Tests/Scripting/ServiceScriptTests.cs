/*
 * Plays a scripted first session through Program.Main inside the test process, then checks what it
 * left on disk. One fresh temporary folder holds the script, the dump and the game's data
 * directory, so no earlier answer is found and Dispose clears everything. The exit code and error
 * text are checked first, then the dump, then the event log.
 */
using System.Text.Json;

namespace DeskDuty.Desktop.Tests.Scripting;

[Collection("Game")]
public sealed class ServiceScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deskduty-services-script-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_new_player_answers_the_consent_form_and_the_snapshot_shows_consent_ads_and_the_latest_events()
    {
        string script = Path.Combine(folder, "start.txt");
        // The dump is taken after the wait, so the ad load and the level start asserted below must
        // both happen within it; quit then lets Main return.
        File.WriteAllText(script, $"at 1\nclick Consent Accept\nwait 14\ndump {folder}/start.json\nquit\n");
        // Console writers are shared by the whole process, so they are put back in the finally
        // block even when Main throws.
        var (outBefore, errorsBefore) = (Console.Out, Console.Error);
        var errors = new StringWriter();
        Console.SetOut(new StringWriter());
        Console.SetError(errors);
        int code;
        try
        {
            code = Program.Main(["--headless", "--data-dir", folder, "--script", script]);
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errorsBefore);
        }

        Assert.Equal((0, ""), (code, errors.ToString()));
        var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "start.json"))).RootElement;
        Assert.Equal(1, dump.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        Assert.Equal(("Obtained", false), (dump.GetProperty("consent").GetProperty("status").GetString(), dump.GetProperty("consent").GetProperty("formShown").GetBoolean()));
        var ads = dump.GetProperty("ads");
        Assert.True(ads.GetProperty("interstitialLoaded").GetBoolean());
        Assert.False(ads.GetProperty("open").GetBoolean());
        Assert.Equal(1, ads.GetProperty("interstitialRetryAttempt").GetInt32());
        // An event without an id is listed by its kind, so the lookup does not throw on it.
        var ids = dump.GetProperty("events").GetProperty("last").EnumerateArray()
            .Select(e => e.TryGetProperty("id", out var id) ? id.GetString() : e.GetProperty("kind").GetString()).ToList();
        Assert.Contains("Mediation:Admob:iAd:Loaded", ids);
        Assert.Contains("Gameplay:Level0:Started", ids);

        var log = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        Assert.Contains(log, line => line.Contains("\"id\":\"Mediation:Solar:Initialized\"", StringComparison.Ordinal));
        var settings = File.ReadAllText(Path.Combine(folder, "services.json"));
        // The test never writes services.json, so the key comes from the run itself and is the one
        // the log must not contain.
        string key = JsonDocument.Parse(settings).RootElement.GetProperty("attribution").GetProperty("appKey").GetString()!;
        Assert.DoesNotContain(log, line => line.Contains(key, StringComparison.Ordinal));
    }
}
