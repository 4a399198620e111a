/*
 * Exercises worn items on a student: the jetpack escape, the outline that aiming switches on, and
 * the return to starting positions after a fall. Most tests dress the student through Worn, run
 * some frames, then call the item's or part's own methods and read the outline, the focused object
 * or the transforms. Whether a call has an effect depends on shared state set beforehand, namely
 * the handler's focused NPC, the student's movement and state, and the hint flag on the
 * UIController instance.
 */
using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class WearableItemTests : IDisposable
{
    private readonly ItemWorld items = new();

    public void Dispose() => items.Dispose();

    /// <summary>A worn item whose look is a separate mesh with its own outline, as the students' items are built.</summary>
    private WearableItem Worn(string kind, BodyPartType part)
    {
        var item = items.Item<WearableItem>(ItemWorld.Kind(kind));
        var mesh = new SceneObject(items.World, "Model", item.Transform);
        // The outline starts disabled, so finding it enabled later can only mean that focus turned
        // it on.
        mesh.Add<Outline>(o => o.Enabled = false);
        item.mesh = mesh;
        items.Part(part, item);
        return item;
    }

    private static bool MeshOutlined(WearableItem item) => item.mesh!.Get<Outline>()!.Enabled;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_jetpack_put_on_the_student_at_the_desk_starts_its_escape_and_only_there(bool atTheDesk, bool escapes)
    {
        var shelfJetpack = items.Item<WearableItem>(ItemWorld.Kind("Jetpack"));
        shelfJetpack.Object.SetActive(false);
        items.Inventory.wearableItems.Add(shelfJetpack);
        // The worn slot takes the shelf jetpack's interactableItem, which is what links the two,
        // and both start inactive so that activation can be observed.
        var slot = items.Item<WearableItem>(shelfJetpack.interactableItem, configure: j => j.itemCategory = ItemCategory.Jetpack);
        slot.Object.SetActive(false);
        items.Part(BodyPartType.Body, slot);
        items.Frame();
        // Handing the desk to another NPC leaves the student wearing the jetpack but no longer the
        // focused one.
        if (!atTheDesk) items.Handler.focusedNPC = new SceneObject(items.World, "Other").Add<NPCController>();

        // Activating the slot stands for putting the jetpack on. No frame runs before the check,
        // so the state has to change during the activation itself.
        slot.Object.SetActive(true);

        Assert.Equal(escapes, items.Student.state == NPCState.InJetpack);
        // Later in the escape the jetpack's counterpart comes back to the desk.
        items.Student.OnJetpackFly?.Invoke();
        Assert.Equal(escapes, shelfJetpack.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, NPCState.WaitingForTurn)]
    [InlineData(false, NPCState.InJetpack)]
    public void A_walking_waiting_or_jetpack_flying_student_s_items_ignore_the_aim(bool walking, NPCState? state)
    {
        var phone = Worn("Phone", BodyPartType.RightHand);
        items.Student.canMove = walking;
        // A null state leaves the student's state as it was, so the first row tests walking alone.
        if (state is { } s) items.Student.state = s;
        items.Run(0.1f);

        phone.OnObjectFocus();

        Assert.False(MeshOutlined(phone));
        Assert.Null(items.Player.GetObjectInFocus());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void During_a_hint_a_forbidden_item_keeps_its_outline_when_the_aim_moves_on(bool hint, bool forbidden, bool stays)
    {
        var phone = Worn("Phone", BodyPartType.RightHand);
        // The phone counts as forbidden only when the current level lists it in hintObjects;
        // otherwise that list is left alone.
        var level = new SceneObject(items.World, "Level").Add<LevelInitializer>(l => { if (forbidden) l.hintObjects = [phone]; });
        new SceneObject(items.World, "Levels").Add<LevelController>(c => c.currentLevel = level);
        UIController._instance!.IsHintEnabled = hint;
        items.Run(0.1f);

        phone.OnObjectFocus();
        // The outline must be on first, or the rows that expect it to go off would pass without
        // testing anything.
        Assert.True(MeshOutlined(phone));
        phone.DisablePickIndicator();

        Assert.Equal(stays, MeshOutlined(phone));
    }

    [Fact]
    public void After_a_fall_body_parts_and_their_items_return_to_where_they_started()
    {
        var glasses = Worn("Sunglasses", BodyPartType.Face);
        var face = items.Student.bodyParts[0];
        face.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.1f);
        glasses.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.02f);
        glasses.Transform.LocalEulerAngles = new Vector3(5f, 10f, 0f);
        // This frame lets the starting pose be recorded, so the positions set above are the ones
        // to return to and those set below are the fall.
        items.Frame();

        face.Transform.LocalPosition = new Vector3(0.3f, 0.2f, -0.4f);
        face.Transform.LocalEulerAngles = new Vector3(80f, 0f, 30f);
        glasses.Transform.LocalPosition = Vector3.One;
        glasses.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // One call on the part has to bring back the glasses it carries as well.
        face.RevertPositions();

        Assert.Equal(new Vector3(0f, 1.5f, 0.1f), face.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0.01f, 0.02f), glasses.Transform.LocalPosition);
        // Angles are compared with a small tolerance because a conversion to a rotation and back
        // need not give exactly the same numbers.
        Assert.True(Vector3.Distance(new Vector3(5f, 10f, 0f), glasses.Transform.LocalEulerAngles) < 1e-3f);
    }
}
