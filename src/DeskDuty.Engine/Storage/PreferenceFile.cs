/*
 * Turns the JSON bytes of a preference file into a PreferenceValues, tolerating damage below the
 * top level. Read checks that the root is an object and hands each known section to Section, which
 * runs a type-specific reader on every entry and stores what passes. What fails is logged and
 * skipped, while text that is not a JSON object throws, and JsonFilePreferenceStore answers that
 * by moving the file aside.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Engine.Storage;

/// <summary>
/// Reads the text of a preference file value by value: a whole file with one value of the wrong
/// type keeps every other key and drops that one, with a line naming it.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>Throws <see cref="JsonException"/> when the text is not a JSON object at all.</summary>
    public static PreferenceValues Read(ReadOnlyMemory<byte> utf8, string path, Log log)
    {
        using var document = JsonDocument.Parse(utf8);
        var root = document.RootElement;
        // Valid JSON such as a bare list parses without error, so it is turned into the same
        // exception type as malformed text and the caller handles both alike.
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {Describe(root.ValueKind)}, not an object");
        var values = new PreferenceValues();
        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                // Section names must match the property names exactly, including case, because the
                // store serializes PreferenceValues under those names; renaming a property would
                // drop that section from existing files.
                case nameof(PreferenceValues.Ints): Section(section, values.Ints, ReadInt, "a whole number", path, log); break;
                case nameof(PreferenceValues.Floats): Section(section, values.Floats, ReadFloat, "a number", path, log); break;
                case nameof(PreferenceValues.Strings): Section(section, values.Strings, ReadString, "a text", path, log); break;
                default: log.Warning($"The saved settings in {path} have an unknown part '{section.Name}'; it was dropped."); break;
            }
        }
        return values;
    }

    private delegate bool Reader<T>(JsonElement element, out T value);

    private static void Section<T>(JsonProperty section, Dictionary<string, T> into, Reader<T> read, string expected, string path, Log log)
    {
        // A null section counts as empty and is passed over without a warning; its dictionary
        // stays as created.
        if (section.Value.ValueKind == JsonValueKind.Null) return;
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"The saved settings in {path} hold {Describe(section.Value.ValueKind)} for '{section.Name}', not a list of keys; it was dropped.");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (read(entry.Value, out var value))
            {
                // Assigning by index lets the last of two equal keys win, where Add would throw.
                into[entry.Name] = value;
                continue;
            }
            log.Warning($"The saved setting '{entry.Name}' in {path} is {Describe(entry.Value.ValueKind)} where {expected} belongs; it was dropped and the others kept.");
        }
    }

    private static bool ReadInt(JsonElement element, out int value)
    {
        value = 0;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or 3000000000, which is then reported as "a number of another kind".
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool ReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out value)) return false;
        // A number too large for a float, such as 1e39, can parse as infinity, so only finite
        // results are accepted.
        return float.IsFinite(value);
    }

    private static bool ReadString(JsonElement element, out string value)
    {
        value = element.ValueKind == JsonValueKind.String ? element.GetString() ?? "" : "";
        return element.ValueKind == JsonValueKind.String;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number of another kind",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
