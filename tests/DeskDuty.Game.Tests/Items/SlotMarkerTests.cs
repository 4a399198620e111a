/*
 * Checks what a student's body part shows while the player holds or returns a wearable: a filled
 * preview, an empty-slot marker and the wear button. Each test builds parts and items in an
 * ItemWorld, runs a little game time so they are set up, then either aims with OnObjectFocus or
 * raises the player's pick and wear events. Results are read from the active state of the markers
 * and the enabled state of the buttons. The student's state and the handler's focused NPC decide
 * whether a part reacts.
 */
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using static DeskDuty.Game.Items.BodyPartType;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class SlotMarkerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every case, so no case sees items left by
    /// another, and Dispose ends this world afterwards.
    /// </summary>
    private readonly ItemWorld items = new();

    public void Dispose() => items.Dispose();

    /// <summary>
    /// The held item's CanWear comes first and the part match second. Feet aimed at Head with
    /// CanWear true leaves only the empty marker, while Face aimed at Face with CanWear false shows
    /// nothing.
    /// </summary>
    public static TheoryData<BodyPartType, BodyPartType, bool, bool, bool, bool> Cases => new()
    {
        // held item's part, aimed part, held item may be worn, filled preview, empty marker, wear button
        { Face, Face, true, true, false, true },
        { LeftHand, LeftHand, true, true, false, true },
        { Body, Body, true, true, false, true },
        { Feet, Head, true, false, true, false },
        { RightHand, LeftHand, true, false, true, false },
        { Face, Face, false, false, false, false },
        { Head, Legs, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Aiming_at_a_body_part_with_a_wearable_in_hand_shows_the_marker_that_fits(BodyPartType heldFor, BodyPartType aimed, bool canWear, bool filled, bool empty, bool wear)
    {
        var kind = ItemWorld.Kind("Thing");
        var part = items.Part(aimed, items.Item<WearableItem>(kind));
        var held = items.Item<WearableItem>(kind, configure: w => { w.partType = heldFor; w.CanWear = canWear; });
        items.Run(0.1f);
        // The empty marker is switched on by hand, so the rows that expect it off prove that the
        // focus call hid it.
        part.PlaceHolder!.SetActive(true);
        items.Hold(part.itemsInInventory[0], held);

        part.OnObjectFocus();

        Assert.Equal(filled, part.PlaceHolderFilled!.ActiveSelf);
        Assert.Equal(empty, part.PlaceHolder.ActiveSelf);
        Assert.Equal(wear, items.Buttons.WearEnabled);
        Assert.True(items.Buttons.PunchEnabled);
    }

    [Fact]
    public void Taking_an_item_off_a_part_and_putting_it_back_moves_its_category_and_the_markers()
    {
        var phone = items.Item<WearableItem>(ItemWorld.Kind("Phone"), configure: p => p.itemCategory = ItemCategory.Electronics);
        var hand = items.Part(RightHand, phone);
        var held = items.Item<WearableItem>(phone.interactableItem, configure: w => w.partType = RightHand);
        items.Student.ItemUpdateCall();
        items.Run(0.1f);
        Assert.Equal([ItemCategory.Electronics], items.Student.itemsToContain);

        // A pick is staged by hand: the worn phone goes inactive, its copy lands in the hand and
        // the student remembers the part it came from. Only then is the event raised, because the
        // handlers read this state.
        phone.DisableItem();
        items.Hold(phone, held);
        items.Student.currentPickedObjectRef = hand;
        hand.canFocus = true;
        items.Player.OnPickItem?.Invoke(phone);
        Assert.Empty(items.Student.itemsToContain);
        Assert.True(hand.PlaceHolderFilled!.ActiveSelf);

        // The aim finds nothing: the empty-slot marker shows where the phone can go back.
        items.Student.DisabledFilled();
        Assert.False(hand.PlaceHolderFilled.ActiveSelf);
        Assert.True(hand.PlaceHolder!.ActiveSelf);

        // Wearing must undo each effect of the pick: phone visible, category listed again, marker
        // hidden and the remembered part cleared.
        items.Player.OnWearItem?.Invoke(phone);
        Assert.True(phone.Object.ActiveSelf);
        Assert.Equal([ItemCategory.Electronics], items.Student.itemsToContain);
        Assert.False(hand.PlaceHolder.ActiveSelf);
        Assert.Null(items.Student.currentPickedObjectRef);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_the_level_says_cannot_be_worn_again_offers_no_way_back_once_taken(bool canWear)
    {
        var kind = ItemWorld.Kind("Sunglasses");
        var glasses = items.Item<WearableItem>(kind, configure: g => g.CanWear = canWear);
        var face = items.Part(Face, glasses);
        // The player's copy shares its kind with the worn glasses and starts inactive. Only the
        // worn glasses receive the canWear value under test.
        items.Player.itemsInInventory.Add(items.Item<WearableItem>(kind, configure: h => h.partType = Head));
        items.Player.itemsInInventory[0].Object.SetActive(false);
        items.Run(0.1f);

        glasses.OnObjectFocus();
        items.Player.GetCurrentPickedItem();
        items.Run(0.5f);
        face.OnObjectFocus();

        Assert.Equal(canWear, face.canFocus);
        Assert.Equal(canWear, items.Buttons.WearEnabled);
        Assert.Equal(canWear, face.PlaceHolderFilled!.ActiveSelf);
    }

    [Theory]
    [InlineData(NPCState.Accepted)]
    [InlineData(NPCState.Rejected)]
    public void A_decided_student_s_body_parts_ignore_the_aim(NPCState state)
    {
        var part = items.Part(Head);
        items.Student.state = state;
        items.Frame();

        part.OnObjectFocus();

        // Aiming at a part enables the punch button even when nothing can be worn, so a disabled
        // one shows that the whole focus was ignored.
        Assert.False(items.Buttons.PunchEnabled);
    }

    [Fact]
    public void The_parts_of_a_student_not_at_the_desk_ignore_the_player_s_pick()
    {
        var phone = items.Item<WearableItem>(ItemWorld.Kind("Phone"));
        var hand = items.Part(RightHand, phone);
        items.Frame();
        items.Handler.focusedNPC = null;

        // The event names the very phone this hand carries, yet without a focused student the
        // preview has to stay off.
        items.Player.OnPickItem?.Invoke(phone);

        Assert.False(hand.PlaceHolderFilled!.ActiveSelf);
    }
}
