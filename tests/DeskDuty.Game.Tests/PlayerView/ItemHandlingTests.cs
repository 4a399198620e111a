/*
 * Plays through picking, swapping, throwing, wearing and punching from the player's seat, with the
 * real aim, buttons, hands and clock. One item appears in up to three forms: the object on the
 * desk or student, its held counterpart in the hands, and a physical copy that flies between them.
 * A pick hides the first, sends the copy and shows the held one on arrival; a throw reverses this
 * after a delay. The tests register a kind, place an item of it, act through the buttons, and let
 * time run to check that exactly the right forms are active.
 */
using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Tests.PlayerView;

/// <summary>
/// The world sets the static SaveManager while it is built, so these tests must not run beside
/// others that use it.
/// </summary>
[Collection("Game")]
public sealed class ItemHandlingTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no item, copy or pending return carries
    /// over.
    /// </summary>
    private readonly HandlingWorld play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Two spots 0.6 m apart, low in front of the eye. Both lie about 27 degrees to the side and 28
    /// down, within the view limits, and far enough apart that aiming at one cannot touch the
    /// other.
    /// </summary>
    private static readonly Vector3 Left = HandlingWorld.Eye + new Vector3(-0.3f, -0.35f, 0.6f);
    private static readonly Vector3 Right = HandlingWorld.Eye + new Vector3(0.3f, -0.35f, 0.6f);

    /// <summary>
    /// Finds the counterpart in the hands, which is a different object from the desk item of the
    /// same kind.
    /// </summary>
    private InteractableItem Held(InteractableItemSO kind) => play.Player.GetPickedItemFromInventory(kind)!;

    private List<DummyInteractableObject> LiveCopies() => play.World.FindAll<DummyInteractableObject>();

    /// <summary>Aims at <paramref name="item"/>, presses the pick button (or its key) and lets the copy land.</summary>
    private void Pick(InteractableItem item, bool byKey = false)
    {
        play.Aim(item);
        if (byKey)
        {
            play.World.Input().PressKey(Key.E);
            // The key must be down during a frame to be noticed, so it is released only after one.
            play.Frame();
            play.World.Input().ReleaseKey(Key.E);
        }
        else
        {
            // The click goes through the pointer, so a button that is covered or switched off
            // fails here and not in a later check.
            Assert.True(play.Buttons.interactBtn!.ClickThroughPointer());
        }
        // Half a second is enough for the copy to arrive and the held item to appear.
        play.Run(0.5f);
    }

    private void Throw()
    {
        // The wait afterwards passes the release but ends well before the item is given back.
        Assert.True(play.Buttons.throwBtn!.ClickThroughPointer());
        play.Run(0.4f);
    }

    [Fact]
    public void Picking_with_nothing_in_focus_logs_it_and_changes_nothing()
    {
        // The pick method is called directly because the button would not be enabled with nothing
        // in focus.
        play.AimAway();
        play.Player.GetCurrentPickedItem();

        Assert.True(play.HasError("No Item In Focus"));
        Assert.False(play.Player.HasPickedItem());
        Assert.Null(play.Player.currentItem);
        Assert.Empty(LiveCopies());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pick_key_and_the_pick_button_take_the_item_and_its_copy_flies_into_the_hand(bool byKey)
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        play.Aim(phone);
        Assert.True(play.Buttons.PickEnabled);

        Pick(phone, byKey);

        Assert.False(phone.Object.ActiveSelf);
        // GetObjectPicked returns the desk object and currentItem the held one, so both references
        // are checked.
        Assert.Same(phone, play.Player.GetObjectPicked());
        Assert.Same(Held(kind), play.Player.currentItem);
        Assert.True(Held(kind).Object.ActiveInHierarchy);
        Assert.True(play.Hands.handsVisible);
        Assert.True(play.Hands.handsAnimator.ReadBool("Hold"));
        Assert.True(play.Buttons.ThrowEnabled);
        Assert.Empty(LiveCopies());
    }

    /// <summary>
    /// The desk item vanishes in the click itself, while the hands stay empty until the copy lands.
    /// MoveTimeOut bounds the flight, and the extra 0.05 s covers a few frames.
    /// </summary>
    [Fact]
    public void The_held_item_shows_only_when_its_copy_arrives()
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        play.Aim(phone);
        play.Buttons.interactBtn!.Click();

        Assert.False(phone.Object.ActiveSelf);
        Assert.Single(LiveCopies());
        Assert.Null(play.Player.currentItem);
        play.Run(DummyInteractableObject.MoveTimeOut + 0.05f);
        Assert.Same(Held(kind), play.Player.currentItem);
    }

    [Fact]
    public void Picking_a_second_item_gives_the_first_back_and_swaps_the_held_item()
    {
        var phoneKind = play.Kind("Phone");
        var appleKind = play.Kind("Apple");
        var phone = play.DeskItem<InteractableItem>(phoneKind, Left);
        var apple = play.DeskItem<InteractableItem>(appleKind, Right);
        Pick(phone);

        Pick(apple);

        Assert.True(phone.Object.ActiveSelf);
        Assert.False(apple.Object.ActiveSelf);
        Assert.False(Held(phoneKind).Object.ActiveSelf);
        Assert.True(Held(appleKind).Object.ActiveSelf);
        Assert.Same(apple, play.Player.GetObjectPicked());
    }

    /// <summary>
    /// Only the single frame inside Aim passes between the picks, so the first copy is still in the
    /// air. Its late arrival must not put the phone in the hand over the apple.
    /// </summary>
    [Fact]
    public void A_second_pick_while_the_first_copy_still_flies_ends_with_the_second_item_in_hand_and_the_first_back()
    {
        var phoneKind = play.Kind("Phone");
        var appleKind = play.Kind("Apple");
        var phone = play.DeskItem<InteractableItem>(phoneKind, Left);
        var apple = play.DeskItem<InteractableItem>(appleKind, Right);
        play.Aim(phone);
        play.Buttons.interactBtn!.Click();
        play.Aim(apple);
        Assert.Same(apple, play.Player.GetObjectInFocus());
        Assert.True(play.Buttons.interactBtn!.Click());
        Assert.False(play.Buttons.interactBtn!.Click(), "a double click finds the pick button switched off by the first");
        play.Run(0.6f);

        Assert.True(phone.Object.ActiveSelf);
        Assert.False(apple.Object.ActiveSelf);
        Assert.False(Held(phoneKind).Object.ActiveSelf);
        Assert.Same(Held(appleKind), play.Player.currentItem);
    }

    /// <summary>
    /// The candy sits inside the bag and is worn with it; the shelf holds another object of the
    /// same kind, which is the one that comes back. Its return is due five seconds after the pick.
    /// </summary>
    [Fact]
    public void Picking_an_item_that_hides_another_drops_a_copy_of_it_which_gives_way_to_its_counterpart_after_five_seconds()
    {
        var bagKind = play.Kind("PencilCase");
        var candyKind = play.Kind("CandyBar");
        var shelf = play.DeskItem<WearableItem>(candyKind, new Vector3(2f, 1f, 0f));
        shelf.Object.SetActive(false);
        play.Inventory.wearableItems.Add(shelf);
        var bag = play.DeskItem<WearableItem>(bagKind, Left);
        var candy = play.DeskItem<WearableItem>(candyKind, Left, c => c.IsWearing = true);
        candy.Transform.SetParent(bag.Transform);
        // With its collider off, the candy cannot catch the aim that is meant for the bag at the
        // same spot.
        candy.Object.Get<Engine.Physics.BoxShapeCollider>()!.Enabled = false;
        bag.hiddenObject = candy;
        play.Run(0.1f);

        Pick(bag);
        var dropped = LiveCopies();
        Assert.Single(dropped);
        Assert.False(candy.Object.ActiveSelf);
        // Together with the half second inside Pick this is 4.8 s, just before the change; the
        // next 0.3 s brings it to 5.1 s.
        play.Run(4.3f);
        Assert.False(shelf.Object.ActiveSelf);
        play.Run(0.3f);

        Assert.False(dropped[0].Object.ActiveSelf);
        Assert.True(shelf.Object.ActiveSelf);
    }

    [Fact]
    public void A_throw_lets_go_at_the_release_sends_the_copy_along_the_view_and_gives_the_item_back_after_a_second_and_a_half()
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        Pick(phone);
        // The view turns away from where the phone lay, so the throw direction must come from the
        // current view.
        play.Pan.SetViewAngles(5f, 20f);

        play.Buttons.throwBtn!.Click();
        play.Run(0.1f);
        Assert.True(Held(kind).Object.ActiveSelf);   // still winding up
        play.Run(0.25f);

        // By 0.35 s the release has happened: the hand is empty and the copy is flying, but the
        // desk item is still missing.
        Assert.False(Held(kind).Object.ActiveSelf);
        Assert.Null(play.Player.currentItem);
        Assert.False(play.Player.HasPickedItem());
        Assert.False(play.Buttons.ThrowEnabled);
        var copy = Assert.Single(LiveCopies());
        Assert.True(copy.CanHit);
        Assert.True(Vector3.Dot(copy.rigidbody!.Velocity, play.Pan.Transform.Forward) > 0.5f, "the copy flies where the player looks");
        Assert.False(phone.Object.ActiveSelf);

        // This is 1.85 s after the click, so the second and a half since the release is over.
        play.Run(1.5f);
        Assert.False(copy.Object.ActiveSelf);
        Assert.True(phone.Object.ActiveSelf);
    }

    /// <summary>
    /// The second throw ends about 1.3 s after the first click, while the first copy is still out.
    /// Both returns are then pending at once, and neither may overwrite the other's item.
    /// </summary>
    [Fact]
    public void Two_throws_within_the_wait_each_give_their_own_item_back()
    {
        var phoneKind = play.Kind("Phone");
        var appleKind = play.Kind("Apple");
        var phone = play.DeskItem<InteractableItem>(phoneKind, Left);
        var apple = play.DeskItem<InteractableItem>(appleKind, Right);
        Pick(phone);
        Throw();
        Pick(apple);
        Throw();
        var copies = LiveCopies();
        Assert.Equal(2, copies.Count);

        play.Run(1.6f);

        Assert.True(phone.Object.ActiveSelf);
        Assert.True(apple.Object.ActiveSelf);
        Assert.All(copies, c => Assert.False(c.Object.ActiveSelf));
        Assert.Null(play.Player.GetThrownObject());
    }

    /// <summary>
    /// Counts its uses in place of doing anything, so a use that slips through can be seen.
    /// </summary>
    private sealed class CountingTool : InteractableItem
    {
        public int uses;

        public override void Interact() => uses++;
    }

    [Fact]
    public void A_tool_given_back_by_a_swap_cannot_be_used_while_the_new_item_flies_in()
    {
        // The held tool is marked usable, so a count of zero cannot come from the tool refusing on
        // its own.
        var toolKind = play.Kind<CountingTool>("Ruler", configure: t => t.IsUsable = true);
        var heldTool = (CountingTool)Held(toolKind);
        var appleKind = play.Kind("Apple");
        var ruler = play.DeskItem<InteractableItem>(toolKind, Left);
        var apple = play.DeskItem<InteractableItem>(appleKind, Right);
        Pick(ruler);
        Assert.Same(heldTool, play.Player.currentItem);

        play.Aim(apple);
        play.Buttons.interactBtn!.Click();
        // The handler is called directly, in the same frame as the pick, so it is tested even if
        // the button is switched off.
        play.Buttons.OnUseBtnClicked();
        play.Run(0.5f);

        Assert.Equal(0, heldTool.uses);
        Assert.Same(Held(appleKind), play.Player.currentItem);
    }

    /// <summary>
    /// The throw leaves a timed return behind. Once the phone is back early and picked again, that
    /// return is out of date and must not pull it from the hand.
    /// </summary>
    [Fact]
    public void An_item_back_early_from_a_copy_that_left_the_set_and_picked_again_is_not_given_back_a_second_time()
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        Pick(phone);
        Throw();
        var copy = Assert.Single(LiveCopies());
        // A kinematic body stays where it is put, so the copy is still below the floor limit when
        // the next frame checks it.
        copy.rigidbody!.Motion = Engine.Physics.BodyMotion.Kinematic;
        copy.Transform.Position = new Vector3(0f, DummyInteractableObject.SetFloor - 1f, 0f);
        play.Frame();
        Assert.True(phone.Object.ActiveSelf);

        Pick(phone);
        // This passes the time at which the first throw would have given the phone back.
        play.Run(1.5f);

        Assert.Same(phone, play.Player.GetObjectPicked());
        Assert.False(phone.Object.ActiveSelf);
    }

    /// <summary>
    /// The apple is picked one frame after the throw click, long before the release. The phone must
    /// go back to the desk as in any swap, with no throw following later.
    /// </summary>
    [Fact]
    public void A_pick_during_the_throw_wind_up_swaps_instead_and_loses_nothing()
    {
        var phoneKind = play.Kind("Phone");
        var appleKind = play.Kind("Apple");
        var phone = play.DeskItem<InteractableItem>(phoneKind, Left);
        var apple = play.DeskItem<InteractableItem>(appleKind, Right);
        Pick(phone);

        play.Buttons.throwBtn!.Click();
        play.Aim(apple);
        play.Buttons.interactBtn!.Click();
        play.Run(2f);

        Assert.True(phone.Object.ActiveSelf);
        Assert.False(apple.Object.ActiveSelf);
        Assert.Same(Held(appleKind), play.Player.currentItem);
        Assert.True(Held(appleKind).Object.ActiveSelf);
    }

    [Fact]
    public void Putting_a_held_wearable_back_on_its_body_part_restores_the_student_s_category_and_empties_the_hands()
    {
        var kind = play.Kind("Sunglasses");
        var glasses = play.DeskItem<WearableItem>(kind, HandlingWorld.Eye + new Vector3(0f, 0.1f, 1.6f), g => g.itemCategory = ItemCategory.Glasses);
        var face = play.Part(BodyPartType.Face, glasses.Transform.Position, glasses);
        // Makes the student take stock of what it wears, so the category is there before the pick
        // removes it.
        play.Student.ItemUpdateCall();
        play.Run(0.1f);
        Assert.Contains(ItemCategory.Glasses, play.Student.itemsToContain);

        Pick(glasses);
        Assert.DoesNotContain(ItemCategory.Glasses, play.Student.itemsToContain);
        Assert.Same(face, play.Student.currentPickedObjectRef);

        // With the glasses taken, the aim at the same spot passes on to the face, and that focus
        // offers the wear button.
        play.Aim(face);
        Assert.True(play.Buttons.WearEnabled);
        Assert.True(play.Buttons.wearBtn!.ClickThroughPointer());
        play.Run(0.6f);

        // The student's own object returns and the held one hides; the use button shows again once
        // the wear button is gone.
        Assert.True(glasses.Object.ActiveSelf);
        Assert.Contains(ItemCategory.Glasses, play.Student.itemsToContain);
        Assert.False(play.Player.HasPickedItem());
        Assert.False(Held(kind).Object.ActiveSelf);
        Assert.False(play.Buttons.ThrowEnabled);
        Assert.False(play.Buttons.WearEnabled);
        Assert.False(play.Buttons.wearBtn!.Object.ActiveSelf);
        Assert.True(play.Buttons.useBtn!.Object.ActiveSelf);
    }

    /// <summary>
    /// The ruler's held item is not a wearable, so nothing about it can be worn. The glasses are
    /// picked first only to get the wear button lit.
    /// </summary>
    [Fact]
    public void A_wear_that_finds_nothing_to_wear_on_keeps_the_held_item_in_the_hands()
    {
        var glassesKind = play.Kind("Sunglasses");
        var toolKind = play.Kind("Ruler", wearable: false);
        var glasses = play.DeskItem<WearableItem>(glassesKind, HandlingWorld.Eye + new Vector3(0f, 0.1f, 1.6f));
        var face = play.Part(BodyPartType.Face, glasses.Transform.Position, glasses);
        var ruler = play.DeskItem<InteractableItem>(toolKind, Left);
        play.Run(0.1f);
        Pick(glasses);
        play.Aim(face);
        Assert.True(play.Buttons.WearEnabled);

        // Straight from the face onto the ruler: its pick must not leave the wear button lit for the ruler.
        play.Aim(ruler);
        play.Buttons.interactBtn!.Click();
        Assert.False(play.Buttons.WearEnabled);
        // Even a wear that gets through (a key in the same frame) keeps the ruler.
        play.Buttons.OnWearBtnClicked();
        // A full second lets the wear clip pass its moment, where the held item would otherwise be
        // lost.
        play.Run(1f);

        Assert.Same(ruler, play.Player.GetObjectPicked());
        Assert.Same(Held(toolKind), play.Player.currentItem);
        Assert.True(Held(toolKind).Object.ActiveSelf);
        Assert.True(play.Hands.handsAnimator.ReadBool("Hold"));
    }

    [Fact]
    public void Throwing_away_a_wearable_leaves_no_wear_button_for_the_empty_hands()
    {
        var kind = play.Kind("Sunglasses");
        var glasses = play.DeskItem<WearableItem>(kind, HandlingWorld.Eye + new Vector3(0f, 0.1f, 1.6f));
        var face = play.Part(BodyPartType.Face, glasses.Transform.Position, glasses);
        play.Run(0.1f);
        Pick(glasses);
        play.Aim(face);
        Assert.True(play.Buttons.WearEnabled);
        // On to the student's body, whose focus leaves the wear button as it is.
        play.Student.Object.Add<Engine.Physics.PhysicsBody>(b => b.Motion = Engine.Physics.BodyMotion.Kinematic);
        play.Student.Object.Add<Engine.Physics.CapsuleShapeCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        play.Student.Object.Add<NPCInteraction>(n => n.controller = play.Student);
        // A point low on the side of the body, clear of the face, so the ray meets only the
        // student's capsule. The type check below confirms this before the throw.
        play.Pan.AimAt(play.Student.Transform.Position + new Vector3(0.2f, 0.5f, 0f));
        play.Frame();
        Assert.IsType<NPCInteraction>(play.Detector.Focused);

        Throw();

        Assert.False(play.Player.HasPickedItem());
        Assert.False(play.Buttons.WearEnabled);
        Assert.True(play.Buttons.useBtn!.Object.ActiveSelf);
    }

    /// <summary>
    /// Each handler is called directly, because the block has to hold in the action itself. The
    /// pick is tried with empty hands and the throw with the phone held, so each would otherwise
    /// succeed.
    /// </summary>
    [Fact]
    public void While_a_stamp_moves_pick_and_throw_clicks_are_ignored()
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        play.Player.IsStamping = true;
        play.Aim(phone);
        play.Buttons.OnPickBtnClicked();
        play.Run(0.5f);
        Assert.True(phone.Object.ActiveSelf);

        play.Player.IsStamping = false;
        Pick(phone);
        play.Player.IsStamping = true;
        play.Buttons.OnThrowBtnClicked();
        play.Run(0.5f);
        Assert.Same(Held(kind), play.Player.currentItem);
    }

    [Fact]
    public void Turning_away_from_every_item_switches_off_pick_and_wear_and_use_but_leaves_punch()
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        play.Aim(phone);
        Assert.True(play.Buttons.PickEnabled);
        Assert.True(phone.OwnOutline!.Enabled);
        // Punch and use are switched on by hand, so the test can tell which of them turning away
        // clears.
        play.Buttons.EnablePunchBtn();
        play.Buttons.EnableUseBtn();

        play.AimAway();

        Assert.False(play.Buttons.PickEnabled);
        Assert.False(phone.OwnOutline.Enabled);
        Assert.False(play.Buttons.UseEnabled);
        // The use button is disabled but still shown, whereas the wear button is hidden
        // altogether.
        Assert.True(play.Buttons.useBtn!.Object.ActiveSelf);
        Assert.False(play.Buttons.wearBtn!.Object.ActiveSelf);
        Assert.True(play.Buttons.PunchEnabled);
        Assert.Null(play.Detector.item);
    }

    /// <summary>
    /// Two windows open with the click and close separately. The fists are live only briefly and
    /// are off by 0.2 s, while the permission to be punched lasts longer and has ended by 0.5 s.
    /// </summary>
    [Fact]
    public void A_punch_may_hurt_from_the_click_until_shortly_after_the_hit_moment()
    {
        play.Buttons.EnablePunchBtn();
        Assert.True(play.Buttons.punchBtn!.ClickThroughPointer());
        Assert.True(play.Handler.CanBePunched);
        Assert.All(play.Hands.handColliders, c => Assert.True(c.ActiveSelf));

        play.Run(0.2f);
        Assert.All(play.Hands.handColliders, c => Assert.False(c.ActiveSelf));
        Assert.True(play.Handler.CanBePunched);
        play.Run(0.3f);
        Assert.False(play.Handler.CanBePunched);
    }

    /// <summary>
    /// Both clicks fall in the same frame, so the second clip replaces the first before its moment.
    /// The pick must still complete and the fists must still be switched off, although the event
    /// that normally does so may never come.
    /// </summary>
    [Theory]
    [InlineData(true)]    // the pick cuts the punch short before its hit moment
    [InlineData(false)]   // the punch cuts the pick short before its pick moment
    public void A_pick_and_a_punch_close_together_hold_the_item_in_view_and_leave_no_fist_live(bool punchFirst)
    {
        var kind = play.Kind("Phone");
        var phone = play.DeskItem<InteractableItem>(kind, Left);
        play.Aim(phone);
        play.Buttons.EnablePunchBtn();
        var first = punchFirst ? play.Buttons.punchBtn! : play.Buttons.interactBtn!;
        var second = punchFirst ? play.Buttons.interactBtn! : play.Buttons.punchBtn!;
        Assert.True(first.ClickThroughPointer());
        Assert.True(second.ClickThroughPointer());
        // Three seconds outlast the hide that follows a settled punch, so visible hands show that
        // the hold prevents it.
        play.Run(3f);

        Assert.Same(Held(kind), play.Player.currentItem);
        Assert.True(play.Hands.handsAnimator.ReadBool("Hold"));
        Assert.True(play.Hands.handsVisible);
        Assert.All(play.Hands.handColliders, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// The capsule's front is at about z 0.9 and the glasses begin at about 0.99, so the nearest
    /// hit along the ray is the student. The aim has to prefer the item or body part behind that
    /// surface.
    /// </summary>
    [Fact]
    public void The_aim_finds_an_item_or_a_body_part_inside_the_student_s_body_volume_before_the_student()
    {
        play.Student.Object.Add<Engine.Physics.PhysicsBody>(b => b.Motion = Engine.Physics.BodyMotion.Kinematic);
        play.Student.Object.Add<Engine.Physics.CapsuleShapeCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        play.Student.Object.Add<NPCInteraction>(n => n.controller = play.Student);
        var kind = play.Kind("Sunglasses");
        var face = HandlingWorld.Eye + new Vector3(0f, 0.3f, 1.75f);
        var glasses = play.DeskItem<WearableItem>(kind, face);
        play.Part(BodyPartType.Face, face, glasses);
        var chest = play.Part(BodyPartType.Body, HandlingWorld.Eye + new Vector3(0f, -0.1f, 1.8f));
        play.Run(0.1f);

        play.Aim(glasses);
        Assert.Same(glasses, play.Detector.Focused);
        Assert.True(play.Buttons.PickEnabled);

        play.Aim(chest);
        Assert.Same(chest, play.Detector.Focused);

        // Off to the side there is neither item nor part on the ray, so the student itself takes
        // the focus.
        play.Pan.AimAt(play.Student.Transform.Position + new Vector3(0.2f, 0.5f, 0f));
        play.Frame();
        Assert.IsType<NPCInteraction>(play.Detector.Focused);
    }
}
