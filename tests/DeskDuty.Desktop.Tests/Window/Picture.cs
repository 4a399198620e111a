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

    /// <summary>
    /// The mean X (0..1 of the width) of the saturated pixels of a colour's hue between two heights
    /// (0..1 from the top), or null when fewer than 200 match: lit surfaces change brightness, not hue.
    /// </summary>
    public float? HueCentroid(Engine.Color color, float top, float bottom)
    {
        float wanted = Hue(color.R, color.G, color.B, out _);
        long sum = 0;
        int count = 0;
        for (int y = (int)(Height * top); y < Height * bottom; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = At(x, y);
                float hue = Hue(p.R / 255f, p.G / 255f, p.B / 255f, out float saturation);
                float difference = Math.Abs(hue - wanted);
                if (saturation > 0.35f && Math.Min(difference, 360f - difference) < 8f) { sum += x; count++; }
            }
        return count < 200 ? null : sum / (float)count / Width;
    }

    private static float Hue(float r, float g, float b, out float saturation)
    {
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        saturation = max <= 0f ? 0f : (max - min) / max;
        if (max - min < 1e-5f) return 0f;
        float hue = max == r ? (g - b) / (max - min) : max == g ? 2f + (b - r) / (max - min) : 4f + (r - g) / (max - min);
        return (hue * 60f + 360f) % 360f;
    }
}
