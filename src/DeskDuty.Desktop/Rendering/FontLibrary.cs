using System.Diagnostics;
using System.ComponentModel;
using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: a system sans-serif found through fontconfig, loaded at a few
/// sizes so that both small and large text stay crisp, or raylib's default font when none is found.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private static readonly int[] AtlasSizes = [24, 48, 96];

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool loaded;

    private FontLibrary(Font[] regular, Font[] bold, bool loaded)
    {
        this.regular = regular;
        this.bold = bold;
        this.loaded = loaded;
    }

    public static FontLibrary Load(Log log)
    {
        string? regularFile = FindSystemFont("sans-serif", log);
        if (regularFile is null)
        {
            var fallback = new[] { Raylib.GetFontDefault() };
            return new FontLibrary(fallback, fallback, false);
        }
        string boldFile = FindSystemFont("sans-serif:bold", log) ?? regularFile;
        int[] codepoints = Codepoints();
        var regular = LoadSizes(regularFile, codepoints);
        // Without a bold face, bold text shares the regular atlases rather than loading them again.
        return new FontLibrary(regular, boldFile == regularFile ? regular : LoadSizes(boldFile, codepoints), true);
    }

    /// <summary>The atlas to draw text of this pixel height with: the smallest that is not much smaller.</summary>
    public Font For(float pixelHeight, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixelHeight * 0.9f) return set[i];
        return set[^1];
    }

    private static Font[] LoadSizes(string file, int[] codepoints)
    {
        var fonts = new Font[AtlasSizes.Length];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(file, AtlasSizes[i], codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        }
        return fonts;
    }

    // Printable ASCII, Latin-1 and the punctuation and arrows that game text uses.
    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (int c = 32; c < 127; c++) points.Add(c);
        for (int c = 160; c < 256; c++) points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x2605]);
        return points.ToArray();
    }

    private static string? FindSystemFont(string pattern, Log log)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (process.ExitCode == 0 && file.Length > 0 && File.Exists(file)
                && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                return file;
            log.Warning($"No TrueType font matches '{pattern}'; text uses the built-in font.");
            return null;
        }
        catch (Win32Exception)
        {
            log.Warning("fontconfig (fc-match) is not installed; text uses the built-in font.");
            return null;
        }
    }

    public void Dispose()
    {
        if (!loaded) return;
        foreach (var font in regular) Raylib.UnloadFont(font);
        if (!ReferenceEquals(bold, regular))
            foreach (var font in bold) Raylib.UnloadFont(font);
    }
}
