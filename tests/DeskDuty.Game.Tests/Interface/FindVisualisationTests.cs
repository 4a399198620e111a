/*
 * Checks the animation that shows which forbidden items the student at the desk carries: icons pop
 * up on the find panel, the panel flies to the board, and the final icons stay there. The tests
 * set the level's prohibited items and hint objects, put a student in the queue's focus, call
 * Hud.VisualizeIcons and then run the clock to look at stages of the animation. They also follow
 * how hint objects are claimed, seen by their outlines being switched off.
 */
using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Tests.GameFlow;
using static DeskDuty.Game.Items.ItemCategory;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class FindVisualisationTests : IDisposable
{
    private readonly GameWorld game = new();

    public FindVisualisationTests()
    {
        SaveManager.SetTutorialComplete(5);
        game.Load(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A level item with nothing but a category; its mesh is null, so the outline on the same
    /// object is the visible sign of a claim.
    /// </summary>
    private sealed class Hint : Component, ILevelItem
    {
        public ItemCategory itemCategory { get; set; }
        public SceneObject? mesh => null;
    }

    private static UIController Hud => UIController._instance!;

    /// <summary>
    /// The outline starts enabled, because the tests read a disabled one as "claimed".
    /// </summary>
    private Hint HintOf(ItemCategory category)
    {
        var obj = new SceneObject(game.World, category + " hint");
        obj.Add<Outline>(o => o.Enabled = true);
        return obj.Add<Hint>(h => h.itemCategory = category);
    }

    /// <summary>
    /// Sets the focus directly and leaves the queue's list of students alone, so the items passed
    /// here are the ones visualised.
    /// </summary>
    private void AtTheDesk(params ItemCategory[] carried)
    {
        var student = new SceneObject(game.World, "Student").Add<NPCController>();
        student.itemsToContain.AddRange(carried);
        NPCHandler._instance!.focusedNPC = student;
    }

    private static bool Shown(ItemCategory category, Func<ProhibitedItemHUD, SceneObject> part) => part(Hud.GetHintIcon(category)!).ActiveSelf;

    [Fact]
    public void The_found_items_pop_up_then_fly_onto_the_board_and_each_hint_object_is_claimed_once()
    {
        var level = LevelController._instance!.currentLevel!;
        level.prohibitedItems = [Electronics, Animal];
        var phones = new[] { HintOf(Electronics), HintOf(Electronics) };
        var pet = HintOf(Animal);
        // The pet sits between the two phones, so claiming must match by category and not just
        // take the next object in the list.
        level.hintObjects = [phones[0], pet, phones[1]];
        // Three Electronics meet two hint objects, and Clothes is carried but not prohibited: one
        // icon, two claims and no icon for Clothes are expected.
        AtTheDesk(Electronics, Clothes, Electronics, Electronics);
        // Kept from before the flight, since the panel must be back at this place when it is
        // hidden, ready for the next student.
        var home = Hud.FindPanel.Transform.Position;

        Hud.VisualizeIcons();

        Assert.True(Hud.IsVisualizing);
        Assert.True(Hud.FindPanel.ActiveSelf);
        Assert.False(Hud.prohibitedItemsHandler.Object.ActiveSelf);
        Assert.False(Hud.fillBar.ActiveSelf);
        Assert.True(Shown(Electronics, s => s.IconParent));
        Assert.False(Shown(Animal, s => s.IconParent));
        Assert.False(Shown(Clothes, s => s.IconParent));
        Assert.True(Shown(Electronics, s => s.Icon));
        // Two phones carried and claimed, a third finds none; the dog is not carried and stays free.
        Assert.All(phones, p => Assert.False(p.Object.Get<Outline>()!.Enabled));
        Assert.True(pet.Object.Get<Outline>()!.Enabled);
        Assert.Null(Hud.GetHintObject(Electronics));
        Assert.Same(pet, Hud.GetHintObject(Animal));

        // At 0.9 s the panel is under way, shown and away from home; at 1.3 s it has landed and
        // the board and fill bar are back.
        game.Run(0.9f);
        Assert.True(Hud.FindPanel.ActiveSelf);
        Assert.NotEqual(home, Hud.FindPanel.Transform.Position);
        game.Run(0.4f);

        Assert.False(Hud.IsVisualizing);
        Assert.False(Hud.FindPanel.ActiveSelf);
        Assert.Equal(home, Hud.FindPanel.Transform.Position);
        Assert.True(Hud.prohibitedItemsHandler.Object.ActiveSelf);
        Assert.True(Hud.fillBar.ActiveSelf);
        Assert.True(Shown(Electronics, s => s.IconFinal));
        Assert.False(Shown(Animal, s => s.IconFinal));
    }

    [Fact]
    public void Every_student_s_found_items_pop_up_from_small_not_only_the_first_one_s()
    {
        var level = LevelController._instance!.currentLevel!;
        level.prohibitedItems = [Electronics];
        level.hintObjects = [HintOf(Electronics), HintOf(Electronics)];
        var icon = Hud.GetHintIcon(Electronics)!.Icon.Transform;
        // The second round is the telling one: the first leaves the icon at scale 1, so being at
        // most 0.6 after 0.1 s requires the scale to be reset on each call.
        for (int student = 0; student < 2; student++)
        {
            AtTheDesk(Electronics);
            Hud.VisualizeIcons();
            game.Run(0.1f);
            Assert.InRange(icon.LocalScale.X, 0f, 0.6f);
            game.Run(1.5f);
            Assert.Equal(1f, icon.LocalScale.X, 3);
        }
    }

    [Fact]
    public void With_nobody_at_the_desk_the_visualisation_shows_an_empty_panel_and_lands()
    {
        // Without a focused student there are no items to show, but the animation must still run
        // to its end, or IsVisualizing would stay set.
        NPCHandler._instance!.focusedNPC = null;

        Hud.VisualizeIcons();
        game.Run(1.3f);

        Assert.False(Hud.IsVisualizing);
        Assert.All(Hud.ProhibitedItemsIcon, s => Assert.False(s.IconFinal.ActiveSelf));
        // With no target for this category the camera position comes back as the zero vector.
        Assert.Equal(Vector3.Zero, Hud.GetCameraTargetPosition(Jetpack));
    }
}
