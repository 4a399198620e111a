/*
 * Checks the NotificationCanvas screens against game time: scene changes behind a loading bar or a
 * fade, the hiding of screens with callbacks, toasts and video. The constructor loads scene 1
 * before each test, which provides the static canvas instance that the tests use. Each test starts
 * an effect, runs the world to just before or after its expected end, and reads the canvas or the
 * active scene.
 */
using System.Numerics;
using DeskDuty.Engine.Platform;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Tests.GameFlow;

[Collection("Game")]
public sealed class NotificationCanvasTests : IDisposable
{
    private readonly GameWorld game = new();

    public NotificationCanvasTests() => game.Load(1);

    public void Dispose() => game.Dispose();

    private static NotificationCanvas Canvas => NotificationCanvas._instance!;

    [Theory]
    [InlineData(8.0f)]
    [InlineData(3.0f)]
    public void The_next_scene_shows_only_once_the_bar_has_filled_for_its_whole_time(float seconds)
    {
        double start = game.World.Clock.GameTime;
        float fillAtLoad = -1f;
        // Records the fill at the moment the scene loads, since checking afterwards could not tell
        // whether the bar was full in time.
        game.World.Scenes.SceneLoaded += _ => fillAtLoad = Canvas.loadingBar.FillAmount;
        Canvas.ChangeScene(2, LoadingType.Loading, seconds, true);
        game.World.Step(GameWorld.Frame);
        Assert.True(Canvas.splashImage.ActiveSelf);
        Assert.InRange(Canvas.loadingBar.FillAmount, 0f, 0.02f);

        // For 8 seconds this stops at about 7.9, with the old scene still active and the bar
        // nearly full; the next 0.2 seconds cross the end.
        game.Run(seconds - 0.1f);
        Assert.Equal(1, game.ActiveScene);
        Assert.InRange(Canvas.loadingBar.FillAmount, 0.9f, 0.99999f);

        game.Run(0.2f);
        Assert.Equal(2, game.ActiveScene);
        Assert.InRange(game.Loads[^1].Time - start, seconds, seconds + 0.05);
        Assert.Equal(1f, fillAtLoad);
        // The canvas lives on; the new scene hides its loading screen when it first runs.
        Assert.Same(Canvas, NotificationCanvas._instance);
        Assert.False(Canvas.splashImage.ActiveSelf);
    }

    [Fact]
    public void A_load_held_back_waits_loaded_until_activation_is_allowed()
    {
        // The last argument withholds activation: after 3 seconds the one-second fade is complete,
        // yet scene 1 stays active until AllowSceneActivation is called.
        Canvas.ChangeScene(3, LoadingType.Fade, 1f, false);
        game.Run(3f);
        Assert.Equal(1, game.ActiveScene);
        Assert.Equal(1f, Canvas.fadeImage.Color.A, 3);

        Canvas.AllowSceneActivation();
        game.Run(0.1f);
        Assert.Equal(3, game.ActiveScene);
    }

    [Fact]
    public void Hiding_screens_calls_back_once_for_each_screen_that_was_showing()
    {
        int calls = 0;
        // Neither screen is showing yet, so neither call may invoke its callback. Later both are
        // up and the shared callback must run twice, once per screen.
        Canvas.DisableLoadingScreen(() => calls++);
        Canvas.FadeOutImage(() => calls++, 0.5f);
        game.Run(1f);
        Assert.Equal(0, calls);

        Canvas.ShowLoadingScreen(null, 0.5f);
        Canvas.FadeInImage(null, 0.5f);
        game.Run(1f);
        Canvas.DisableRequiredUIScreens(() => calls++, 0.5f);
        game.Run(1f);
        Assert.Equal(2, calls);
        Assert.False(Canvas.splashImage.ActiveSelf);
        Assert.False(Canvas.fadeImage.Object.ActiveSelf);
    }

    [Fact]
    public void A_toast_grows_stays_and_shrinks_away_in_one_and_a_half_seconds()
    {
        Canvas.ShowToast("Hint unlocked");
        Assert.Equal("Hint unlocked", Canvas.toastText.Value);
        // Stops 0.1 seconds before the toast's end; the next run passes it by the same amount.
        game.Run(1.4f);
        Assert.True(Canvas.noVideo.ActiveSelf);

        game.Run(0.2f);
        Assert.False(Canvas.noVideo.ActiveSelf);
        Assert.Equal(Vector3.Zero, Canvas.noVideo.Transform.LocalScale);
    }

    [Fact]
    public void The_screen_never_sleeps_and_a_finished_video_calls_back_and_hides()
    {
        Assert.Equal(SleepTimeout.Never, game.World.Service<Display>().SleepTimeout);
        bool done = false;
        Canvas.PlayVideo(new VideoClip("intro", 1f), () => done = true);
        Assert.True(Canvas.videoPlayerImage.Object.ActiveSelf);
        game.Run(1.2f);
        Assert.True(done);
        Assert.False(Canvas.videoPlayerImage.Object.ActiveSelf);
    }
}
