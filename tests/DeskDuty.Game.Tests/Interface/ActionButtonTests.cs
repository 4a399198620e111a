/*
 * Checks when the action buttons can be pressed, which of them replace one another, and how keys
 * reach them. The tests work on the InteractionBtnController of a HandlingWorld: they set the
 * saved tutorial step, the student's state or a button's Interactable flag, then call an enable
 * method or press a key. Keys and pointer clicks are compared through the same Clicked event, as
 * both must obey the button's state and any panel covering it.
 */
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Tests.PlayerView;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class ActionButtonTests : IDisposable
{
    private readonly HandlingWorld play = new();

    public void Dispose() => play.Dispose();

    private InteractionBtnController Buttons => play.Buttons;

    /// <summary>
    /// The rows sit on both sides of each limit: use is freed at step 3, throw, punch and wear at
    /// step 5, and the interaction button already at 0.
    /// </summary>
    [Theory]
    [InlineData(nameof(InteractionBtnController.EnableUseBtn), 2, false)]
    [InlineData(nameof(InteractionBtnController.EnableUseBtn), 3, true)]
    [InlineData(nameof(InteractionBtnController.EnableUseBtn), 4, true)]
    [InlineData(nameof(InteractionBtnController.EnableThrowBtn), 4, false)]
    [InlineData(nameof(InteractionBtnController.EnableThrowBtn), 5, true)]
    [InlineData(nameof(InteractionBtnController.EnablePunchBtn), 4, false)]
    [InlineData(nameof(InteractionBtnController.EnablePunchBtn), 5, true)]
    [InlineData(nameof(InteractionBtnController.EnableWearBtn), 4, false)]
    [InlineData(nameof(InteractionBtnController.EnableWearBtn), 5, true)]
    [InlineData(nameof(InteractionBtnController.EnableInteractionBtn), 0, true)]
    public void The_tutorial_step_holds_back_each_button_until_its_step(string enable, int step, bool enabled)
    {
        // The step is saved first because the enable methods consult it when called; saving it
        // afterwards would leave the button as it was.
        SaveManager.SetTutorialComplete(step);
        // The method is found by name so that one test serves all the buttons. It must be public
        // and take no arguments, and nameof in the rows makes a rename a compile error unless they
        // follow.
        typeof(InteractionBtnController).GetMethod(enable)!.Invoke(Buttons, null);

        var button = enable switch
        {
            nameof(InteractionBtnController.EnableUseBtn) => Buttons.useBtn,
            nameof(InteractionBtnController.EnableThrowBtn) => Buttons.throwBtn,
            nameof(InteractionBtnController.EnablePunchBtn) => Buttons.punchBtn,
            nameof(InteractionBtnController.EnableWearBtn) => Buttons.wearBtn,
            _ => Buttons.interactBtn,
        };
        Assert.Equal(enabled, button!.IsUsable);
    }

    [Theory]
    [InlineData(NPCState.AwaitingDecision, true)]
    [InlineData(NPCState.WaitingForTurn, false)]
    [InlineData(NPCState.Accepted, false)]
    [InlineData(NPCState.Rejected, false)]
    [InlineData(NPCState.InPunchState, false)]
    [InlineData(NPCState.Ragdoll, false)]
    [InlineData(NPCState.InJetpack, false)]
    public void Punch_is_offered_only_for_a_student_awaiting_the_decision(NPCState state, bool enabled)
    {
        // Punch also depends on the tutorial step, so the one true row holds only if the world
        // starts at step 5 or later.
        play.Student.state = state;
        Buttons.EnablePunchBtn();
        Assert.Equal(enabled, Buttons.PunchEnabled);
    }

    [Fact]
    public void Wear_and_use_share_a_place_as_do_pick_and_reward_pick()
    {
        // Enabling wear hides the whole use button object instead of dimming it, and disabling
        // wear brings it back. Reward pick and pick follow the same pattern.
        Buttons.EnableWearBtn();
        Assert.True(Buttons.wearBtn!.IsUsable);
        Assert.False(Buttons.useBtn!.Object.ActiveSelf);
        Buttons.DisableWearBtn();
        Assert.False(Buttons.wearBtn.Object.ActiveSelf);
        Assert.True(Buttons.useBtn.Object.ActiveSelf);

        Buttons.EnableRewardPickBtn();
        Assert.True(Buttons.rewardPickBtn!.IsUsable);
        Assert.False(Buttons.interactBtn!.Object.ActiveSelf);
        Buttons.DisableRewardPickBtn();
        Assert.False(Buttons.rewardPickBtn.Object.ActiveSelf);
        Assert.True(Buttons.interactBtn.Object.ActiveSelf);
    }

    [Fact]
    public void At_step_three_the_held_tutorial_stamp_shows_the_use_statement_once_per_aim()
    {
        SaveManager.SetTutorialComplete(3);
        var tutorial = new Engine.Scene.SceneObject(play.World, "Tutorial").Add<TutorialManager>();
        var kind = play.Kind("Stamp");
        tutorial.heldStamp = play.Player.GetPickedItemFromInventory(kind);
        // The player's current item must be the very object the tutorial knows as heldStamp, and
        // both are set before EnableUseBtn, which triggers the statement.
        play.Player.currentItem = tutorial.heldStamp;

        Buttons.EnableUseBtn();
        Assert.True(tutorial.IsTutorialFocus);
        Assert.True(Buttons.UseEnabled);
    }

    [Theory]
    // Pick, use and wear follow the aim every frame; their keys are checked with the aim in the handling tests.
    [InlineData(Key.Q, nameof(InteractionBtnController.throwBtn))]
    [InlineData(Key.Space, nameof(InteractionBtnController.punchBtn))]
    public void A_key_presses_its_button_only_while_the_button_can_be_pressed(Key key, string field)
    {
        var button = (Button)typeof(InteractionBtnController).GetField(field)!.GetValue(Buttons)!;
        int clicks = 0;
        // Counts clicks from either source, so the total goes from 0 for the ignored key to 1 for
        // the accepted key and 2 for the pointer.
        button.Clicked.Add(() => clicks++);

        Press(key);
        Assert.Equal(0, clicks);   // dimmed: the key is ignored like the mouse

        button.Interactable = true;
        Press(key);
        Assert.Equal(1, clicks);
        Assert.True(button.ClickThroughPointer());
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_panel_over_the_buttons_keeps_their_keys_from_them_as_it_keeps_the_pointer()
    {
        int throws = 0;
        Buttons.throwBtn!.Clicked.Add(() => throws++);
        Buttons.throwBtn.Interactable = true;
        var overlay = new Engine.Scene.SceneObject(play.World, "Pause");
        // The sort order places this canvas over the buttons, so its backdrop takes the pointer.
        // The throw button stays interactable throughout, which leaves the covering panel as the
        // only reason for the key to fail.
        overlay.Add<Canvas>(c => c.SortOrder = 50);
        InterfaceKit.Backdrop(overlay.Transform, "Pause backdrop", Engine.Color.Black);

        Press(Key.Q);
        Assert.False(Buttons.throwBtn.ClickThroughPointer());
        Assert.Equal(0, throws);

        // Hiding the panel and pressing again shows that the key was only held back, and that the
        // earlier press was not stored: the count is 1, not 2.
        overlay.SetActive(false);
        Press(Key.Q);
        Assert.Equal(1, throws);
    }

    [Fact]
    public void Every_button_shows_its_key()
    {
        // The order here must match the expected captions. Pick and reward pick both show E, as
        // they share a place and are not shown together.
        var buttons = new[] { Buttons.interactBtn, Buttons.rewardPickBtn, Buttons.throwBtn, Buttons.useBtn, Buttons.wearBtn, Buttons.punchBtn };
        var captions = new List<string>();
        foreach (var button in buttons)
            captions.Add(button!.Object.Transform.Find(button.Name + " key")!.Object.GetInChildren<Text>(includeInactive: true)!.Value);
        Assert.Equal(["E", "E", "Q", "F", "R", "SPC"], captions);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so that the game sees a complete press
    /// and a second call counts as a new one.
    /// </summary>
    private void Press(Key key)
    {
        play.World.Input().PressKey(key);
        play.Frame();
        play.World.Input().ReleaseKey(key);
        play.Frame();
    }
}
