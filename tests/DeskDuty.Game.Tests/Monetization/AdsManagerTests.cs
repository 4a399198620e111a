/*
 * Runs the ads manager against simulated ads and checks loading, retrying, timing, freezing and
 * paying. Each test creates its own ServiceWorld with settings such as fill, countdown length or
 * failure to open, starts the service with InitializeAdService, then steps time until a log line
 * or flag appears. An open ad stops the game clock and the audio, while the world's own time runs
 * on, so intervals are measured with world.Now. Closing an ad restarts the clock, pays a completed
 * rewarded ad and sets the automatic interstitial period going again.
 */
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Game.Monetization;
using DeskDuty.Services.Overlay;

namespace DeskDuty.Game.Tests.Monetization;

[Collection("Game")]
public sealed class AdsManagerTests
{
    /// <summary>
    /// LogCount looks for this text to count failed loads, so it must match the manager's log line.
    /// </summary>
    private const string FailedLoad = "interstitial ad failed to load an ad with error : No fill.";

    /// <summary>
    /// The delay is two to the power of the attempt, capped at 32: attempt 3 gives 8 s, and attempt
    /// 6 would give 64 but stays at 32. Attempt 40 checks that a very large power does not break
    /// the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)] [InlineData(2, 4f)] [InlineData(3, 8f)] [InlineData(4, 16f)] [InlineData(5, 32f)] [InlineData(6, 32f)] [InlineData(40, 32f)]
    public void The_retry_delay_doubles_from_two_seconds_up_to_thirty_two(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(attempt));

    [Fact]
    public void Failed_loads_retry_after_4_8_16_32_and_32_seconds_and_a_success_starts_again_from_2()
    {
        using var world = new ServiceWorld(s => s.Ads.Fills = false);
        var failures = new List<double>();
        world.Ads.InitializeAdService();
        world.RunUntil(() =>
        {
            // A grown log count marks a new failure, and its time is noted in the same step.
            if (world.LogCount(FailedLoad) > failures.Count) failures.Add(world.Now);
            return failures.Count == 6;
        });
        // Six failures give five gaps. The counter starts at 1 and rises before each wait, so the
        // first gap is RetryDelay(2), which is 4 s. Rounding absorbs the frames around each load.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => b - a).ToList();
        Assert.Equal(new[] { 4.0, 8.0, 16.0, 32.0, 32.0 }, gaps.Select(g => Math.Round(g)).ToArray());
        // One start value plus six failures makes 7.
        Assert.Equal(7, world.Ads.interstitialRetryAttempt);

        world.Game.Services.Settings.Ads.Fills = true;
        // The load already waiting may be up to 32 s away, so the limit is 40 s.
        world.RunUntil(() => world.Ads.IsInterstitialLoaded, 40f);
        Assert.Equal(1, world.Ads.interstitialRetryAttempt);
        Assert.Equal(2f, AdsManager.RetryDelay(world.Ads.interstitialRetryAttempt));
    }

    [Fact]
    public void A_second_delayed_load_while_one_is_pending_is_ignored()
    {
        using var world = new ServiceWorld();
        world.Ads.InitializeAdService();
        world.Run(0.1f);
        world.Ads.LoadInterstitialAdWithDelay();
        world.Ads.LoadInterstitialAdWithDelay();
        world.Run(2.5f);
        // Requests are counted over the whole test, so the service start and both delayed calls
        // together may produce only one.
        Assert.Single(world.DesignEventTimes("Mediation:Admob:iAd:Request"));
        Assert.True(world.Ads.IsInterstitialLoaded);
    }

    [Fact]
    public void The_first_automatic_interstitial_comes_30_seconds_plus_the_interval_after_the_service_started()
    {
        using var world = new ServiceWorld();
        world.Ads.timerDuration = 60f;
        double started = world.Now;
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.LogCount("Timer Finished!") == 1);

