/*
 * Checks how the HUD turns a student's state, its carried items and the time-over flag into right
 * and wrong counts, a short-lived panel and a design event. Each test builds its own students in a
 * loaded game, reports them through Hud.DecisionReaction and reads the result from the current
 * level, the panels and the recorded events. Further tests cover repeated reports, the way from
 * the last decision to the summary, and the paid hint. HUD, level and queue are reached through
 * static instances, so the game must be loaded before they are used.
 */
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class DecisionJudgingTests : IDisposable
{
    private readonly GameWorld game = new();
    private readonly DesignEvents designEvents;

    /// <summary>
    /// The tutorial is marked complete before Load, so the level starts with that progress already
    /// saved. The event recorder is also in place before loading, which is why the tests count
    /// events from a mark of their own.
    /// </summary>
    public DecisionJudgingTests()
    {
        SaveManager.SetTutorialComplete(5);
        designEvents = new DesignEvents(game);
        game.Load(1);
    }

    public void Dispose() => game.Dispose();

    private static UIController Hud => UIController._instance!;

    private static LevelInitializer Level => LevelController._instance!.currentLevel!;

    /// <summary>
    /// The state is set in the Add callback, while the items are added after the component exists.
    /// The student is not put in the queue; a test that needs it there adds it itself.
    /// </summary>
    private NPCController Student(string name, NPCState state, params ItemCategory[] carried)
    {
        var npc = new SceneObject(game.World, name).Add<NPCController>(n => n.state = state);
        npc.itemsToContain.AddRange(carried);
        return npc;
    }

    /// <summary>
    /// Time over outweighs the rest: a Rejected student with a forbidden item is right in time, but
    /// wrong with "Time over" and no event once time has run out. In time, InJetpack counts neither
    /// way and shows no panel, yet still sends its event.
    /// </summary>
    public static TheoryData<NPCState, bool, bool, int, int, string?, string?> Cases => new()
    {
        // state, carries a forbidden item, time over -> right, wrong, panel, event
        { NPCState.Accepted, false, false, 1, 0, "Correct decision", "RightDecision" },
        { NPCState.Accepted, true, false, 0, 1, "Wrong decision", "WrongDecision" },
        { NPCState.Rejected, true, false, 1, 0, "Correct decision", "RightDecision" },
        { NPCState.Rejected, false, false, 0, 1, "Wrong decision", "WrongDecision" },
        { NPCState.AwaitingDecision, false, false, 0, 1, "Wrong decision", "WrongDecision" },
        { NPCState.Ragdoll, true, false, 0, 1, "Wrong decision", "WrongDecision" },
        { NPCState.InJetpack, true, false, 0, 0, null, "JetpackUsed" },
        { NPCState.InJetpack, false, true, 0, 1, "Time over", null },
        { NPCState.Rejected, true, true, 0, 1, "Time over", null },
        { NPCState.Accepted, false, true, 0, 1, "Time over", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_decision_is_judged_from_the_state_and_what_the_student_carries_and_shown_for_a_moment(NPCState state, bool carries, bool timeOver, int right, int wrong, string? panel, string? eventName)
    {
        // The forbidden category is taken from the loaded level, so the row holds whatever that
        // level prohibits.
        var forbidden = Level.prohibitedItems[0];
        var student = carries ? Student("Judged", state, ItemCategory.Clothes, forbidden) : Student("Judged", state);
        var panels = new[] { Hud.CorrectDecision, Hud.WrongDecision, Hud.TimeOver };
        // Marks how many events were sent before the decision, so that Skip leaves just those
        // caused by it.
        int events = designEvents.Sent.Count;
        Hud.IsTimeOver = timeOver;

        Hud.DecisionReaction(student);

        Assert.Equal(right, Level.correctCount);
        Assert.Equal(wrong, Level.WrongCount);
        // Compares the three panels one by one, so a wrong extra panel fails too; with a null
        // panel name all three must be hidden.
        Assert.Equal(panels.Select(p => p.Name == panel), panels.Select(p => p.ActiveSelf));
        string[] sent = [.. designEvents.Sent.Skip(events)];
        Assert.Equal(eventName is null ? [] : ["Gameplay:Level0:StudentCleared:" + eventName], sent);
        // The two runs bracket the panel's lifetime: still shown after 1.45 s, gone after 1.55 s.
        game.Run(1.45f);
        Assert.Equal(panel is not null, panels.Any(p => p.ActiveSelf));
        game.Run(0.1f);
        Assert.All(panels, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_student_is_judged_once_however_often_its_decision_is_reported()
    {
        var student = Student("Twice", NPCState.Accepted);
        int reactions = 0;
        Hud.OnDecisionReaction += () => reactions++;

        Hud.DecisionReaction(student);
        // A second judging would now come out as time over and raise WrongCount, making the sum 2,
        // so a repeat can't hide behind an equal result.
        Hud.IsTimeOver = true;
        Hud.DecisionReaction(student);
        // Runs past the panel's time, so the third report arrives when nothing of the first is on
        // screen.
        game.Run(2f);
        Hud.DecisionReaction(student);

        Assert.Equal(1, reactions);
        Assert.Equal(1, Level.correctCount + Level.WrongCount);
    }

    [Fact]
    public void After_the_last_decision_the_level_completes_and_the_summary_shows_the_counts()
    {
        // The scene's queue, with two students of the test's own in place of the level's.
        var handler = NPCHandler._instance!;
        handler.currentNPCs.Clear();
        var first = Student("First", NPCState.Rejected, Level.prohibitedItems[0]);
        // Waits undecided, so that the level can't complete on the first decision alone.
        var second = Student("Second", NPCState.WaitingForTurn);
        handler.currentNPCs.AddRange([first, second]);
        handler.focusedNPC = first;

        Hud.DecisionReaction(first);
        // Long enough for the decision panel to go and the queue to bring the second student into
        // focus.
        game.Run(1.6f);
        Assert.Same(second, handler.focusedNPC);
        // Accepted with a forbidden item is a wrong decision; with the first student's right one,
        // the summary must show 1 and 1.
        second.state = NPCState.Accepted;
        second.itemsToContain.Add(Level.prohibitedItems[0]);
        Hud.DecisionReaction(second);
        game.Run(1.6f);
        Assert.Equal(GameState.LevelComplete, GameController._instance!.GetCurrentState());
        // The level is already complete here, but its panel appears only after a further delay.
        game.Run(2.1f);

        Assert.True(Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal("1", Hud.CorrectCount.Value);
        Assert.Equal("1", Hud.WrongCount.Value);
    }

    [Theory]
    [InlineData(RewardedTypes.Hint, true, 1)]
    [InlineData(RewardedTypes.None, false, 0)]
    public void A_paid_hint_highlights_the_hint_objects_once_and_no_purpose_changes_nothing(RewardedTypes paid, bool hinting, int events)
    {
        int before = designEvents.Sent.Count;

        MonetizationController._instance!.OnUserRewardAvailable(paid);

        Assert.Equal(hinting, Hud.IsHintEnabled);
        Assert.Equal(events, designEvents.Sent.Skip(before).Count(e => e == "Gameplay:Level0:HintButton:Clicked"));
        // Runs just past the hint's duration; the row without a purpose must simply stay off.
        game.Run(LevelInitializer.HintSeconds + 0.1f);
        Assert.False(Hud.IsHintEnabled);
    }
}
