using Raylib_cs;

namespace DeskDuty.Desktop.Tests.Window;

/// <summary>A screenshot's pixels, read with raylib's image loader (no window needed), origin top-left.</summary>
public sealed class Picture
{
    private readonly Raylib_cs.Color[] pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string file)
    {
        Assert.True(File.Exists(file), $"no screenshot was written to {file}");
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{file} is not a readable picture");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Raylib_cs.Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++) copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Raylib_cs.Color At(int x, int y) => pixels[y * Width + x];

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> (0..255 per channel) of a 0..1 colour.</summary>
    public static bool Near(Raylib_cs.Color pixel, Engine.Color expected, int tolerance) =>
        Math.Abs(pixel.R - expected.R * 255f) <= tolerance
        && Math.Abs(pixel.G - expected.G * 255f) <= tolerance
        && Math.Abs(pixel.B - expected.B * 255f) <= tolerance;

    /// <summary>The mean position of the pixels near a colour, in 0..1 of the width and height, or null when there are none.</summary>
    public (float X, float Y, int Count)? Centroid(Engine.Color expected, int tolerance = 8)
    {
        long sumX = 0, sumY = 0;
        int count = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Near(At(x, y), expected, tolerance)) { sumX += x; sumY += y; count++; }
        return count == 0 ? null : (sumX / (float)count / Width, sumY / (float)count / Height, count);
    }

    /// <summary>How many distinct colours the picture holds (counting each channel in steps of 8).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var p in pixels) seen.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | p.B >> 3);
        return seen.Count;
    }
}
