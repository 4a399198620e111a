/*
 * Turns the JSON text of a level into a LevelTemplateReading that holds either a finished level or
 * the list of what is wrong with it. Read parses the text and hands the root element to a private
 * Reader, which works down from level to student to body part to item. The Reader seldom stops at
 * a problem: it adds a message to the shared list, carries on with a fallback value, and so finds
 * the later problems too. Read then looks at that list and drops the level if it holds anything.
 * Forbidden categories must be read before the students, because items are checked against them.
 */
using System.Globalization;
using System.Text.Json;
using DeskDuty.Engine;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>
/// Reads and checks a level file (JSON). Every problem is collected with the file and the place
/// in it, so an author can fix them all in one go; a level with problems is not offered.
/// </summary>
public static class LevelTemplateReader
{
    public const int TutorialLevel = 0;

    /// <summary>
    /// Level files are written by hand, so comments and a comma after the last entry are accepted,
    /// which strict JSON parsing would refuse.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These lists are what CheckFields accepts, compared by exact case. A new field needs its name
    /// here as well as code to read it, or each file that uses it is reported and its level
    /// dropped.
    /// </summary>
    private static readonly string[] levelFields = ["level", "name", "prohibitedItems", "students", "jetpackSlots"];
    private static readonly string[] studentFields = ["name", "gender", "looks", "bodyParts"];
    private static readonly string[] looksFields = ["skin", "hair", "hairStyle", "top", "bottom", "bottomStyle", "shoes", "height", "build"];
    private static readonly string[] itemFields = ["kind", "worn", "canWear", "hint", "hidden"];

