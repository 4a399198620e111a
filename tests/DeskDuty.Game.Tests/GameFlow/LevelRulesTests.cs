/*
 * Checks how LevelInitializer answers questions about forbidden items and times its hint
 * highlight, and how LevelController picks, builds and prepares a level. The rule tests attach a
 * LevelInitializer directly to a scene object, while the controller tests go through
 * LevelControllerWith, whose templates call BuildLevel on the root they are given. A controller
 * test sets levelNumber and calls InitializeLevel, or calls StartLevel with a number, then reads
 * levelNumber and currentLevel to see what was built. xUnit creates the class anew for each test
 * case, so no GameWorld is shared between them.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using static DeskDuty.Game.Items.ItemCategory;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>
/// xUnit runs the classes of one collection one after another. Game code keeps static instances,
/// such as TutorialManager._instance, which worlds running in parallel would overwrite for each
/// other.
/// </summary>
[Collection("Game")]
public sealed class LevelRulesTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fills only the list of carried categories; no item objects are created, so the rule
    /// questions have to be answered from that list alone.
    /// </summary>
    private static NPCController Student(SceneObject obj, params ItemCategory[] carried) =>
        obj.Add<NPCController>(s => s.itemsToContain.AddRange(carried));

    /// <summary>
    /// A bare ILevelItem that is not an InteractableItem, for hints and items that need a category
    /// or an outline but no picking behaviour.
    /// </summary>
    private sealed class Item : Component, ILevelItem
    {
        public ItemCategory itemCategory { get; set; }
        public SceneObject? mesh { get; set; }
    }

    /// <summary>
    /// The second row separates the two answers: carrying Eatable, Glasses, Eatable, Electronics
    /// gives Eatable and Electronics once each, but Eatable, Eatable, Electronics as a list. The
    /// list follows the order carried, not the order in which the categories are forbidden.
    /// </summary>
    public static TheoryData<ItemCategory[], ItemCategory[], bool, ItemCategory[], ItemCategory[]> Cases => new()
    {
        // forbidden, carried, must be rejected, forbidden carried once each, forbidden carried in order with repeats
        { [Electronics], [Clothes, Electronics], true, [Electronics], [Electronics] },
        { [Electronics, Eatable], [Eatable, Glasses, Eatable, Electronics], true, [Eatable, Electronics], [Eatable, Eatable, Electronics] },
        { [Animal], [Jewelry, Document], false, [], [] },
        { [], [Electronics, Animal], false, [], [] },
        { [Electronics], [], false, [], [] },
        { [WaterGun, Jetpack], [Jetpack], true, [Jetpack], [Jetpack] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rule_questions_answer_from_what_the_student_carries_now(ItemCategory[] forbidden, ItemCategory[] carried, bool reject, ItemCategory[] once, ItemCategory[] inOrder)
    {
        var level = new SceneObject(game.World, "Level").Add<LevelInitializer>(l => l.prohibitedItems = new(forbidden));
        var student = Student(new SceneObject(game.World, "Student"), carried);

        Assert.Equal(reject, level.HasProhibitedItems(student));
        Assert.Equal(new HashSet<ItemCategory>(once), level.GetProhibitedItems(student));
        Assert.Equal(inOrder, level.GetProhibitedItemsList(student));
    }

    [Fact]
    public void With_nobody_at_the_desk_the_rule_questions_find_nothing_forbidden()
    {
        // Electronics is forbidden here so that the empty answers come from the missing student
        // and not from a level without rules.
        var level = new SceneObject(game.World, "Level").Add<LevelInitializer>(l => l.prohibitedItems = [Electronics]);

        Assert.False(level.HasProhibitedItems(null));
        Assert.Empty(level.GetProhibitedItems(null));
        Assert.Empty(level.GetProhibitedItemsList(null));
    }

    [Fact]
    public void Only_the_listed_hint_objects_count_as_prohibited_items_not_others_of_their_category()
    {
        // Both phones have the forbidden category and only the first is in hintObjects, so a check
        // by category alone would wrongly accept the second.
        var hint = new SceneObject(game.World, "Phone").Add<Item>(i => i.itemCategory = Electronics);
        var other = new SceneObject(game.World, "Other phone").Add<Item>(i => i.itemCategory = Electronics);
        var level = new SceneObject(game.World, "Level").Add<LevelInitializer>(l =>
        {
            l.prohibitedItems = [Electronics];
            l.hintObjects = [hint];
        });

        Assert.True(level.IsProhibitedItem(hint));
        Assert.False(level.IsProhibitedItem(other));
    }

    /// <summary>
    /// With four templates, 7 and -2 lie outside 0 to 3 and any template may be drawn, whereas 2
    /// has its own template and must be kept.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 0, 1, 2, 3 })]
    [InlineData(-2, new[] { 0, 1, 2, 3 })]
    [InlineData(2, new[] { 2 })]
    public void A_level_number_without_a_template_builds_a_random_template_of_the_scene(int saved, int[] possible)
    {
        var controller = LevelControllerWith(4, emptySlots: []);
        controller.levelNumber = saved;

        controller.InitializeLevel();

        // Templates are named after their index, so a matching name shows that levelNumber was
        // updated to the template actually built.
        Assert.Contains(controller.levelNumber, possible);
        Assert.Equal("Level " + controller.levelNumber, controller.currentLevel!.Name);
    }

    [Fact]
    public void Slots_of_levels_that_play_in_another_scene_are_never_drawn()
    {
        // The draw is random, so one round could pass by luck; twenty rounds make a pick from an
        // empty slot very likely to show. Slots 0, 2, 3 and 5 are null, which leaves 1 and 4, and
        // the saved number 3 is itself an empty slot.
        for (int i = 0; i < 20; i++)
        {
            var controller = LevelControllerWith(6, emptySlots: [0, 2, 3, 5]);
            controller.levelNumber = 3;
            controller.InitializeLevel();
            Assert.Contains(controller.levelNumber, new[] { 1, 4 });
            controller.Object.Destroy();
        }
    }

    [Fact]
    public void A_random_pick_never_repeats_the_previous_one_even_when_empty_slots_were_drawn_between()
    {
        var controller = LevelControllerWith(6, emptySlots: [0, 2, 3, 5]);
        // Number 9 has no template among six slots, so each call has to draw. This first call
        // gives the loop a previous pick to compare with; as only 1 and 4 can be built, the picks
        // must then alternate.
        controller.StartLevel(9);
        for (int i = 0; i < 30; i++)
        {
            int previous = controller.levelNumber;
            controller.StartLevel(9);
            Assert.Contains(controller.levelNumber, new[] { 1, 4 });
            Assert.NotEqual(previous, controller.levelNumber);
        }
    }

    [Fact]
    public void A_scene_without_templates_reports_it_and_builds_nothing()
    {
        var controller = LevelControllerWith(0, emptySlots: []);
        controller.InitializeLevel();
        Assert.Null(controller.currentLevel);
        Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no level templates"));
    }

    [Fact]
    public void The_built_level_hides_its_students_and_points_the_tutorial_at_the_first_hint()
    {
        // The tutorial has to exist before InitializeLevel runs, since the first hint object is
        // handed to it while the level is set up.
        var tutorial = new SceneObject(game.World, "Tutorial").Add<TutorialManager>();
        var controller = LevelControllerWith(1, emptySlots: []);
        controller.levelNumber = 0;

        controller.InitializeLevel();

        var level = controller.currentLevel!;
        Assert.All(level.levelNPCs, npc => Assert.False(npc.Object.ActiveSelf));
        Assert.Same(level.hintObjects[0], tutorial.prohibitedItem);
    }

    [Fact]
    public void The_hint_highlight_outlines_the_hint_objects_for_five_seconds_and_leaves_the_aimed_one_alone()
    {
        var hud = new SceneObject(game.World, "HUD").Add<UIController>(u => u.IsHintEnabled = true);
        var hints = new List<ILevelItem>();
        for (int i = 0; i < 3; i++)
        {
            var obj = new SceneObject(game.World, "Hint " + i);
            obj.Add<Outline>(o => o.Enabled = false);
            // Only the middle hint is an InteractableItem, because the detector's item field takes
            // that type; the other two can never be the aimed one.
            hints.Add(i == 1 ? obj.Add<InteractableItem>() : obj.Add<Item>());
        }
        // The ray would rest on nothing in this bare scene and drop the item, so it is held still.
        var aim = new SceneObject(game.World, "Aim").Add<CameraRaycastDetector>(d => d.item = (InteractableItem)hints[1]);
        aim.Enabled = false;
        var level = new SceneObject(game.World, "Level").Add<LevelInitializer>(l => l.hintObjects = [.. hints]);
        // Waits longer than an item's outline flash, so that a flash cannot change the outlines
        // while the highlight is being measured.
        game.Run(InteractableItem.OutlineFlashSeconds + 0.1f);

        level.HintObjectsHighlight();
        Assert.Equal([true, false, true], Outlines(hints));
        // The checks at 4.9 and 5.1 seconds enclose the five-second end of the highlight.
        game.Run(4.9f);
        Assert.Equal([true, false, true], Outlines(hints));
        Assert.True(hud.IsHintEnabled);

        // Switched on by hand so that the end of the highlight has something to spare: the outer
        // two outlines go off and this one must stay on.
        hints[1].Object.Get<Outline>()!.Enabled = true; // the aim outlines it meanwhile
        game.Run(0.2f);
        Assert.Equal([false, true, false], Outlines(hints));
        Assert.False(hud.IsHintEnabled);
    }

    private static bool[] Outlines(List<ILevelItem> items) => items.Select(i => i.Object.Get<Outline>()!.Enabled).ToArray();

    /// <summary>
    /// Makes count templates named "Level 0" upwards and puts null at the indexes in emptySlots,
    /// which stands for a level that this scene cannot build.
    /// </summary>
    private LevelController LevelControllerWith(int count, int[] emptySlots)
    {
        var templates = new List<Template?>();
        for (int i = 0; i < count; i++)
        {
            int number = i;
            templates.Add(emptySlots.Contains(i) ? null : new Template("Level " + number, root => BuildLevel(root)));
        }
        return new SceneObject(game.World, "Levels").Add<LevelController>(c => c.levels = templates);
    }

    /// <summary>
    /// Builds the smallest level the controller tests need: one student carrying Electronics and
    /// one phone. Both objects are made before the LevelInitializer because its callback refers to
    /// them, and the phone becomes hintObjects[0], which the tutorial test looks for.
    /// </summary>
    private static void BuildLevel(SceneObject root)
    {
        var student = new SceneObject(root.World, "Student", root.Transform);
        var item = new SceneObject(root.World, "Phone", student.Transform).Add<InteractableItem>(i => i.itemCategory = Electronics);
        root.Add<LevelInitializer>(l =>
        {
            l.prohibitedItems = [Electronics];
            l.levelNPCs = [Student(student, Electronics)];
            l.hintObjects = [item];
        });
    }
}
