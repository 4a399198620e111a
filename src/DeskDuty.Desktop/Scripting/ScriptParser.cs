/*
 * Turns the text of a play script into the list of commands that ScriptPlayer later runs in order.
 * Parse hands each line that holds a command to ParseLine, which splits off the first word and
 * picks a helper by it to turn the rest into seconds, a pair of numbers, a key or a name. A helper
 * that cannot read its text throws a ScriptException with the line number, so the first bad line
 * ends the parse and no partial list comes back. Nothing is kept between calls.
 */
using System.Globalization;
using DeskDuty.Engine.Input;
using DeskDuty.Game.Items;

namespace DeskDuty.Desktop.Scripting;

/// <summary>
/// Reads a play script: one command a line, blank lines and lines starting with # skipped.
/// Everything that can be checked before the game runs is checked here; object names are
/// looked up when their line runs.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' alone leaves a '\r' at the end of lines from Windows files; Trim
            // takes it off along with any indent.
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines count too: a command after one comment and one blank line gets number
            // 3, as an editor shows it.
            commands.Add(ParseLine(i + 1, line));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        // Only the first blank or tab splits, so a name may hold spaces: "click Main Menu/Start"
        // gives "click" and "Main Menu/Start".
        int space = line.IndexOfAny([' ', '\t']);
        string word = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (word)
        {
            case "at": return new ScriptCommand(number, ScriptCommandKind.At, X: Seconds(number, word, rest));
            case "wait": return new ScriptCommand(number, ScriptCommandKind.Wait, X: Seconds(number, word, rest));
            case "wait-real": return new ScriptCommand(number, ScriptCommandKind.WaitReal, X: Seconds(number, word, rest));
            case "key": return new ScriptCommand(number, ScriptCommandKind.Key, Key: KeyNamed(number, rest));
            case "mouse":
            {
                var (x, y) = Pair(number, word, rest);
                return new ScriptCommand(number, ScriptCommandKind.Mouse, X: x, Y: y);
            }
            case "drag":
            {
                var (x, y) = Pair(number, word, rest);
                return new ScriptCommand(number, ScriptCommandKind.Drag, X: x, Y: y);
            }
            case "click": return new ScriptCommand(number, ScriptCommandKind.Click, Text: Name(number, word, rest));
            case "aim": return new ScriptCommand(number, ScriptCommandKind.Aim, Text: Name(number, word, rest));
            case "log": return new ScriptCommand(number, ScriptCommandKind.Log, Text: rest);
            case "dump": return new ScriptCommand(number, ScriptCommandKind.Dump, Text: Name(number, word, rest));
            case "throw": return Throw(number, rest);
            case "quit":
                if (rest.Length > 0) throw new ScriptException(number, $"'quit' takes nothing after it, not '{rest}'");
                return new ScriptCommand(number, ScriptCommandKind.Quit);
            default:
                throw new ScriptException(number, $"unknown command '{word}' (commands: at, wait, wait-real, key, mouse, drag, click, aim, log, dump, throw, quit)");
        }
    }

    // throw KIND [COUNT]: physical copies of a kind thrown from the view at once.
    private static ScriptCommand Throw(int line, string text)
    {
        var parts = text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 2) throw new ScriptException(line, $"'throw' takes a kind and an optional count, not '{text}'");
        float count = parts.Length == 2 ? Number(line, "throw", parts[1]) : 1f;
        // The player casts the count to int, which would silently cut 2.5 to 2, so fractions are
        // refused here.
        if (count < 1f || count > CopyThrower.MaxCount || count != MathF.Floor(count))
            throw new ScriptException(line, $"'throw' takes a whole count from 1 to {CopyThrower.MaxCount}, not '{parts[1]}'");
        // The player looks the kind up again without a null check and relies on this one.
        if (CopyThrower.KindNamed(parts[0]) is null)
            throw new ScriptException(line, $"'throw' knows no item kind '{parts[0]}' (kinds: {CopyThrower.KnownNames()})");
        return new ScriptCommand(line, ScriptCommandKind.Throw, Text: parts[0], X: count);
    }

    private static float Seconds(int line, string word, string text)
    {
        float value = Number(line, word, text);
        if (value < 0f) throw new ScriptException(line, $"'{word}' takes seconds of 0 or more, not '{text}'");
        return value;
    }

    private static (float, float) Pair(int line, string word, string text)
    {
        // Runs of blanks count as one separator, so "10   -4" gives (10, -4), while "10,-4" is a
        // single part and is refused.
        var parts = text.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw new ScriptException(line, $"'{word}' takes two numbers, not '{text}'");
        return (Number(line, word, parts[0]), Number(line, word, parts[1]));
    }

    private static float Number(int line, string word, string text)
    {
        // The invariant culture reads "0.5" alike under any system locale. TryParse also accepts
        // "NaN", which would slip past the test for negative seconds and make a wait that never
        // ends, hence IsFinite.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        throw new ScriptException(line, $"'{word}' takes a number, not '{text}'");
    }

    private static string Name(int line, string word, string text)
    {
        if (text.Length == 0) throw new ScriptException(line, $"'{word}' needs a name");
        return text;
    }

    private static Key KeyNamed(int line, string text)
    {
        // Must come before the enum parse, which would take "7" as the raw value 7; here it
        // becomes Digit0 + 7.
        if (text.Length == 1 && char.IsAsciiDigit(text[0])) return Key.Digit0 + (text[0] - '0');
        // TryParse fails on empty text, so text[0] is reached only when there is a character. It
        // also accepts bare numbers such as "12", which the last test turns away.
        if (Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(text[0])) return key;
        throw new ScriptException(line, $"unknown key '{text}' (keys are named like A, Digit1 or 1, Space, Enter, Escape, Left, F9)");
    }
}
