/*
 * Follows a level from JSON text to a student in the world: LevelTemplateReader.Read gives a
 * reading with the level and the problems found, LevelLibrary supplies the shipped levels by
 * scene, and LevelBuilder makes a template that is instantiated in a game world. Tests of the
 * reader alone work on strings, while those that need scene objects create a GameWorld and dispose
 * of it. The Level helper wraps student text in a sound level, so that a fault comes from the
 * student under test. Problems are matched by fragments of their text, so rewording a message
 * means changing the rows here.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.Scenes.Levels;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Scenes;

[Collection("Game")]
public sealed class LevelTemplateReaderTests
{
    /// <summary>
    /// A sound student whose Phone falls under the Electronics that Level forbids, so this student
    /// counts as carrying a forbidden item.
    /// </summary>
    private const string Student = """{ "name": "Mia", "gender": "Female", "bodyParts": { "RightHand": ["Phone"] } }""";

    /// <summary>
    /// With two dollar signs only double braces are filled in, so single braces stay plain JSON.
    /// The default number 4 keeps clear of level 0, which has the extra tutorial rule.
    /// </summary>
    private static string Level(string students = Student, string extra = "", int number = 4) =>
        $$"""{ "level": {{number}}, "prohibitedItems": ["Electronics"], "students": [{{students}}] {{extra}} }""";

    /// <summary>
    /// Some rows break more than one rule, such as an empty student list beside an unknown field,
    /// so the expected problem is looked for among all those reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 4, ", "not valid JSON")]
    [InlineData("[]", "top level: a level must be a JSON object")]
    [InlineData("""{ "prohibitedItems": [], "students": [] }""", "top level: \"level\" is missing")]
    [InlineData("""{ "level": 12, "prohibitedItems": [], "students": [] }""", "level: the level number must be from 0 to 9, not 12")]
    [InlineData("""{ "level": 4, "prohibitedItems": ["Gadgets"], "students": [] }""", "prohibitedItems[0]: unknown item category \"Gadgets\"")]
    [InlineData("""{ "level": 4, "prohibitedItems": ["Animal", "Animal"], "students": [] }""", "prohibitedItems[1]: 'Animal' is listed twice")]
    [InlineData("""{ "level": 4, "prohibitedItems": [], "students": [] }""", "students: a level needs at least one student")]
    [InlineData("""{ "level": 4, "prohibitedItems": [], "students": [], "colour": 1 }""", "top level: unknown field \"colour\"")]
    public void A_bad_level_is_reported_with_what_and_where(string json, string expected)
    {
        var reading = LevelTemplateReader.Read("Level4.json", json);
        // A problem means no level at all, not a partly filled one.
        Assert.Null(reading.Level);
        // The name handed to Read must open the problem's line, which tells an author with several
        // level files which one to edit.
        Assert.Contains(reading.Problems, p => p.StartsWith("Level4.json: ") && p.Contains(expected));
    }

    /// <summary>
    /// Places are written as a path with indexes from zero, followed by the student's name. The
    /// last row has no name to show, so its problem gives the index alone.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Mia", "gender": "Robot", "bodyParts": {} }""", "students[0] 'Mia' gender: unknown gender \"Robot\"")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "bodyParts": { "Tail": ["Phone"] } }""", "students[0] 'Mia' bodyParts.Tail: unknown body part")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "bodyParts": { "Face": ["Sunglases"] } }""", "students[0] 'Mia' bodyParts.Face[0]: unknown item kind 'Sunglases'")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "bodyParts": { "Feet": ["Phone"] } }""", "bodyParts.Feet[0] Phone: a Phone does not fit on Feet")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "bodyParts": { "Face": [{ "kind": "Sunglasses", "hint": true }] } }""", "only items of a forbidden category can be hints")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "bodyParts": { "RightHand": [{ "kind": "Notebook", "hidden": { "kind": "Phone", "hidden": { "kind": "Apple" } } }] } }""", "an item hidden inside another hidden item cannot be reached")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "looks": { "height": 3.1 }, "bodyParts": {} }""", "students[0] 'Mia' looks height: must be from 1.3 to 2, not 3.1")]
    [InlineData("""{ "name": "Mia", "gender": "Female", "looks": { "skin": "pink" }, "bodyParts": {} }""", "students[0] 'Mia' looks skin: must be a colour written #rrggbb")]
    [InlineData("""{ "gender": "Female", "bodyParts": {} }""", "students[0]: a student needs a \"name\"")]
    public void A_bad_student_is_reported_with_the_student_and_the_place_in_it(string student, string expected)
    {
        // The level around the student forbids Electronics alone, which is why Sunglasses marked
        // as a hint are refused.
        var reading = LevelTemplateReader.Read("Level4.json", Level(student));
        Assert.Null(reading.Level);
        Assert.Contains(reading.Problems, p => p.Contains(expected));
    }

    [Fact]
    public void The_tutorial_level_needs_a_forbidden_item_on_its_first_student()
    {
        string clean = """{ "name": "Leo", "gender": "Male", "bodyParts": { "Head": ["Cap"] } }""";
        // Leo, with just a Cap, stands first and Mia with her Phone second: a forbidden item
        // further down the list must not satisfy the rule.
        var reading = LevelTemplateReader.Read("Level0.json", Level(clean + ", " + Student, number: 0));
        Assert.Contains(reading.Problems, p => p.Contains("students[0]: the tutorial level's first student must carry a forbidden item"));
    }

    [Fact]
    public void A_sound_level_carries_students_items_hidden_items_empty_slots_and_hints_in_order()
    {
        string students = """
            { "name": "Mia", "gender": "Female", "bodyParts": { "RightHand": [{ "kind": "Notebook", "hidden": { "kind": "Phone" } }], "Head": ["Headphones"] } },
            { "name": "Leo", "gender": "Male", "looks": { "hairStyle": "Curly", "height": 1.8 }, "bodyParts": { "Face": [{ "kind": "Sunglasses", "worn": false }] } }
            """;
        var reading = LevelTemplateReader.Read("Level4.json", Level(students));

        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        var level = reading.Level!;
        var mia = level.Students[0];
        // Body parts keep the order of the JSON, RightHand before Head, and the indexes below rely
        // on it.
        Assert.Equal(BodyPartType.RightHand, mia.BodyParts[0].Type);
        Assert.Equal("Phone", mia.BodyParts[0].Items[0].Hidden!.Kind.Name);
        // The JSON sets no hint here. The forbidden Phone becomes one by itself, while the
        // Notebook that hides it does not.
        Assert.True(mia.BodyParts[0].Items[0].Hidden!.Hint);
        Assert.False(mia.BodyParts[0].Items[0].Hint);
        Assert.True(mia.BodyParts[1].Items[0].Hint);
        var leo = level.Students[1];
        Assert.Equal(1.8f, leo.Looks.Height);
        Assert.False(leo.BodyParts[0].Items[0].Worn);
        // Leo's JSON lists only Face, so this Body part with its unworn Jetpack is added during
        // reading.
        Assert.Contains(leo.BodyParts, p => p.Type == BodyPartType.Body && p.Items[0].Kind.Category == ItemCategory.Jetpack && !p.Items[0].Worn);
    }

    [Fact]
    public void Every_shipped_level_from_zero_to_nine_is_sound()
    {
        // The problems are joined into the failure message, so a broken shipped level shows what
        // to mend.
        foreach (var reading in LevelLibrary.Readings) Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        var levels = LevelLibrary.Levels();
        // The levels are looked up by level number, and LastLevel itself is included.
        for (int i = 0; i <= LevelScenes.LastLevel; i++) Assert.NotNull(levels[i]);
    }

    /// <summary>
    /// Together the rows name each level from 0 to 9 exactly once, so a level moved to another
    /// scene has to move between rows too.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 1, 6, 7 })]
    [InlineData(2, new[] { 2, 3, 8, 9 })]
    [InlineData(3, new[] { 4, 5 })]
    public void Each_scene_offers_its_own_levels_at_their_level_numbers(int scene, int[] levels)
    {
        using var game = new GameWorld();
        var templates = LevelLibrary.TemplatesForScene(game.World, scene);
        // The position in the list is the level number, with null where the level belongs to
        // another scene: for scene 2, index 0 is null and index 2 is "Level 2".
        for (int i = 0; i < templates.Count; i++)
            Assert.Equal(levels.Contains(i) ? "Level " + i : null, templates[i]?.Name);
        Assert.DoesNotContain(game.Lines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_built_student_carries_the_categories_of_its_worn_and_hidden_items_but_not_its_empty_slots()
    {
        string students = """{ "name": "Mia", "gender": "Female", "bodyParts": { "RightHand": [{ "kind": "Notebook", "hidden": { "kind": "Hamster" } }], "Face": [{ "kind": "Sunglasses", "worn": false }], "Head": ["Cap"] } }""";
        var level = LevelTemplateReader.Read("Level4.json", Level(students)).Level!;
        using var game = new GameWorld();

        var root = LevelBuilder.ToTemplate(level).Instantiate(game.World);
        var built = root.Get<LevelInitializer>()!;

        // The order is carrier, then what it hides, then the next body part: Notebook, Hamster,
        // Cap. The unworn Sunglasses add nothing.
        Assert.Equal([ItemCategory.Document, ItemCategory.Animal, ItemCategory.Clothes], built.levelNPCs[0].itemsToContain);
        // Having an Animal is no offence here, because the level forbids only Electronics.
        Assert.False(built.HasProhibitedItems(built.levelNPCs[0]));
        Assert.Equal(1, built.totalNPCs);
    }

    [Theory]
    [InlineData("PencilCase", "CandyBar")]
    [InlineData("PencilCase", "WaterPistol")]
    [InlineData("Notebook", "Phone")]
    [InlineData("Notebook", "Hamster")]
    [InlineData("Beanie", "Frog")]
    [InlineData("Scarf", "Hamster")]
    public void A_hidden_item_lies_wholly_inside_the_item_that_hides_it(string carrier, string hidden)
    {
        // Each carrier goes on a body part it fits; on a wrong one the reader would report a
        // problem and give no level.
        string part = carrier == "Beanie" ? "Head" : carrier == "Scarf" ? "Body" : "RightHand";
        string students = $$"""{ "name": "Mia", "gender": "Female", "bodyParts": { "{{part}}": [{ "kind": "{{carrier}}", "hidden": { "kind": "{{hidden}}" } }] } }""";
        var level = LevelTemplateReader.Read("Level4.json", Level(students)).Level!;
        using var game = new GameWorld();
        var root = LevelBuilder.ToTemplate(level).Instantiate(game.World);
        // The level holds one student with one body part and one item, so the first of each is the
        // carrier under test.
        var outer = root.Get<LevelInitializer>()!.levelNPCs[0].bodyParts[0].itemsInInventory[0];
        var inner = outer.hiddenObject!;

        // Both aim boxes fit their models; the inner one, in the outer item's space, stays within the outer one.
        var outerBox = outer.Get<Engine.Physics.BoxShapeCollider>()!;
        var innerBox = inner.Get<Engine.Physics.BoxShapeCollider>()!;
        // Distance between the two box centres, since a box need not be centred on its item's
        // origin.
        var offset = inner.Transform.LocalPosition + innerBox.Center - outerBox.Center;
        // Room left on each axis once the shift is taken off. With an outer width of 0.20, an
        // inner of 0.10 and a shift of 0.03, 0.02 is left; a shift of 0.06 gives -0.01, so the
        // inner item sticks out.
        var spare = (outerBox.Size - innerBox.Size) * 0.5f - System.Numerics.Vector3.Abs(offset);
        Assert.True(spare.X >= 0f && spare.Y >= 0f && spare.Z >= 0f, $"the {hidden} shows through the {carrier} by {spare}");
    }
}
