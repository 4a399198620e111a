/*
 * Follows the player's path through the levels: which scene a level plays in, what is saved when
 * it is completed, and when the next scene loads. Tests store a level with SaveManager, load a
 * scene, drive GameController directly or by key, and run the world for a set time. Two numbers
 * are kept apart throughout: the saved level, which picks the scene and can jump back, and the
 * display level, which goes up by one per completion. Moving on to a level takes an eight-second
 * loading bar, while a retry reloads at once.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Input;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;

namespace DeskDuty.Game.Tests.GameFlow;

[Collection("Game")]
public sealed class LevelProgressionTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Scenes change every two levels and repeat after six, so for levels 0 to 9 the scene equals
    /// (level / 2) % 3 + 1 in whole numbers: level 8 gives 4 % 3 + 1 = 2. Anything outside that
    /// range gives -1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)] [InlineData(1, 1)] [InlineData(6, 1)] [InlineData(7, 1)]
    [InlineData(2, 2)] [InlineData(3, 2)] [InlineData(8, 2)] [InlineData(9, 2)]
    [InlineData(4, 3)] [InlineData(5, 3)]
    [InlineData(-1, -1)] [InlineData(10, -1)] [InlineData(42, -1)]
    public void Each_level_plays_in_its_scene(int level, int scene) => Assert.Equal(scene, LevelScenes.SceneOfLevel(level));

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 4, 3)]
    [InlineData(5, 6, 1)]
    [InlineData(8, 9, 2)]
    public void Completing_a_level_saves_the_next_and_loads_its_scene_behind_the_eight_second_bar(int played, int next, int scene)
    {
        PlayScene(played);
        // Taken before completion, so that the measured time includes the whole loading bar.
        double completedAt = game.World.Clock.GameTime;

        GameController._instance!.LevelComplete();
        GameController._instance.StartNextLevel();
        // Longer than the bar, so the last entry in Loads is the next level's scene.
        game.Run(9f);

        Assert.Equal(next, SaveManager.GetLevel());
        // PlayScene stored a display level of 3, whichever level was played.
        Assert.Equal(4, SaveManager.GetDisplayLevel());
        var (loaded, at) = game.Loads[^1];
        Assert.Equal(scene, loaded);
        // The 0.1 seconds of slack equal six frames.
        Assert.InRange(at - completedAt, 8.0, 8.1);
        Assert.Equal(next, LevelController._instance!.levelNumber);
    }

    [Fact]
    public void The_debug_key_completes_the_level_and_loads_the_next_one()
    {
        PlayScene(1);
        game.World.Input().PressKey(Key.F9);
        game.Run(8.2f);
        Assert.Equal(2, SaveManager.GetLevel());
        Assert.Equal(2, game.ActiveScene);
    }

    [Fact]
    public void Completing_level_nine_restarts_from_a_random_level_from_zero_to_five_and_still_counts_the_level()
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 12; run++)
        {
            // Level 9 is the last one, so completing it has no successor to save. It plays in
            // scene 2, which is loaded below.
            SaveManager.SetLevel(9);
            SaveManager.SetDisplayLevel(run);
            game.Load(2);
            GameController._instance!.LevelCompleteCall();
            game.Run(8.2f);
            int level = SaveManager.GetLevel();
            Assert.InRange(level, 0, 5);
            // The display level counts on even though the saved level falls back to between 0 and
            // 5.
            Assert.Equal(run + 1, SaveManager.GetDisplayLevel());
            Assert.Equal(LevelScenes.SceneOfLevel(level), game.ActiveScene);
            seen.Add(level);
        }
        // Each single draw could pass as a constant, so variety is judged over all twelve rounds.
        Assert.True(seen.Count > 1, "the restart level should vary");
    }

    [Theory]
    [InlineData(true, 12)]
    [InlineData(true, -1)]
    [InlineData(false, -3)]
    public void A_saved_level_outside_the_game_restarts_from_a_random_level_instead_of_leaving_the_player_stuck(bool atStartUp, int stored)
    {
        if (atStartUp)
        {
            SaveManager.SetLevel(stored);
            game.Load(0);
        }
        else
        {
            game.Load(1);
            // Completion adds one before the level is checked, so storing -4 makes the game arrive
            // at -3, the value the warning must name.
            SaveManager.SetLevel(stored - 1);
            GameController._instance!.LevelCompleteCall();
        }
        game.Run(8.2f);

        int level = SaveManager.GetLevel();
        Assert.InRange(level, 0, 5);
        Assert.Equal(LevelScenes.SceneOfLevel(level), game.ActiveScene);
        // The warning quotes the level that was rejected, not the random one that replaced it.
        Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"saved level {stored} is not a level"));
    }

    [Fact]
    public void A_fresh_install_goes_from_the_start_scene_to_level_zero_in_the_main_entrance()
    {
        game.Load(0);
        game.Run(8.5f);

        Assert.Equal(1, game.ActiveScene);
        // The game clock starts with this world, so the load time is itself the length of the
        // start scene's bar.
        Assert.InRange(game.Loads[^1].Time, 8.0, 8.1);
        Assert.Equal(0, GameController.currentLevel);
        var level = LevelController._instance!.currentLevel!;
        Assert.Equal("Level 0", level.Name);
        // The level's characters exist from the start but are still inactive.
        Assert.All(level.levelNPCs, npc => Assert.False(npc.Object.ActiveSelf));
        Assert.DoesNotContain(game.Lines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Steps 4 and 5 mark both sides of the boundary. The step is stored before the load because
    /// the scene applies it while starting.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Security_items_are_hidden_until_the_tutorial_is_done(int tutorialStep, bool shown)
    {
        SaveManager.SetTutorialComplete(tutorialStep);
        game.Load(1);
        Assert.All(GameController._instance!.SecurityItems, item => Assert.Equal(shown, item.ActiveSelf));
    }

    [Fact]
    public void Level_start_and_completion_send_their_design_events_with_the_display_level_and_the_panel_shows_two_seconds_later()
    {
        SaveManager.SetDisplayLevel(3);
        // Has to be created before the load: it adds the event sender when a scene is loaded, and
        // the start event goes out during that load.
        var events = new DesignEvents(game);
        game.Load(1);
        // The event carries the display level of 3, although the saved level is still 0.
        Assert.Equal(["Gameplay:Level3:Started"], events.Sent);

        int completions = 0;
        GameController._instance!.OnLevelComplete += () => completions++;
        GameController._instance.LevelComplete();
        Assert.Equal(GameState.LevelComplete, GameController._instance.GetCurrentState());
        Assert.Equal(1, completions);
        Assert.Equal("Gameplay:Level3:Completed", events.Sent[^1]);

        var summary = UIController._instance!.LevelCompletePanel;
        // 1.9 seconds stop just short of the two-second delay, and the further 0.2 seconds pass
        // it.
        game.Run(1.9f);
        Assert.False(summary.ActiveSelf);
        game.Run(0.2f);
        Assert.True(summary.ActiveSelf);
    }

    [Fact]
    public void Retry_reloads_the_scene_at_once_and_keeps_the_saved_level()
    {
        SaveManager.SetLevel(6);
        game.Load(1);
        int loads = game.Loads.Count;

        // No time is run after this call, so the reload has to happen inside it, with no loading
        // bar.
        GameController._instance!.RetryCurrentLevel();

        Assert.Equal(loads + 1, game.Loads.Count);
        Assert.Equal(1, game.ActiveScene);
        Assert.Equal(6, SaveManager.GetLevel());
        Assert.Equal(6, GameController.currentLevel);
    }

    [Fact]
    public void The_unique_random_draw_never_repeats_and_a_one_value_range_does_not_hang()
    {
        game.Load(1);
        var controller = GameController._instance!;
        // The upper bound is exclusive, so this range holds only 0 and 1 and consecutive draws
        // have to alternate.
        int previous = controller.GetUniqueRandomNumber(0, 2);
        for (int i = 0; i < 50; i++)
        {
            int next = controller.GetUniqueRandomNumber(0, 2);
            Assert.NotEqual(previous, next);
            previous = next;
        }
        Assert.Equal(4, controller.GetUniqueRandomNumber(4, 5));
        // Only 4 is possible here, so the draw must accept a repeat. Redrawing until the value
        // differs would loop forever.
        Assert.Equal(4, controller.GetUniqueRandomNumber(4, 5));
    }

    /// <summary>
    /// Stores both numbers before loading, because the scene reads them as it starts. The level
    /// must be from 0 to 9, as any other has no scene to load.
    /// </summary>
    private void PlayScene(int level)
    {
        SaveManager.SetLevel(level);
        SaveManager.SetDisplayLevel(3);
        game.Load(LevelScenes.SceneOfLevel(level));
    }
}
