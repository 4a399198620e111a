/*
 * Checks opening web addresses and playing videos, with no real browser or picture involved. The
 * address tests replace the browser with a recorder, or leave it out, and look at the return value
 * and the log. The video tests run the world past the clip's length and count how often the end is
 * reported.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Platform;

public class PlatformServiceTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/a b ", "https://example.com/a%20b")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("example.com/privacy", null)]
    [InlineData("/privacy", null)]
    [InlineData("https:", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_absolute_http_and_https_addresses_reach_the_browser(string? address, string? opened)
    {
        var log = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(log) });
        var browser = new List<string>();
        // The recorded AbsoluteUri shows the cleaned address: outer spaces gone, scheme and host
        // in lower case, the inner space escaped as %20 and a bare host given its slash. A refused
        // address must leave this list empty and log one warning.
        world.Service<WebAddressOpener>().Browser = uri => browser.Add(uri.AbsoluteUri);

        bool result = world.OpenWebAddress(address);

        Assert.Equal(opened is not null, result);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, browser);
        Assert.Equal(opened is null ? 1 : 0, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Without_a_connected_browser_an_address_is_only_logged()
    {
        var log = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(log) });

        // The address itself is valid, so this is reported as information and the result is false
        // because nothing was opened.
        Assert.False(world.OpenWebAddress("https://example.com/privacy"));
        Assert.True(log.Contains(LogLevel.Info, "No browser is connected; the web address https://example.com/privacy was not opened."));
    }

    [Theory]
    [InlineData(1f, 2f, false)]
    [InlineData(0f, 2f, false)]  // videos run on real time, so a paused game does not hold them
    [InlineData(1f, 1.5f, true)]
    public void A_video_plays_for_its_length_then_reports_its_end_once(float timeScale, float after, bool stillPlaying)
    {
        using var world = new World();
        world.Clock.TimeScale = timeScale;
        // The clip lasts 1.75 seconds, so it is over after 2 but still playing after 1.5.
        var player = new SceneObject(world, "Video").Add<VideoPlayer>(p => p.Clip = new VideoClip("intro", 1.75f));
        int ended = 0;
        player.ClipEnded += _ => ended++;

        player.Play();
        Frames.Run(world, after);

        Assert.Equal(stillPlaying, player.IsPlaying);
        Assert.Equal(stillPlaying ? 0 : 1, ended);
        // The extra second carries the unfinished row to 2.5, past the end, so it reports now. For
        // the rows already finished it shows that the end is not reported again.
        Frames.Run(world, 1f);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("disabled")]
    public void A_video_cut_short_reports_no_end(string how)
    {
        using var world = new World();
        var player = new SceneObject(world, "Video").Add<VideoPlayer>(p => p.Clip = new VideoClip("intro", 1f));
        int ended = 0;
        player.ClipEnded += _ => ended++;
        player.Play();
        Frames.Run(world, 0.5f);

        if (how == "stopped") player.Stop(); else player.Enabled = false;
        // By now 1.5 seconds have passed since Play, beyond the clip's single second, so an end
        // that was merely delayed would show up here.
        Frames.Run(world, 1f);

        Assert.False(player.IsPlaying);
        Assert.Equal(0, ended);
    }
}
