/*
 * Plays the first-level tutorial through TutorialPlay and checks its saved step, statements, dummy
 * buttons, guides and design events. Control runs from a loaded entrance scene through StartLevel,
 * which waits for the tutorial to run, to taps, aims and button clicks that move it forward. Two
 * counters are followed: Step is the saved progress from 0 to 5, while Tutorial.currentIndex is
 * the position in the list of statements. Most tests let typing finish with Typed before acting,
 * because a tap during typing completes the statement instead of presenting the next one.
 */
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using static DeskDuty.Game.Tests.GameFlow.TutorialPlay;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>
/// Each test creates its own TutorialPlay instead of sharing a field, because the saved step and
/// the store must be given before the scene loads.
/// </summary>
[Collection("Game")]
public sealed class TutorialTests
{
    /// <summary>
    /// Values are limited to 0 to 5, so -3 becomes 0 and 9 becomes 5. Steps 1 to 4 mean an
    /// unfinished tutorial and go back to 0; only 5 counts as done and shows the reject stamp.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(5, 5, true)]
    [InlineData(9, 5, true)]
    public void A_saved_step_starts_the_tutorial_over_unless_it_is_done_and_steps_outside_the_range_are_taken_as_the_nearest(int saved, int step, bool rejectStampShown)
    {
        using var play = new TutorialPlay(saved);
        Assert.Equal(step, Step);
        Assert.Equal(rejectStampShown, Tutorial.rejectStamp!.ActiveSelf);
    }

    /// <summary>
    /// The player's moves in the guided course; Do turns each one into input. Decided is not an
    /// input but a wait for the student's decision to bring up the next statement.
    /// </summary>
    private enum Move { Tap, AimItem, AimStamp, AimStudent, DummyPick, DummyUse, Decided }

    // What the player does, in order, and how the tutorial stands afterwards: saved step, the
    // dummy button shown, and the guide in sight (the goal line, the stamp's arrow).
    private static readonly (Move Move, int Step, string Dummy, bool Goal, bool Arrow)[] Course =
    [
        (Move.Tap, 0, "none", false, false),
        (Move.Tap, 1, "none", true, false),          // InitStep: find the forbidden item
        (Move.AimItem, 1, "pick", false, false),     // HighlightPickupIcon
        (Move.DummyPick, 2, "none", false, false),
        (Move.Tap, 2, "none", false, false),
        (Move.Tap, 2, "none", true, true),           // SecondStep: the stamp shows its arrow
        (Move.AimStamp, 2, "pick", false, true),     // HighlightStampPickup
        (Move.DummyPick, 3, "none", true, false),    // ThirdStep: aim at the student
        (Move.AimStudent, 3, "use", false, false),   // HighlightUseIcon
        (Move.DummyUse, 4, "none", false, false),
        (Move.Decided, 4, "none", false, false),     // StampDone presents the next statement
        (Move.Tap, 4, "none", false, false),
        (Move.Tap, 5, "none", false, false),         // TutorialEnd
    ];

