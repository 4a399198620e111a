/*
 * Turns the argument list into an immutable Options record, or throws an OptionsException whose
 * message names the option or value at fault. Parse walks the list once from left to right; for an
 * option that takes a value, Value fetches the next argument and moves the shared index past it,
 * then a checking helper converts it or refuses it. Numbers are read with the invariant culture,
 * so the same command line means the same under any locale. Nothing here touches the file system:
 * paths are only checked for being blank.
 */
using System.Globalization;

namespace DeskDuty.Desktop.CommandLine;

/// <summary>Reads the command line. Anything it does not understand is an error with one plain sentence.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Plain text, not built from the code: the defaults repeat the initial values in Options and
    /// the 1000 limit repeats the one in PositiveFloat, so they have to change together.
    /// </summary>
    public const string Usage = """
        Usage: DeskDuty [options]
          --headless          run without a window (no drawing, no sound)
          --frames N          stop after N frames
          --screenshot FILE   save the last frame as a PNG picture
          --seed N            seed of the random numbers (default 1)
          --data-dir DIR      where saved progress and settings live
          --scene N|NAME      start in this scene (build index or name)
          --time-scale X      game time runs X times as fast (0 < X <= 1000), in the window too
          --window WxH        window size in pixels (default 1280x720)
          --fullscreen        start in full screen
          --script FILE       play the commands of FILE against the game (see the README)
          --dump FILE         write a JSON snapshot of the game to FILE when the run ends
          --help              show this text
        """;

    public static Options Parse(IReadOnlyList<string> args)
    {
        // Options not named on the command line keep the record's defaults; each match replaces
        // the record with a changed copy, so the last of a repeated option wins.
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Matching is exact and case-sensitive, so "--frames=60" is an unknown option; the
            // value has to be a separate argument.
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--autoplay": options = options with { Autoplay = true }; break;
                case "--fullscreen": options = options with { Fullscreen = true }; break;
                // Parsing goes on after this, so a bad argument later in the list still throws.
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--frames": options = options with { Frames = PositiveInt(arg, Value(args, ref i)) }; break;
                case "--seed": options = options with { Seed = AnyInt(arg, Value(args, ref i)) }; break;
                case "--screenshot": options = options with { Screenshot = NonEmpty(arg, Value(args, ref i), "a file name") }; break;
                case "--data-dir": options = options with { DataDir = NonEmpty(arg, Value(args, ref i), "a folder") }; break;
                case "--scene": options = options with { Scene = Value(args, ref i) }; break;
                case "--script": options = options with { Script = NonEmpty(arg, Value(args, ref i), "a file name") }; break;
                case "--dump": options = options with { Dump = NonEmpty(arg, Value(args, ref i), "a file name") }; break;
                case "--time-scale": options = options with { TimeScale = PositiveFloat(arg, Value(args, ref i)) }; break;
                case "--window":
                    var (width, height) = WindowSize(Value(args, ref i));
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                default:
                    throw new OptionsException($"unknown option '{arg}' (see --help)");
            }
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following "--" argument counts as a missing value, so "--frames --headless" is
        // refused, while a single dash passes and "--seed -5" works.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionsException($"option '{args[i]}' needs a value (see --help)");
        // Moves the caller's index onto the value: with "--frames 60 --headless" it goes from 0 to
        // 1, and the loop's own increment then lands on "--headless".
        return args[++i];
    }

    private static string NonEmpty(string option, string text, string what)
    {
        // Trimming serves only the test; the text is returned with its spaces intact.
        if (text.Trim().Length > 0) return text;
        throw new OptionsException($"option '{option}' takes {what}, not an empty name");
    }

    private static int PositiveInt(string option, string text) => WholeNumber(option, text, 1, int.MaxValue);

    private static int AnyInt(string option, string text) => WholeNumber(option, text, int.MinValue, int.MaxValue);

    private static int WholeNumber(string option, string text, int min, int max)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
        string range = string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");
        // A number the type cannot hold gets the same sentence: the range is what the user needs to know.
        throw new OptionsException($"option '{option}' takes a whole number {range}, not '{text}'");
    }

    private static float PositiveFloat(string option, string text)
    {
        // Exponents are allowed, so "1e3" is accepted as exactly 1000; "NaN", "Infinity" and "0,5"
        // are refused.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) && value > 0f && value <= 1000f)
            return value;
        throw new OptionsException($"option '{option}' takes a number above 0 and up to 1000, not '{text}'");
    }

    private static (int, int) WindowSize(string text)
    {
        // "1280x" leaves an empty second part that fails to parse, and "1x2x3" gives three parts,
        // so both are refused.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 7680 && h is >= 240 and <= 4320)
            return (w, h);
        throw new OptionsException($"option '--window' takes a size like 1280x720 (from 320x240 to 7680x4320), not '{text}'");
    }
}
