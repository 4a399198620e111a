/*
 * Checks the HUD's panels as a player meets them: pausing and its animation, the Escape key, the
 * board's verdict on the student at the desk, the reward countdown and the next-level button. Each
 * test starts from a loaded level with the tutorial done and calls the HUD's own handlers or sends
 * key input, then runs the clock. Pausing sets the clock's time scale to 0 while panel animations
 * go on, so the tests watch game time and panel scale separately. Hud.TapClick must come first
 * where a test needs play to have begun.
 */
using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class PanelTests : IDisposable
{
    private readonly GameWorld game = new();

    public PanelTests()
    {
        SaveManager.SetTutorialComplete(5);
        game.Load(1);
    }

    public void Dispose() => game.Dispose();

    private static UIController Hud => UIController._instance!;

    /// <summary>
    /// Reads the scale of the object that the animation moves, which need not be the panel itself;
    /// X alone serves as the measure.
    /// </summary>
    private float Scale(SceneObject panel) => panel.Get<UIPanelAnimation>()!.animatableObject.LocalScale.X;

    /// <summary>
    /// Press and release each get a frame of their own, so that a later call counts as a new key
    /// press and not as a key still held.
    /// </summary>
    private void Escape()
    {
        game.World.Input().PressKey(Key.Escape);
        game.World.Step(GameWorld.Frame);
        game.World.Input().ReleaseKey(Key.Escape);
        game.World.Step(GameWorld.Frame);
    }

    [Fact]
    public void The_pause_panel_opens_and_closes_on_unscaled_time_while_the_game_stands_still()
    {
        Hud.TapClick();
        // Taken before pausing, so the comparison after 0.65 s of running shows that game time has
        // not moved.
        double gameTime = game.World.Clock.GameTime;

        Hud.PauseBtnClick();
        Assert.Equal(0f, game.World.Clock.TimeScale);
        game.Run(0.3f);
        Assert.InRange(Scale(Hud.PausePanel), 0.2f, 1.15f); // the opening overshoots a little
        // By 0.65 s in all the overshoot has settled and the scale is exactly 1 to three decimals.
        game.Run(0.35f);
        Assert.Equal(1f, Scale(Hud.PausePanel), 3);
        Assert.Equal(gameTime, game.World.Clock.GameTime, 6);

        Hud.PausePanel.Get<UIPanelAnimation>()!.ShowDisableAnimation();
        // Time runs again as soon as closing begins, while the panel is still visible: it shows at
        // 0.1 s and is gone by 0.25 s.
        Assert.Equal(1f, game.World.Clock.TimeScale);
        game.Run(0.1f);
        Assert.True(Hud.PausePanel.ActiveSelf);
        game.Run(0.15f);
        Assert.False(Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, Scale(Hud.PausePanel), 3);
    }

    [Fact]
    public void Escape_pauses_during_play_and_closes_the_top_panel_first()
    {
        Escape();
        Assert.False(Hud.PausePanel.ActiveSelf); // the start prompt is not play

        Hud.TapClick();
        Escape();
        Assert.True(Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale);

        // Opens the settings on top of the pause panel, so the next Escape has two panels to
        // choose from.
        Hud.SettingBtnClick();
        // Lets the opening animation finish before Escape asks for the closing one.
        game.Run(0.7f);
        Escape();
        game.Run(0.3f);
        Assert.False(Hud.SettingsPanel.ActiveSelf);
        Assert.True(Hud.PausePanel.ActiveSelf);
        Assert.Equal(0f, game.World.Clock.TimeScale); // still paused under the pause panel

        Escape();
        game.Run(0.3f);
        Assert.False(Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    public enum AtDesk { CarriesForbidden, CarriesNothingForbidden, Nobody }

    [Theory]
    [InlineData(AtDesk.CarriesForbidden, "NotAllowed", new[] { ItemCategory.Electronics })]
    [InlineData(AtDesk.CarriesNothingForbidden, "Allowed", new ItemCategory[0])]
    [InlineData(AtDesk.Nobody, "Waiting", new ItemCategory[0])]
    public void The_board_tells_whether_the_student_at_the_desk_may_go_in_and_what_forbidden_it_carries(AtDesk desk, string sign, ItemCategory[] icons)
    {
        var level = LevelController._instance!.currentLevel!;
        level.prohibitedItems = [ItemCategory.Electronics];
        var queue = NPCHandler._instance!;
        // Clears whoever the level placed in focus, which is already the whole set-up for the
        // Nobody case.
        queue.focusedNPC = null;
        if (desk != AtDesk.Nobody)
        {
            var student = new SceneObject(game.World, "At the desk").Add<NPCController>();
            // Carried in both student cases but not on the prohibited list set above, so it must
            // affect neither the sign nor the icons.
            student.itemsToContain.Add(ItemCategory.Clothes);
            // The same category twice must still give a single icon, as the row expects one
            // Electronics entry.
            if (desk == AtDesk.CarriesForbidden) student.itemsToContain.AddRange([ItemCategory.Electronics, ItemCategory.Electronics]);
            queue.focusedNPC = student;
        }
        var board = Hud.prohibitedItemsHandler;

        board.TextUpdate();

        // Collects the names of the visible signs; comparing with a list of one also catches two
        // signs shown together.
        var shown = new[] { ("Allowed", board.Allowed), ("NotAllowed", board.NotAllowed), ("Waiting", board.Waiting!) }.Where(s => s.Item2.ActiveSelf).Select(s => s.Item1);
        Assert.Equal([sign], shown);
        Assert.Equal(icons.Length > 0, board.ThingsContainer.ActiveSelf);
        Assert.Equal(icons, board.itemUI.Where(i => i.Icon.ActiveSelf).Select(i => i.prohibitedItem));
    }

    [Fact]
    public void The_reward_countdown_asks_for_the_ad_after_two_unbroken_seconds_and_a_break_starts_it_from_empty()
    {
        var fill = new SceneObject(game.World, "Fill", Hud.Transform).Add<Image>();
        var countdown = new SceneObject(game.World, "Prop").Add<PropRewardHandler>(p => p.fillerImage = fill);
        // No ads manager exists in this game, so a request for the ad can be counted by this log
        // line.
        const string asked = "There is no ads manager to show the RewardProp ad.";
        int Asked() => game.Lines.Lines.Count(l => l.Message == asked);

        countdown.StartCountDown();
        game.Run(1.5f);
        Assert.InRange(fill.FillAmount, 0.5f, 0.99f);
        countdown.StopCountDown();
        Assert.Equal(0f, fill.FillAmount);
        // Had the countdown gone on after the stop, 1.5 s + 1 s would have passed the two seconds
        // and asked for the ad.
        game.Run(1f);
        Assert.Equal(0, Asked());

        countdown.StartCountDown();
        game.Run(1f);
        // If this call restarted the count, only 1.1 s would have passed at the check below;
        // instead 1 s + 1.1 s completes the two seconds, and one request shows that no second
        // countdown ran beside it.
        countdown.StartCountDown(); // aimed at again while it runs: one countdown
        game.Run(1.1f);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(1, Asked());
        Assert.True(countdown.CountdownStarted);
    }

    [Fact]
    public void Pressing_next_twice_advances_the_saved_level_once()
    {
        Hud.TapClick();
        Hud.LevelCompleteVisualization();

        Hud.NextBtnClick();
        Hud.NextBtnClick();
        // Enter is a third way to go on, tried after two clicks, and it must not advance the level
        // again either.
        game.World.Input().PressKey(Key.Enter);
        game.World.Step(GameWorld.Frame);

        // Both saved numbers are checked, since the level and the displayed level are stored
        // separately.
        Assert.Equal(1, SaveManager.GetLevel());
        Assert.Equal(1, SaveManager.GetDisplayLevel());
    }
}