    [Fact]
    public void A_new_player_is_guided_through_one_inspection_and_every_button_is_free_at_the_end()
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        play.Typed();
        // Kept from the start so that the final check looks at the student who was inspected,
        // whatever the tutorial refers to by then.
        var student = Tutorial.tutorialNPC!;
        var buttons = UIController._instance!.interactionBtnController!;
        for (int i = 0; i < Course.Length; i++)
        {
            var (move, step, dummy, goal, arrow) = Course[i];
            Do(play, move);
            // Names the move in each failure message, since one loop checks the whole course and a
            // bare assertion would not tell which row failed.
            string at = $"after move {i} ({move})";
            Assert.True(step == Step, $"{at}: saved step {Step}, expected {step}");
            Assert.True(dummy == DummyShown(), $"{at}: dummy {DummyShown()}, expected {dummy}");
            Assert.True(goal == Tutorial.goalText!.Transform.Parent!.Object.ActiveInHierarchy, $"{at}: goal line");
            Assert.True(arrow == Tutorial.stamp!.arrowObject!.ActiveInHierarchy, $"{at}: stamp arrow");
            // Real and dummy buttons never show together.
            Assert.NotEqual(dummy != "none", buttons.Object.ActiveInHierarchy);
        }
        Assert.False(Tutorial.IsRunning);
        Assert.False(Tutorial.tutorialPanel!.ActiveSelf);
        Assert.True(Tutorial.rejectStamp!.ActiveSelf);
        Assert.True(Pan.ControlsEnable);
        Assert.True(student.state == NPCState.Accepted, $"the student is {student.state}");
        // currentIndex points at the next statement, so a value equal to the count means that the
        // whole list has been presented.
        Assert.Equal(TutorialSteps().Count, Tutorial.currentIndex);
        Assert.Equal(1, Events(play.DesignEvents.Sent, "Tutorial:Step0:Started"));
    }

    private static List<TutorialStep> TutorialSteps() => Tutorial.tutorialSteps;

    /// <summary>
    /// Performs one move and lets the resulting typing end, so that the course is compared with a
    /// settled state. DummyUse does not wait for typing, because the next statement comes only
    /// after the student's decision, which Decided waits for.
    /// </summary>
    private static void Do(TutorialPlay play, Move move)
    {
        switch (move)
        {
            case Move.Tap: play.Tap(); break;
            case Move.AimItem: play.Aim(Tutorial.prohibitedItem!.Transform.Position); play.Typed(); break;
            case Move.AimStamp: play.Aim(Tutorial.stamp!.Transform.Position); play.Typed(); break;
            case Move.AimStudent:
                // The stamp a player holds is usable; the tutorial waits for the use button.
                Tutorial.heldStamp!.IsUsable = true;
                play.Aim(play.StudentChest);
                play.Typed();
                break;
            case Move.DummyPick: Tutorial.DummyPickBtn!.Click(); play.Run(1f); play.Typed(); break;
            case Move.DummyUse:
                Tutorial.DummyUseBtn!.Click();
                play.Run(0.5f);
                var student = Tutorial.tutorialNPC!;
                // A held stamp without its own stamping move leaves the decision to the accept routine.
                if (!student.DecisionMade) student.StartRoutine(student.AcceptCoroutine());
                break;
            case Move.Decided: play.RunUntil(() => Tutorial.IsPresenting, 15f); play.Typed(); break;
        }
    }

    /// <summary>
    /// Pick is looked at first, so "use" is returned only when the pick button is hidden.
    /// ActiveInHierarchy also counts a button as hidden when one of its parents is inactive.
    /// </summary>
    private static string DummyShown()
    {
        if (Tutorial.DummyPickBtn!.Object.ActiveInHierarchy) return "pick";
        if (Tutorial.DummyUseBtn!.Object.ActiveInHierarchy) return "use";
        return "none";
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_statement_and_the_next_tap_presents_the_next_step()
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        // At a twentieth of a second per character, 0.3 seconds types about six characters, enough
        // to catch the statement partly shown.
        play.Run(0.3f);
        string full = Tutorial.tutorialSteps[0].stepStatement;
        Assert.InRange(Tutorial.statementText!.Value.Length, 1, full.Length - 1);
        Assert.False(Tutorial.statementNextBtn!.Object.ActiveSelf);

        Tutorial.dynamicButton!.Click();
        Assert.Equal(full, Tutorial.statementText.Value);
        Assert.True(Tutorial.statementNextBtn.Object.ActiveSelf);
        // The early tap completes step 0, so currentIndex already names step 1 although its
        // statement is not presented until the next tap.
        Assert.Equal(1, Tutorial.currentIndex);
        Assert.Equal(1, Events(play.DesignEvents.Sent, "Tutorial:Step0:Completed"));
        // A further second must change nothing, which shows that the interrupted typing does not
        // go on writing over the full text.
        play.Run(1f);
        Assert.Equal(full, Tutorial.statementText.Value);

        Tutorial.dynamicButton.Click();
        play.Run(0.1f);
        // The text typed so far is the expected prefix and the whole second statement is the
        // string searched, so the check holds however many characters have appeared.
        Assert.StartsWith(Tutorial.statementText.Value, Tutorial.tutorialSteps[1].stepStatement);
        Assert.NotEqual(full, Tutorial.statementText.Value);
    }

    [Fact]
    public void A_hidden_step_completes_at_once_without_its_own_completed_event_and_performs_its_action()
    {
        using var play = new TutorialPlay();
        // The list is replaced before the level starts, so the tutorial runs these three steps
        // from index 0. The first tap passes the hidden step 1 and leaves currentIndex at 2; the
        // second performs InitStep, which saves step 1 and leaves currentIndex at 3.
        Tutorial.tutorialSteps =
        [
            new("Hello."),
            new("", TutorialAction.None, hidden: true),
            new("", TutorialAction.InitStep, hidden: true),
        ];
        play.StartLevel();
        play.Typed();
        play.Tap();
        Assert.Equal(2, Tutorial.currentIndex);
        Assert.False(Tutorial.tutorialStatmentPanel!.ActiveSelf);
        Assert.Equal(0, Events(play.DesignEvents.Sent, "Tutorial:Step1:Completed"));

        play.Tap();
        Assert.Equal(1, Step);
        Assert.Equal(3, Tutorial.currentIndex);
        // Only the action's own event: the statement was never typed.
        Assert.Equal(1, Events(play.DesignEvents.Sent, "Tutorial:Step2:Completed"));
    }

    [Fact]
    public void The_dummy_handlers_report_the_step_that_installed_them()
    {
        using var play = new TutorialPlay();
        play.ReachPickHighlight();
        // The step that installed the handler has completed and currentIndex has moved past it,
        // hence the minus one.
        int installer = Tutorial.currentIndex - 1;
        Assert.Equal(TutorialAction.HighlightPickupIcon, Tutorial.tutorialSteps[installer].currentAction);
        // Counted before the click because the step may already have sent a completed event; only
        // the increase belongs to the handler. The check on installer + 1 catches a handler that
        // reads currentIndex at click time instead.
        int before = Events(play.DesignEvents.Sent, $"Tutorial:Step{installer}:Completed");

        Tutorial.DummyPickBtn!.Click();
        Assert.Equal(before + 1, Events(play.DesignEvents.Sent, $"Tutorial:Step{installer}:Completed"));
        Assert.Equal(0, Events(play.DesignEvents.Sent, $"Tutorial:Step{installer + 1}:Completed"));
        Assert.Same(Tutorial.prohibitedItem, PlayerObjectInteraction._instance!.GetObjectPicked());
    }

    [Fact]
    public void An_open_pause_panel_covers_the_guide_and_takes_the_click_meant_for_its_continue_button()
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        play.Typed();
        UIController._instance!.PauseBtnClick();
        // Gives the pause panel time to come up before asking which control lies at the button's
        // centre.
        play.Run(0.7f);

        var continueAt = Tutorial.dynamicButton!.GetScreenRect().Center;
        Assert.NotSame(Tutorial.dynamicButton, play.Game.World.GetSystem<InterfaceSystem>().ControlAt(continueAt));
    }

    [Fact]
    public void A_focus_trigger_fires_once_per_continuous_aim_and_a_trigger_during_typing_only_starts_an_event()
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        play.Typed();
        play.Tap();
        play.Tap();
        var item = Tutorial.prohibitedItem!.Transform.Position;
        play.Aim(item);
        // The aim has just triggered this step. Another second on the same item must neither move
        // the index nor send a second started event, although the focus trigger is still reported.
        int index = Tutorial.currentIndex;
        play.Run(1f);
        Assert.Equal(index, Tutorial.currentIndex);
        Assert.True(Tutorial.IsTutorialFocus);
        Assert.Equal(1, Events(play.DesignEvents.Sent, $"Tutorial:Step{index}:Started"));
    }

    [Fact]
    public void A_tutorial_left_at_step_three_by_a_scene_change_starts_over_and_can_be_finished()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new TutorialPlay(store: store))
        {
            first.StartLevel();
            // Saves step 3 while the first world is alive, then the world is disposed; the shared
            // store carries the value into the second play.
            SaveManager.SetTutorialComplete(3);
        }
        Assert.Equal(3, store.GetInt(SaveManager.tutCompletePrefKey));
        using var play = new TutorialPlay(3, store);
        Assert.Equal(0, Step);
        Assert.False(Tutorial.rejectStamp!.ActiveSelf);
        play.StartLevel();
        play.Typed();
        play.Tap();
        play.Tap();
        Assert.Equal(1, Step);
    }

    [Fact]
    public void A_student_decided_outside_the_tutorial_mid_guide_gives_every_button_and_the_view_back()
    {
        using var play = new TutorialPlay();
        play.ReachPickHighlight();
        Assert.Equal("pick", DummyShown());
        // The guide locks the view while the dummy pick button is shown, so the test has a lock
        // that must be released later.
        Assert.False(Pan.ControlsEnable);

        var student = Tutorial.tutorialNPC!;
        // Starts the rejection directly on the student, bypassing the tutorial's buttons. The
        // tutorial has to notice the decision itself, end, and restore the real buttons and the
        // view.
        student.StartRoutine(student.RejectCoroutine());
        play.Run(0.5f);
        Assert.False(Tutorial.IsRunning);
        Assert.Equal("none", DummyShown());
        Assert.True(UIController._instance!.interactionBtnController!.Object.ActiveInHierarchy);
        Assert.True(Pan.ControlsEnable);
        Assert.True(Tutorial.rejectStamp!.ActiveSelf);
    }

    [Fact]
    public void Without_a_forbidden_item_on_the_first_student_the_tutorial_is_skipped_rather_than_stuck()
    {
        using var play = new TutorialPlay();
        // Both sources are emptied: the reference the tutorial already holds and the level's hint
        // list from which it could be set again.
        Tutorial.prohibitedItem = null;
        LevelController._instance!.currentLevel!.hintObjects.Clear();
        // StartLevel is not used here because it waits for the tutorial to be running, and a
        // skipped tutorial would make that wait time out.
        UIController._instance!.TapClick();
        play.RunUntil(() => Step == 5, 90f);
        Assert.False(Tutorial.IsRunning);
        Assert.False(Tutorial.tutorialPanel!.ActiveSelf);
        Assert.True(Tutorial.rejectStamp!.ActiveSelf);
    }
    /// <summary>
    /// At 0.2 seconds a frame, four characters are due per step, so typing limited to one character
    /// a frame would fall behind.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    public void A_statement_takes_a_twentieth_of_a_second_a_character_at_any_frame_rate(float frame)
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        string full = Tutorial.tutorialSteps[0].stepStatement;
        float typing = full.Length * TutorialManager.TypingSeconds;
        // Stops between 0.3 and 0.5 seconds before the end with the long frame, so at most ten
        // characters are due; the lower bound of twelve leaves a small margin.
        for (float t = frame; t < typing - 0.3f; t += frame) play.Game.World.Step(frame);
        Assert.True(Tutorial.IsPresenting);
        Assert.InRange(Tutorial.statementText!.Value.Length, full.Length - 12, full.Length);
        // Runs at least 0.6 seconds at either frame rate, which is more than the typing time left.
        for (int i = 0; i < 0.6f / frame + 2; i++) play.Game.World.Step(frame);
        Assert.False(Tutorial.IsPresenting);
        Assert.Equal(full, Tutorial.statementText.Value);
    }
    [Fact]
    public void The_taught_pick_takes_the_taught_item_even_when_the_aim_slid_off_while_the_statement_was_typed()
    {
        using var play = new TutorialPlay();
        play.StartLevel();
        play.Typed();
        play.Tap();
        play.Tap();
        play.Aim(Tutorial.prohibitedItem!.Transform.Position);
        // Moves the aim off the item before typing has ended; the focus must still be the taught
        // item once the pick button appears, or the click would have nothing to pick.
        play.LookAway();
        play.Typed();
        Assert.Equal("pick", DummyShown());
        Assert.Same(Tutorial.prohibitedItem, PlayerObjectInteraction._instance!.GetObjectInFocus());

        Tutorial.DummyPickBtn!.Click();
        play.Run(1f);
        Assert.Same(Tutorial.prohibitedItem, PlayerObjectInteraction._instance.GetObjectPicked());
        Assert.Equal(2, Step);
    }
}
