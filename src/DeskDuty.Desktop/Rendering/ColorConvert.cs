using RColor = Raylib_cs.Color;

namespace DeskDuty.Desktop.Rendering;

/// <summary>The engine's 0..1 float colours as raylib's byte colours.</summary>
internal static class ColorConvert
{
    public static RColor ToRaylib(this Engine.Color color) =>
        new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
