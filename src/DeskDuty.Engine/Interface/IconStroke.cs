using System.Numerics;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// One shape of a <see cref="VectorIcon"/>, in the icon's unit square: (0,0) its bottom-left,
/// (1,1) its top-right. Lengths (radius, thickness) are shares of the icon's shorter side.
/// </summary>
public readonly record struct IconStroke(IconStrokeKind Kind, Vector2 A, Vector2 B, Vector2 C, float Size, Color Color)
{
    public static IconStroke Circle(Vector2 center, float radius, Color color) => new(IconStrokeKind.Circle, center, default, default, radius, color);

    public static IconStroke Ring(Vector2 center, float radius, float thickness, Color color) => new(IconStrokeKind.Ring, center, new Vector2(thickness, 0f), default, radius, color);

    /// <summary>A box from its centre and size; <paramref name="rounding"/> 0 to 0.5 of its shorter side.</summary>
    public static IconStroke Box(Vector2 center, Vector2 size, float rounding, Color color) => new(IconStrokeKind.Box, center, size, default, rounding, color);

    /// <summary>A thick line with round ends.</summary>
    public static IconStroke Line(Vector2 from, Vector2 to, float thickness, Color color) => new(IconStrokeKind.Line, from, to, default, thickness, color);

    public static IconStroke Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => new(IconStrokeKind.Triangle, a, b, c, 0f, color);
}
