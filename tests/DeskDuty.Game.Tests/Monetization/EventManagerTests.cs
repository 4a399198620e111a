/*
 * Follows the interstitial interval from remote configuration into the ads manager.
 * ManuallyInitializeAnalytics starts the process, the first reading comes two seconds later, and
 * later edits of the JSON file in the data folder are picked up while the world runs. Each
 * accepted value is logged and copied to timerDuration.
 */
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Tests.Monetization;

[Collection("Game")]
public sealed class EventManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("deskduty-remote-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string RemoteConfig => Path.Combine(folder, "remote-config.json");

    [Fact]
    public void Without_a_remote_value_the_interval_becomes_60_two_seconds_after_the_analytics_start()
    {
        using var world = new ServiceWorld();
        world.Ads.timerDuration = 15f;
        world.Events.ManuallyInitializeAnalytics();
        // The value is read at 2 s, so 1.9 s still shows the old 15 and 2.1 s shows 60.
        world.Run(1.9f);
        Assert.Equal(15f, world.Ads.timerDuration);
        world.Run(0.2f);
        Assert.Equal(60f, world.Ads.timerDuration);
        Assert.Equal(60, SaveManager.GetIAdTimerVal());
        Assert.Equal(1, world.LogCount("QV >> RemoteConfigsValue: iAdTimer: 60"));
    }

    [Theory]
    [InlineData("\"45\"", 45f)]
    [InlineData("45", 45f)]
    [InlineData("\"soon\"", 60f)]
    [InlineData("\"4.5\"", 60f)]
    public void A_change_of_the_remote_file_updates_the_interval_and_a_value_that_is_no_integer_is_ignored(string value, float interval)
    {
        using var world = new ServiceWorld(dataFolder: folder);
        world.Events.ManuallyInitializeAnalytics();
        world.Run(2.5f);
        Assert.True(File.Exists(RemoteConfig));
        Assert.Equal(60f, world.Ads.timerDuration);

        // The value is inserted as raw JSON, which lets the rows test both the string "45" and the
        // number 45.
        File.WriteAllText(RemoteConfig, "{ \"iAdTimer\": " + value + " }");
        // The write time is moved 5 s ahead so the change is noticed even if both writes fall
        // within the clock's resolution.
        File.SetLastWriteTimeUtc(RemoteConfig, DateTime.UtcNow.AddSeconds(5));
        world.Run(1.5f);

        Assert.Equal(1, world.LogCount("QV >> OnRemoteConfigsUpdatedEvent"));
        Assert.Equal(interval, world.Ads.timerDuration);
        // The first reading logged 60; an ignored value logs nothing more.
        int applied = interval == 60f ? 1 : 2;
        Assert.Equal(applied, world.Game.Lines.Lines.Count(l => l.Message.StartsWith("QV >> RemoteConfigsValue: iAdTimer: ", StringComparison.Ordinal)));
    }
}