    /// <summary>
    /// Problems in the text come back in the reading and not as exceptions: a syntax error gives
    /// one problem and no level, while errors in the content are gathered by the Reader.
    /// </summary>
    public static LevelTemplateReading Read(string source, string json)
    {
        var problems = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            // The parser's own message names the line and the byte where the text stops being JSON.
            problems.Add($"{source}: the file is not valid JSON: {e.Message}");
            return new LevelTemplateReading(source, null, problems);
        }
        // The document can be disposed here because the finished level keeps only strings,
        // numbers, enums and colours, and no JsonElement that would still need the document's
        // memory.
        using (document)
        {
            var level = new Reader(source, problems).ReadLevel(document.RootElement);
            // The Reader may return a level patched with fallback values, so the empty problem
            // list, and not a non-null level, decides whether it is kept.
            return new LevelTemplateReading(source, problems.Count == 0 ? level : null, problems);
        }
    }

    private sealed class Reader(string source, List<string> problems)
    {
        private void Problem(string where, string what) => problems.Add($"{source}: {where}: {what}");

        /// <summary>
        /// Returns null only when the root is not an object, since no field could be looked up
        /// then. Otherwise it returns a level even after problems, and leaves it to Read to discard
        /// it.
        /// </summary>
        public LevelTemplate? ReadLevel(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                Problem("top level", "a level must be a JSON object");
                return null;
            }
            CheckFields(root, levelFields, "top level");
            // The fallback of -1 lies outside the valid range, so it can't pass for a real level
            // number. The range check below first asks whether the field exists, so a missing
            // number is reported once, as missing.
            int number = ReadInt(root, "level", "top level", required: true, fallback: -1);
            if (root.TryGetProperty("level", out _) && (number < 0 || number > GameFlow.LevelScenes.LastLevel))
                Problem("level", $"the level number must be from 0 to {GameFlow.LevelScenes.LastLevel}, not {number}");
            // The name is optional: level 3 without one is called "Level 3".
            string name = ReadString(root, "name", "top level") ?? $"Level {number}";
            // Jetpack slots are on unless the file says false; the flag applies to the whole
            // level.
            bool jetpackSlots = ReadBool(root, "jetpackSlots", "top level", true);

            var prohibited = new List<ItemCategory>();
            // The list must be present but may be empty, which forbids nothing.
            if (Array(root, "prohibitedItems", "top level", required: true) is { } categories)
            {
                int i = 0;
                foreach (var entry in categories.EnumerateArray())
                {
                    // The index rises before the entry is checked, so a skipped entry still counts
                    // and the reported place matches the file.
                    string where = $"prohibitedItems[{i++}]";
                    if (ParseEnum<ItemCategory>(entry, where, "item category") is not { } category) continue;
                    if (prohibited.Contains(category)) Problem(where, $"'{category}' is listed twice");
                    else prohibited.Add(category);
                }
            }

            var students = new List<StudentTemplate>();
            if (Array(root, "students", "top level", required: true) is { } studentArray)
            {
                int i = 0;
                foreach (var entry in studentArray.EnumerateArray())
                    if (ReadStudent(entry, i++, prohibited, jetpackSlots) is { } student) students.Add(student);
                // This counts the entries in the file, not the students read, so a list holding
                // only bad entries isn't also reported as empty.
                if (i == 0) Problem("students", "a level needs at least one student");
            }

            var level = new LevelTemplate(number, name, prohibited, students);
            // Runs last because it needs the items' final hint flags. With no students there is
            // nothing to check, and the empty list has been reported already.
            if (number == TutorialLevel && students.Count > 0 && !FirstStudentHasHint(students[0]))
                Problem("students[0]", "the tutorial level's first student must carry a forbidden item for the tutorial to point at");
            return level;
        }

        private StudentTemplate? ReadStudent(JsonElement element, int index, List<ItemCategory> prohibited, bool jetpackSlots)
        {
            string where = $"students[{index}]";
            if (element.ValueKind != JsonValueKind.Object)
            {
                Problem(where, "a student must be a JSON object");
                return null;
            }
            // The name is read first so that every later message about this student, unknown
            // fields included, carries it beside the index.
            string name = ReadString(element, "name", where) ?? "";
            if (name.Length == 0) Problem(where, "a student needs a \"name\"");
            else where += $" '{name}'";
            CheckFields(element, studentFields, where);

            // A missing or unknown gender is reported, and Male stands in so that the looks, whose
            // defaults depend on gender, can still be read and checked.
            NPCGender gender = NPCGender.Male;
            if (!element.TryGetProperty("gender", out var genderElement)) Problem(where, "a student needs a \"gender\" (Male or Female)");
            else if (ParseEnum<NPCGender>(genderElement, where + " gender", "gender") is { } g) gender = g;

            var looks = element.TryGetProperty("looks", out var looksElement) ? ReadLooks(looksElement, where + " looks", gender) : DefaultLooks(gender);

            var parts = new List<BodyPartTemplate>();
            if (!element.TryGetProperty("bodyParts", out var partsElement)) Problem(where, "a student needs \"bodyParts\"");
            else if (partsElement.ValueKind != JsonValueKind.Object) Problem(where + " bodyParts", "must be an object from body part names to lists of items");
            else
            {
                foreach (var property in partsElement.EnumerateObject())
                {
                    string partWhere = $"{where} bodyParts.{property.Name}";
                    // TryParse also takes a number written as text, whatever its value, so
                    // IsDefined is needed to turn away values that name no body part.
                    if (!Enum.TryParse<BodyPartType>(property.Name, ignoreCase: false, out var part) || !Enum.IsDefined(part))
                    {
                        Problem(partWhere, $"unknown body part (body parts: {string.Join(", ", Enum.GetNames<BodyPartType>())})");
                        continue;
                    }
                    if (property.Value.ValueKind != JsonValueKind.Array)
                    {
                        Problem(partWhere, "must be a list of items");
                        continue;
                    }
                    var items = new List<ItemTemplate>();
                    int i = 0;
                    foreach (var itemElement in property.Value.EnumerateArray())
                    {
                        // A bad item comes back as null and is left out, but its index is used up,
                        // so the places of the items after it stay right.
                        var item = ReadItem(itemElement, $"{partWhere}[{i++}]", part, prohibited, nested: false);
                        if (item is not null) items.Add(item);
                    }
                    parts.Add(new BodyPartTemplate(part, items));
                }
            }
            // Must follow the loop above, because it looks through the items already listed for
            // the body.
            if (jetpackSlots) AddJetpackSlot(parts);
            return new StudentTemplate(name, gender, looks, parts);
        }

        // Every student gets an empty jetpack slot on the body, so the player can strap one on.
        private static void AddJetpackSlot(List<BodyPartTemplate> parts)
        {
            // An empty slot is an item with Worn false and CanWear true. It never goes through
            // ReadItem, so the checks on written items don't apply to it.
            var slot = new ItemTemplate(ItemKinds.Jetpack, Worn: false, CanWear: true, Hint: false, Hidden: null);
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Type != BodyPartType.Body) continue;
                // A jetpack already listed on the body, worn or as an empty slot, is enough, and
                // no second slot is added.
                foreach (var item in parts[i].Items)
                    if (item.Kind == ItemKinds.Jetpack) return;
                // Replaces the part with a copy whose list ends in the slot, so the items from the
                // file keep their order and indices.
                parts[i] = parts[i] with { Items = [.. parts[i].Items, slot] };
                return;
            }
            // Reached only when the student has no Body entry; the new part then holds nothing but
            // the slot.
            parts.Add(new BodyPartTemplate(BodyPartType.Body, [slot]));
        }

        // An item is written as its kind's name alone, or as an object when it needs more than the defaults.
        private ItemTemplate? ReadItem(JsonElement element, string where, BodyPartType part, List<ItemCategory> prohibited, bool nested)
        {
            // Text gives the kind alone and takes the defaults: worn, wearable, and a hint if its
            // category is forbidden. The isObject tests below keep field lookups away from text
            // elements, on which TryGetProperty would throw.
            bool isObject = element.ValueKind == JsonValueKind.Object;
            if (!isObject && element.ValueKind != JsonValueKind.String)
            {
                Problem(where, "an item must be a kind name or an object with a \"kind\"");
                return null;
            }
            if (isObject) CheckFields(element, itemFields, where);
            string kindName = (isObject ? ReadString(element, "kind", where) : element.GetString()) ?? "";
            if (!ItemKinds.TryGet(kindName, out var kind))
            {
                Problem(where, kindName.Length == 0 ? "an item needs a \"kind\"" : $"unknown item kind '{kindName}' (kinds: {KindNames()})");
                return null;
            }
            where += $" {kind.Name}";
            // Only an item placed directly on the body part has to fit it; a hidden one sits
            // inside another item, so its fit isn't checked.
            if (!nested && !kind.FitsOn(part))
                Problem(where, $"a {kind.Name} does not fit on {part} (it fits on {string.Join(", ", kind.Fits)})");
            bool forbidden = prohibited.Contains(kind.Category);
            bool worn = !isObject || ReadBool(element, "worn", where, true);
            bool canWear = !isObject || ReadBool(element, "canWear", where, true);
            // The default follows worn, so a forbidden item with "worn": false is no hint and
            // passes the checks below. Writing "hint": true beside it is reported.
            bool hint = isObject ? ReadBool(element, "hint", where, forbidden && worn) : forbidden;
            if (hint && !forbidden) Problem(where, $"only items of a forbidden category can be hints, and {kind.Category} is not forbidden in this level");
            if (hint && !worn) Problem(where, "an empty slot (\"worn\": false) cannot be a hint");
            if (nested && !worn) Problem(where, "a hidden item must be carried; leave out \"worn\": false");

            ItemTemplate? hidden = null;
            // Hiding goes one level deep. The recursive call passes nested as true, so a "hidden"
            // field inside a hidden item is reported and not followed, which also bounds the
            // recursion.
            if (isObject && element.TryGetProperty("hidden", out var hiddenElement))
            {
                if (nested) Problem(where, "an item hidden inside another hidden item cannot be reached");
                else if (!worn) Problem(where, "an empty slot cannot hide an item");
                else hidden = ReadItem(hiddenElement, where + " hidden", part, prohibited, nested: true);
            }
            return new ItemTemplate(kind, worn, canWear, hint, hidden);
        }

        /// <summary>
        /// Starts from the gender's defaults and replaces only what the file gives, so each field
        /// is optional and a bad value leaves its default in place.
        /// </summary>
        private StudentLooks ReadLooks(JsonElement element, string where, NPCGender gender)
        {
            var looks = DefaultLooks(gender);
            if (element.ValueKind != JsonValueKind.Object)
            {
                Problem(where, "must be an object");
                return looks;
            }
            CheckFields(element, looksFields, where);
            looks = looks with
            {
                Skin = ReadColor(element, "skin", where, looks.Skin),
                Hair = ReadColor(element, "hair", where, looks.Hair),
                Top = ReadColor(element, "top", where, looks.Top),
                Bottom = ReadColor(element, "bottom", where, looks.Bottom),
                Shoes = ReadColor(element, "shoes", where, looks.Shoes),
            };
            if (element.TryGetProperty("hairStyle", out var style) && ParseEnum<HairStyle>(style, where + " hairStyle", "hair style") is { } hairStyle)
                looks = looks with { HairStyle = hairStyle };
            if (element.TryGetProperty("bottomStyle", out var bottom) && ParseEnum<BottomStyle>(bottom, where + " bottomStyle", "bottom style") is { } bottomStyle)
                looks = looks with { BottomStyle = bottomStyle };
            looks = looks with
            {
                Height = ReadRange(element, "height", where, looks.Height, StudentLooks.MinHeight, StudentLooks.MaxHeight),
                Build = ReadRange(element, "build", where, looks.Build, StudentLooks.MinBuild, StudentLooks.MaxBuild),
            };
            return looks;
        }

        /// <summary>
        /// Female looks differ from the StudentLooks defaults in these four properties only; the
        /// rest is shared.
        /// </summary>
        private static StudentLooks DefaultLooks(NPCGender gender) => gender == NPCGender.Female
            ? new StudentLooks { HairStyle = HairStyle.Long, Height = 1.6f, Build = 0.92f, Top = Color.FromBytes(200, 70, 110) }
            : new StudentLooks();

        /// <summary>
        /// A hint on a hidden item counts too. One level of hiding is enough to search, since
        /// ReadItem builds no deeper ones.
        /// </summary>
        private static bool FirstStudentHasHint(StudentTemplate student)
        {
            foreach (var part in student.BodyParts)
                foreach (var item in part.Items)
                    if (item.Hint || item.Hidden is { Hint: true }) return true;
            return false;
        }

        /// <summary>
        /// The element must be an object, because EnumerateObject throws on other kinds; callers
        /// test that first.
        /// </summary>
        private void CheckFields(JsonElement element, string[] known, string where)
        {
            // System.Array is written out because the method named Array below hides the type
            // inside this class.
            foreach (var property in element.EnumerateObject())
                if (System.Array.IndexOf(known, property.Name) < 0)
                    Problem(where, $"unknown field \"{property.Name}\" (fields: {string.Join(", ", known)})");
        }

        /// <summary>
        /// Null means either missing or not a list. A wrong kind is always reported, a missing list
        /// only when required, so callers can simply skip null.
        /// </summary>
        private JsonElement? Array(JsonElement element, string name, string where, bool required)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                if (required) Problem(where, $"\"{name}\" is missing");
                return null;
            }
            if (value.ValueKind == JsonValueKind.Array) return value;
            Problem(name, "must be a list");
            return null;
        }

        /// <summary>
        /// A missing field gives null without a problem, and the caller decides whether that
        /// matters. A value of another kind, JSON null included, is reported.
        /// </summary>
        private string? ReadString(JsonElement element, string name, string where)
        {
            if (!element.TryGetProperty(name, out var value)) return null;
            if (value.ValueKind == JsonValueKind.String) return value.GetString();
            Problem($"{where} {name}", "must be text");
            return null;
        }

        private int ReadInt(JsonElement element, string name, string where, bool required, int fallback)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                if (required) Problem(where, $"\"{name}\" is missing");
                return fallback;
            }
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or for a value beyond the int range, and both are reported.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)) return number;
            Problem(name, "must be a whole number");
            return fallback;
        }

        private bool ReadBool(JsonElement element, string name, string where, bool fallback)
        {
            if (!element.TryGetProperty(name, out var value)) return fallback;
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
            Problem($"{where} {name}", "must be true or false");
            return fallback;
        }

        private float ReadRange(JsonElement element, string name, string where, float fallback, float min, float max)
        {
            if (!element.TryGetProperty(name, out var value)) return fallback;
            // A number too large for a float, such as 1e99, can be read as infinity, so it is
            // turned away here.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            {
                Problem($"{where} {name}", "must be a number");
                return fallback;
            }
            // Both bounds are allowed. A value outside them is reported and replaced by the
            // fallback, not clamped.
            if (number >= min && number <= max) return number;
            // The invariant culture keeps the decimal point a point in the message, as the author
            // must write it in JSON.
            Problem($"{where} {name}", string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}, not {number}"));
            return fallback;
        }

        private Color ReadColor(JsonElement element, string name, string where, Color fallback)
        {
            if (!element.TryGetProperty(name, out var value)) return fallback;
            // Anything but text becomes an empty string, which TryParseColor refuses, so one
            // message covers wrong kinds and bad colours.
            string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
            if (TryParseColor(text, out var color)) return color;
            Problem($"{where} {name}", $"must be a colour written #rrggbb, not {value.GetRawText()}");
            return fallback;
        }

        private T? ParseEnum<T>(JsonElement element, string where, string what) where T : struct, Enum
        {
            // Names must match by case. TryParse would also accept "1" as a value, so text that
            // reads as an integer is refused, and IsDefined drops results that have no name.
            if (element.ValueKind == JsonValueKind.String && Enum.TryParse<T>(element.GetString(), ignoreCase: false, out var value)
                && Enum.IsDefined(value) && !int.TryParse(element.GetString(), out _))
                return value;
            Problem(where, $"unknown {what} {element.GetRawText()} ({what} names: {string.Join(", ", Enum.GetNames<T>())})");
            return null;
        }

        private static string KindNames()
        {
            var names = new List<string>();
            foreach (var kind in ItemKinds.All) names.Add(kind.Name);
            return string.Join(", ", names);
        }
    }

    public static bool TryParseColor(string text, out Color color)
    {
        color = Color.White;
        // The short form is refused: "#fff" has four characters, not seven. The colour is white
        // whenever this returns false.
        if (text.Length != 7 || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb)) return false;
        // Each cast keeps the lowest eight bits. For "#ff8000" the shifts leave ff, ff80 and
        // ff8000, which become 255, 128 and 0.
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
