/*
 * Drives items through the ItemWorld fixture by calling their focus, disable and enable methods
 * directly, then checks outlines, the object in focus, the pick and punch buttons, and which
 * object stands in the world. The fixture supplies the player, the buttons, the shelf inventory
 * and the student at the desk; each test adds its own items. Most checks come after a run of 0.5
 * s, which outlasts the outline flash that some items show when enabled. The give-back tests place
 * hidden counterparts on the shelf and look at which one an enabled item brings back.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class ItemInteractionTests : IDisposable
{
    private readonly ItemWorld items = new();

    public void Dispose() => items.Dispose();

    [Fact]
    public void Moving_the_aim_from_item_to_item_to_a_body_part_moves_the_outline_and_focus_within_the_frame()
    {
        var label = new SceneObject(items.World, "Scanner label");
        label.SetActive(false);
        var scanner = items.Item<InteractableItem>(ItemWorld.Kind("Scanner"), configure: s => s.message = label);
        var stamp = items.Item<InteractableItem>(ItemWorld.Kind("Stamp"));
        var hand = items.Part(BodyPartType.RightHand);
        // Waits out the flash on enabling, which would otherwise light the outlines without any
        // focus.
        items.Run(0.5f);

        scanner.OnObjectFocus();
        Assert.True(ItemWorld.Outlined(scanner));
        Assert.True(label.ActiveSelf);
        Assert.Same(scanner, items.Player.GetObjectInFocus());
        Assert.True(items.Buttons.PickEnabled);

        // One frame: the ray leaves the scanner and rests on the stamp.
        scanner.DisablePickIndicator();
        stamp.OnObjectFocus();
        Assert.False(ItemWorld.Outlined(scanner));
        Assert.False(label.ActiveSelf);
        Assert.True(ItemWorld.Outlined(stamp));
        Assert.Same(stamp, items.Player.GetObjectInFocus());

        // Next frame: the stamp loses the aim to the student's hand, which offers a punch and is never an item in focus.
        items.Frame();
        stamp.DisablePickIndicator();
        hand.OnObjectFocus();
        Assert.False(ItemWorld.Outlined(stamp));
        Assert.True(items.Buttons.PunchEnabled);
        Assert.Same(stamp, items.Player.GetObjectInFocus());

        // Focus repeated every frame changes nothing more.
        items.Frame();
        stamp.OnObjectFocus();
        // The first call brings back the outline lost to the hand; the second, in the same frame,
        // has to leave it on.
        stamp.OnObjectFocus();
        Assert.True(ItemWorld.Outlined(stamp));
    }

    [Fact]
    public void An_item_of_a_student_not_at_the_desk_ignores_the_aim()
    {
        var other = new SceneObject(items.World, "Other").Add<NPCController>();
        // The queue's focused student is the fixture's own, so a phone attached to this other one
        // belongs to nobody at the desk.
        var phone = items.Item<WearableItem>(ItemWorld.Kind("Phone"), configure: p => { p.AttachedToNPC = true; p.npcReference = other; });
        items.Run(0.5f);

        phone.OnObjectFocus();

        Assert.False(ItemWorld.Outlined(phone));
        Assert.Null(items.Player.GetObjectInFocus());
        Assert.False(items.Buttons.PickEnabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Before_the_tutorial_reaches_its_third_step_an_item_never_offers_the_pick_button(int step)
    {
        // The fixture's constructor has already saved step 5, so the lower step has to be set
        // afterwards to count.
        Game.Foundation.SaveManager.SetTutorialComplete(step);
        var item = items.Item<InteractableItem>(ItemWorld.Kind("Ruler"));
        items.Run(0.5f);

        item.OnObjectFocus();

        Assert.True(ItemWorld.Outlined(item));
        Assert.False(items.Buttons.PickEnabled);
    }

    public static TheoryData<Type, bool, bool, bool> Subclasses => new()
    {
        // class, outline flashes when enabled, back in the world itself after a give-back, its shelf counterpart shown instead
        { typeof(InteractableItem), true, true, false },
        { typeof(HiddenObject), true, true, false },
        { typeof(WearableItem), false, false, true },
    };

    [Theory]
    [MemberData(nameof(Subclasses))]
    public void Each_item_class_leaves_and_rejoins_the_world_its_own_way(Type type, bool flashes, bool selfBack, bool counterpartBack)
    {
        var kind = ItemWorld.Kind("Phone");
        var counterpart = items.Item<WearableItem>(kind);
        counterpart.Object.SetActive(false);
        items.Inventory.wearableItems.Add(counterpart);
        var item = (InteractableItem)new SceneObject(items.World, "Item").Add((Component)Activator.CreateInstance(type)!);
        item.Object.Add<Engine.Rendering.Outline>(o => o.Enabled = false);
        item.interactableItem = kind;
        // Switched off after setup and on again below, so that the enabling under test happens
        // with the kind and the outline already in place.
        item.Object.SetActive(false);

        item.Object.SetActive(true);
        items.Frame();
        Assert.Equal(flashes, ItemWorld.Outlined(item));
        items.Run(0.5f);
        Assert.False(ItemWorld.Outlined(item));

        item.DisableItem();
        Assert.False(item.Object.ActiveSelf);
        item.EnableItem();
        // InteractableItem and HiddenObject switch themselves back on and leave the counterpart
        // hidden; WearableItem stays off and shows the counterpart instead.
        Assert.Equal(selfBack, item.Object.ActiveSelf);
        Assert.Equal(counterpartBack, counterpart.Object.ActiveSelf);
        Assert.Same(kind, item.ReturnItemType());
    }

    [Fact]
    public void A_held_item_keeps_its_outline_after_the_flash()
    {
        var held = items.Item<InteractableItem>(ItemWorld.Kind("Scanner"), configure: i => i.EnableOutlineByDefault = true);
        // The flash is over after 0.5 s, so an outline still lit here comes from
        // EnableOutlineByDefault.
        items.Run(0.5f);
        Assert.True(ItemWorld.Outlined(held));
    }

    [Fact]
    public void A_hidden_item_drops_out_once_and_its_counterpart_appears_when_the_copy_goes()
    {
        var candy = ItemWorld.Kind("CandyBar");
        var shelfCandy = items.Item<WearableItem>(candy);
        shelfCandy.Object.SetActive(false);
        items.Inventory.wearableItems.Add(shelfCandy);
        var pencilCase = items.Item<WearableItem>(ItemWorld.Kind("PencilCase"));
        pencilCase.Transform.Position = new Vector3(0.3f, 1f, 0.5f);
        // Shares its kind with the shelf candy, which is what links the two when the dropped copy
        // goes.
        var hidden = items.Item<WearableItem>(candy, pencilCase.Transform);
        pencilCase.hiddenObject = hidden;
        items.Run(0.5f);

        pencilCase.DisableItem();
        var copy = items.World.FindFirst<DummyInteractableObject>();
        Assert.NotNull(copy);
        // The copy of the hidden candy appears where the pencil case stood, while the hidden item
        // itself is switched off.
        Assert.Equal(new Vector3(0.3f, 1f, 0.5f), copy.Transform.Position);
        Assert.False(hidden.Object.ActiveSelf);

        // Checks at 4.9 s and 5.1 s bracket the copy's stay of about 5 s; the shelf candy has to
        // appear only once the copy is gone.
        items.Run(4.9f);
        Assert.True(copy.Object.ActiveSelf);
        Assert.False(shelfCandy.Object.ActiveSelf);
        items.Run(0.2f);
        Assert.False(copy.Object.ActiveSelf);
        Assert.True(shelfCandy.Object.ActiveSelf);

        // Given back and taken again, the pencil case has nothing left to drop.
        pencilCase.Object.SetActive(true);
        pencilCase.DisableItem();
        Assert.DoesNotContain(items.World.FindAll<DummyInteractableObject>(), d => d.Object.ActiveSelf);
    }

    [Fact]
    public void A_worn_item_comes_back_as_the_first_shelf_counterpart_of_its_kind_or_the_reward_prop_of_its_kind()
    {
        var glasses = ItemWorld.Kind("Sunglasses");
        var otherKind = items.Item<WearableItem>(ItemWorld.Kind("Cap"));
        var first = items.Item<WearableItem>(glasses);
        var second = items.Item<WearableItem>(glasses);
        // The order matters: the cap comes first but is of another kind, and the second pair of
        // glasses matches but stands behind the first, so just the first pair may return.
        foreach (var shelf in new[] { otherKind, first, second }) { shelf.Object.SetActive(false); items.Inventory.wearableItems.Add(shelf); }
        var face = items.Part(BodyPartType.Face, items.Item<WearableItem>(glasses));
        var worn = face.itemsInInventory[0];
        items.Run(0.5f);

        worn.DisableItem();
        worn.EnableItem();

        Assert.False(worn.Object.ActiveSelf);
        Assert.True(first.Object.ActiveSelf);
        Assert.False(second.Object.ActiveSelf);
        Assert.False(otherKind.Object.ActiveSelf);

        var reward = items.Item<InteractableItem>(glasses);
        reward.Object.SetActive(false);
        // The reward matches the kind and has to be shown even though the second pair of glasses
        // is still hidden on the shelf.
        items.Inventory.rewardObject = reward;
        var another = items.Item<WearableItem>(glasses);
        items.Frame();
        another.EnableItem();
        Assert.True(reward.Object.ActiveSelf);

        // Neither the shelf nor the reward has this kind, so enabling finds nothing to show and
        // the item itself stays off.
        var orphan = items.Item<WearableItem>(ItemWorld.Kind("Frog"));
        items.Frame();
        orphan.DisableItem();
        orphan.EnableItem();
        Assert.False(orphan.Object.ActiveSelf);
    }
}