        // With a 60 s interval the first ad is due at 30 + 60 = 90 s, and the extra 0.1 s allows
        // for whole frames.
        Assert.InRange(world.Now - started, 90.0, 90.1);
        Assert.Equal(AdsManager.AutoPlacement, world.Ads.iAdPlacement);
        // The timer line is logged just before the ad opens, so the freeze is checked a few frames
        // later.
        world.Run(0.1f);
        Assert.True(world.Ads.IsAdOpen);
        Assert.Equal(0f, world.World.Clock.TimeScale);
        Assert.True(world.World.GetSystem<AudioSystem>().GlobalPause);
    }

    [Fact]
    public void Closing_an_interstitial_unfreezes_the_game_and_the_next_one_follows_a_full_interval_later()
    {
        using var world = new ServiceWorld(s => s.Ads.InterstitialSeconds = 5);
        world.Ads.timerDuration = 60f;
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.Ads.IsAdOpen);
        // The close button may be missing or merely inactive while the countdown runs, and both
        // count as not closable.
        Assert.False(world.World.FindObject(AdOverlay.CloseButtonName)?.ActiveInHierarchy ?? false);

        world.RunUntil(() => world.World.FindObject(AdOverlay.CloseButtonName) is not null, 6f);
        world.FindButton(AdOverlay.CloseButtonName).Click();
        // The game resumes some frames after the click, and the next period is measured from that
        // moment.
        world.RunUntil(() => world.World.Clock.TimeScale == 1f, 1f);
        double closed = world.Now;
        Assert.False(world.World.GetSystem<AudioSystem>().GlobalPause);
        Assert.Single(world.DesignEventTimes("Mediation:Admob:iAd:Closed"));

        world.RunUntil(() => world.LogCount("Timer Finished!") == 2);
        // Only the first ad has the extra 30 s; after a close the plain 60 s interval applies.
        Assert.InRange(world.Now - closed, 59.9, 60.1);
    }

    [Fact]
    public void A_rewarded_ad_pays_once_after_it_closed_and_the_game_runs_again()
    {
        using var world = new ServiceWorld(s => s.Ads.RewardedSeconds = 3);
        var rewards = new List<(RewardedTypes Type, float TimeScale, bool Open)>();
        // The handler notes the clock and the ad state at the instant of payment, which is how the
        // test proves that the reward comes after closing and with the game running.
        world.Ads.OnUserEarnedReward += type => rewards.Add((type, world.World.Clock.TimeScale, world.Ads.IsAdOpen));
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.Ads.IsRewardedLoaded);

        world.Ads.ShowRewardedAd(RewardedTypes.Hint);
        world.RunUntil(() => world.World.Clock.TimeScale == 0f, 1f);
        Assert.True(world.World.GetSystem<AudioSystem>().GlobalPause);
        // Four seconds outlast the 3 s countdown, so the reward is earned, but it must wait until
        // the ad is closed.
        world.Run(4f);
        Assert.Single(world.DesignEventTimes("Mediation:Admob:rAd:WillShow"));
        Assert.Empty(rewards);

        world.FindButton(AdOverlay.CloseButtonName).Click();
        world.Run(1f);
        Assert.Equal(new[] { (RewardedTypes.Hint, 1f, false) }, rewards);
        Assert.False(world.World.GetSystem<AudioSystem>().GlobalPause);
        // More time passes to show that the same ad does not pay twice.
        world.Run(5f);
        Assert.Single(rewards);
    }

    [Fact]
    public void A_rewarded_ad_skipped_before_its_end_pays_nothing()
    {
        using var world = new ServiceWorld(s => s.Ads.RewardedSeconds = 10);
        int rewards = 0;
        world.Ads.OnUserEarnedReward += _ => rewards++;
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.Ads.IsRewardedLoaded);
        world.Ads.ShowRewardedAd(RewardedTypes.RewardProp);
        // The ad is closed after about 5 of its 10 seconds, before the reward is earned.
        world.Run(5f);
        world.FindButton(AdOverlay.CloseButtonName).Click();
        world.Run(2f);
        Assert.Equal(0, rewards);
        Assert.Equal(1f, world.World.Clock.TimeScale);
    }

    [Fact]
    public void A_rewarded_request_without_a_loaded_ad_logs_no_video_pays_nothing_and_schedules_a_load()
    {
        using var world = new ServiceWorld();
        int rewards = 0;
        world.Ads.OnUserEarnedReward += _ => rewards++;
        world.Ads.InitializeAdService();
        // Half a second is too short for the rewarded ad to be loaded, which makes the request
        // below come too early.
        world.Run(0.5f);

        world.Ads.ShowRewardedAd(RewardedTypes.Hint);
        Assert.Contains((LogLevel.Error, "No Video!"), world.Game.Lines.Lines);
        Assert.True(world.Ads.loadingrAd);
        // The load scheduled by the refused request arrives in this time, but the request itself
        // is not made up for and pays nothing.
        world.Run(3f);
        Assert.Equal(0, rewards);
        Assert.True(world.Ads.IsRewardedLoaded);
    }

    [Theory]
    [InlineData(RewardedTypes.Hint, "Hint")]
    [InlineData(RewardedTypes.RewardProp, "RewardProp")]
    public void The_rewarded_show_event_carries_the_purpose_as_placement(RewardedTypes purpose, string placement)
    {
        using var world = new ServiceWorld();
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.Ads.IsRewardedLoaded);
        world.Ads.ShowRewardedAd(purpose);
        world.Run(0.2f);
        // Single also fails when more than one Show record was written.
        var show = world.Records("ad").Single(r => r.GetProperty("action").GetString() == "Show");
        Assert.Equal("RewardedVideo", show.GetProperty("adType").GetString());
        Assert.Equal(placement, show.GetProperty("placement").GetString());
    }

    [Fact]
    public void No_interstitial_follows_a_rewarded_ad_within_five_seconds_and_the_next_is_due_a_full_interval_after_the_timer_resumes()
    {
        using var world = new ServiceWorld(s => s.Ads.RewardedSeconds = 20);
        world.Ads.timerDuration = 60f;
        world.Ads.InitializeAdService();
        world.Run(80f);
        // The rewarded ad is open across the moment the interstitial period runs out (90 s).
        world.Ads.ShowRewardedAd(RewardedTypes.Hint);
        // The ad opens at 80 s and stays open past 101 s, so the period's end at 90 s falls inside
        // it and must not fire.
        world.Run(21f);
        world.FindButton(AdOverlay.CloseButtonName).Click();
        world.RunUntil(() => world.World.Clock.TimeScale == 1f, 1f);
        double closed = world.Ads.adCloseTime;
        Assert.Equal(0, world.LogCount("Timer Finished!"));

        world.RunUntil(() => world.LogCount("Timer Finished!") == 1);
        // The 62 s are the full 60 s interval plus the 2 s between the close and the restart of
        // the timer.
        Assert.InRange(world.Now - closed, 62.0 - 0.1, 62.0 + 0.1);
    }

    [Fact]
    public void A_failed_open_reloads_and_restarts_the_period_without_freezing_the_game()
    {
        using var world = new ServiceWorld(s => s.Ads.FailsToOpen = true);
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.LogCount("Timer Finished!") == 1);
        double failedAt = world.Now;
        world.Run(0.2f);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Single(world.DesignEventTimes("Mediation:Admob:iAd:FailedShow"));
        // A failed open starts a new 60 s period at once, counted from the moment the timer ran
        // out.
        Assert.Equal(failedAt + 60.0, world.Ads.NextInterstitialTime!.Value, 0.1);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_nobody_at_the_window_an_ad_closes_itself_after_its_countdown_and_a_rewarded_one_still_pays(bool rewarded, int rewards)
    {
        using var world = new ServiceWorld(s => { s.Ads.ClosesItself = true; s.Ads.InterstitialSeconds = 4; s.Ads.RewardedSeconds = 4; });
        int paid = 0;
        world.Ads.OnUserEarnedReward += _ => paid++;
        world.Ads.InitializeAdService();
        world.RunUntil(() => world.Ads.IsRewardedLoaded && world.Ads.IsInterstitialLoaded);
        if (rewarded) world.Ads.ShowRewardedAd(RewardedTypes.Hint);
        else world.Ads.ShowInterstitialAd("Test");
        world.RunUntil(() => world.Ads.IsAdOpen, 1f);

        // The countdown takes 4 s and nobody clicks, so the ad has to be gone after 4.5 s.
        world.Run(4.5f);
        Assert.False(world.Ads.IsAdOpen);
        Assert.Equal(1f, world.World.Clock.TimeScale);
        Assert.Equal(rewards, paid);
    }

    [Fact]
    public void The_native_overlay_loads_renders_at_the_bottom_shows_hides_and_is_destroyed()
    {
        using var world = new ServiceWorld();
        world.Ads.InitializeAdService();
        world.Run(0.1f);
        world.Ads.LoadNativeAd();
        world.Run(0.1f);
        Assert.Contains(world.Game.Lines.Lines, l => l.Message.StartsWith("Native Overlay ad loaded with response : ", StringComparison.Ordinal));

        world.Ads.RenderNativeAd();
        // Rendering alone puts nothing on screen; the object appears only with ShowNativeAd.
        Assert.Null(world.World.FindObject("Native Ad"));
        world.Ads.ShowNativeAd();
        var strip = world.World.FindObject("Native Ad Panel");
        Assert.NotNull(strip);
        // Screen Y grows upwards, so a small centre value means the strip sits at the bottom.
        Assert.True(strip.Get<DeskDuty.Engine.Interface.ScreenRect>()!.GetScreenRect().Center.Y < 200f);
        world.Ads.HideNativeAd();
        Assert.Null(world.World.FindObject("Native Ad"));
        world.Ads.DestroyNativeAd();
        // Showing after the destroy must have no effect, because the loaded ad is gone.
        world.Ads.ShowNativeAd();
        Assert.Null(world.World.FindObject("Native Ad"));
        Assert.Equal(1, world.LogCount("Destroying native overlay ad."));
    }
}
