/*
 * Checks how ServiceSettingsFile.Load creates, completes or sets aside the settings file, which
 * threads ad callbacks run on, and what the event log writes. The settings tests prepare a file in
 * a temporary folder, or leave it empty, call Load, and then compare the returned settings with
 * the captured log lines and the files on disk. The ad tests use a ServiceWorld instead, where Run
 * has to follow Initialize and each load request to give the answer time to arrive before it is
 * checked.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Game.Tests.Monetization;
using DeskDuty.Services.Ads;
using DeskDuty.Services.Settings;

namespace DeskDuty.Game.Tests.Services;

[Collection("Game")]
public sealed class OfflineServicesTests : IDisposable
{
    /// <summary>
    /// xunit builds the class anew for each case, so each has its own folder and the counts of
    /// set-aside files start from zero.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("deskduty-services-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SettingsPath => Path.Combine(folder, ServiceSettingsFile.FileName);

    [Fact]
    public void A_first_run_writes_the_defaults_with_made_up_identifiers_that_the_next_run_reads_back()
    {
        var first = ServiceSettingsFile.Load(folder, Log.Silent());
        // The first call found an empty folder and had to write the file; this one can match it
        // only by reading that file back.
        var second = ServiceSettingsFile.Load(folder, Log.Silent());

        Assert.Equal(first.Attribution.AppKey, second.Attribution.AppKey);
        Assert.Equal(first.Ads.InterstitialUnitId, second.Ads.InterstitialUnitId);
        Assert.Equal(ServiceSettings.TestDeviceCount, second.Consent.TestDeviceIds.Count);
        Assert.All(second.Consent.TestDeviceIds, id => Assert.Matches("^[0-9A-F]{32}$", id));
        // CreateDefaults makes up new identifiers on each call, so the equal keys above cannot
        // come from fixed defaults.
        Assert.NotEqual(first.Attribution.AppKey, ServiceSettings.CreateDefaults().Attribution.AppKey);
    }

    /// <summary>
    /// Three ways to be unreadable: broken syntax, valid JSON that holds no object, and a field of
    /// the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{ \"ads\": { \"fills\": \"sometimes\" } }")]
    public void A_broken_settings_file_is_kept_aside_reported_in_one_line_and_the_defaults_apply(string text)
    {
        File.WriteAllText(SettingsPath, text);
        var lines = new CapturedLogSink();

        var settings = ServiceSettingsFile.Load(folder, new Log(lines));

        Assert.True(settings.Ads.Fills);
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The end of the name varies, hence the pattern. The user's text must survive there
        // unchanged, as a fresh file takes its place.
        var aside = Assert.Single(Directory.GetFiles(folder, ServiceSettingsFile.FileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(aside, line.Message);
        // The newly made key must not end up in the log.
        Assert.DoesNotContain(settings.Attribution.AppKey, line.Message);
        Assert.NotNull(JsonSerializer.Deserialize<ServiceSettings>(File.ReadAllText(SettingsPath)));
    }

    [Fact]
    public void An_oversized_file_is_kept_aside_unread_and_a_second_broken_file_keeps_its_own_copy()
    {
        // One byte over the limit, the smallest size that must be refused; SetLength gets there
        // without writing any content.
        using (var stream = File.Create(SettingsPath)) stream.SetLength(ServiceSettingsFile.MaxFileBytes + 1);
        var lines = new CapturedLogSink();
        ServiceSettingsFile.Load(folder, new Log(lines));
        // Breaks the settings file again, so the second Load must choose another name for its copy
        // and not overwrite the first.
        File.WriteAllText(SettingsPath, "{ not json");
        ServiceSettingsFile.Load(folder, new Log(lines));

        var kept = Directory.GetFiles(folder, ServiceSettingsFile.FileName + ".unreadable-*");
        Assert.Equal(2, kept.Length);
        // The full length shows that the big file was kept whole and not cut at the limit.
        Assert.Contains(kept, f => new FileInfo(f).Length == ServiceSettingsFile.MaxFileBytes + 1);
        Assert.Contains(kept, f => new FileInfo(f).Length < 100 && File.ReadAllText(f) == "{ not json");
        Assert.Contains("more than a settings file can be", lines.Lines[0].Message);
    }

    [Fact]
    public void A_hand_edited_file_that_leaves_out_identifiers_gets_them_filled_in_once_and_kept()
    {
        File.WriteAllText(SettingsPath, "{ \"ads\": { \"fills\": false } }");
        var settings = ServiceSettingsFile.Load(folder, Log.Silent());
        Assert.False(settings.Ads.Fills);
        Assert.NotEmpty(settings.Ads.RewardedUnitId);
        // A second Load returns the same identifier only if the first one wrote it back to the
        // file.
        Assert.Equal(settings.Ads.RewardedUnitId, ServiceSettingsFile.Load(folder, Log.Silent()).Ads.RewardedUnitId);
    }

    /// <summary>
    /// A missing address gets the default silently, http and https are both accepted, and another
    /// scheme or none at all gives the default and one warning.
    /// </summary>
    [Theory]
    [InlineData(null, LinkSettings.DefaultPrivacyPolicyAddress, 0)]
    [InlineData("https://school.example.org/privacy", "https://school.example.org/privacy", 0)]
    [InlineData("http://school.example.org/privacy", "http://school.example.org/privacy", 0)]
    [InlineData("file:///etc/passwd", LinkSettings.DefaultPrivacyPolicyAddress, 1)]
    [InlineData("javascript:alert(1)", LinkSettings.DefaultPrivacyPolicyAddress, 1)]
    [InlineData("school.example.org/privacy", LinkSettings.DefaultPrivacyPolicyAddress, 1)]
    public void The_privacy_policy_address_comes_from_the_file_and_only_a_web_address_is_taken(string? written, string used, int warnings)
    {
        File.WriteAllText(SettingsPath, written is null ? "{ }" : JsonSerializer.Serialize(new { links = new { privacyPolicyAddress = written } }));
        var lines = new CapturedLogSink();

        var settings = ServiceSettingsFile.Load(folder, new Log(lines));

        Assert.Equal(used, settings.Links.PrivacyPolicyAddress);
        Assert.Equal(warnings, lines.Count(LogLevel.Warning));
        // The file keeps what its author wrote, or gains the default where it had none.
        Assert.Contains(JsonSerializer.Serialize(written ?? used), File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void Ad_loads_answer_on_the_service_thread_and_the_executor_brings_them_to_the_main_thread()
    {
        using var world = new ServiceWorld();
        var ads = world.Game.Services.Ads;
        int main = Environment.CurrentManagedThreadId;
        // Both start as null, so a callback that does not run fails the checks below.
        int? completedOn = null, continuedOn = null;
        ads.Initialize(() => { });
        world.Run(0.1f);
        ads.LoadInterstitial("unit", (ad, error) =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            // Called from the service thread: the action is queued there, and the world has to run
            // on the main thread to carry it out.
            ads.RunOnMainThread(() => continuedOn = Environment.CurrentManagedThreadId);
        });
        world.Run(0.1f);

        Assert.Equal(world.Game.Services.Worker.ThreadId, completedOn);
        Assert.NotEqual(main, completedOn);
        Assert.Equal(main, continuedOn);
    }

    [Fact]
    public void Every_event_is_one_json_line_of_the_event_log_in_the_data_folder()
    {
        // The inner block disposes of the world before the file is read, so the log is finished
        // and no longer in use.
        using (var world = new ServiceWorld(dataFolder: folder))
        {
            world.Events.SendDesignEvent("Gameplay:", "Level3:Started");
            world.Events.SendInterstitialAdEvent(DeskDuty.Services.Analytics.AdAction.Request, "Default");
        }
        var lines = File.ReadAllLines(Path.Combine(folder, "events.jsonl"));
        Assert.Equal(2, lines.Length);
        var design = JsonDocument.Parse(lines[0]).RootElement;
        // The id is the two arguments put together as they are; the colon between them comes from
        // the end of "Gameplay:".
        Assert.Equal("Gameplay:Level3:Started", design.GetProperty("id").GetString());
        var ad = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal(("Request", "Interstitial", "Admob", "Default"),
            (ad.GetProperty("action").GetString(), ad.GetProperty("adType").GetString(), ad.GetProperty("network").GetString(), ad.GetProperty("placement").GetString()));
    }

    [Fact]
    public void Loads_fail_with_no_fill_when_the_settings_say_so()
    {
        // The change is made to the settings before the ad service is used, so the load below
        // already meets it.
        using var world = new ServiceWorld(s => s.Ads.Fills = false);
        var ads = world.Game.Services.Ads;
        AdError? failure = null;
        ads.Initialize(() => { });
        world.Run(0.1f);
        ads.LoadRewarded("unit", (ad, error) => failure = error);
        world.Run(0.1f);
        // If no callback came, failure stays null and the comparison fails instead of throwing.
        Assert.Equal("No fill.", failure?.Message);
    }
}
