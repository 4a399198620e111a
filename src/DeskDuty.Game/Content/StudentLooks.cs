using DeskDuty.Engine;

namespace DeskDuty.Game.Content;

/// <summary>How a student looks: colours, hair, clothes and body size.</summary>
public sealed record StudentLooks
{
    public Color Skin { get; init; } = Color.FromBytes(224, 172, 125);
    public Color Hair { get; init; } = Color.FromBytes(60, 40, 25);
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Top { get; init; } = Color.FromBytes(60, 110, 190);
    public Color Bottom { get; init; } = Color.FromBytes(45, 50, 70);
    public BottomStyle BottomStyle { get; init; } = BottomStyle.Trousers;
    public Color Shoes { get; init; } = Color.FromBytes(35, 35, 40);

    /// <summary>Standing height in metres.</summary>
    public float Height { get; init; } = 1.65f;

    /// <summary>Width of the body relative to an average build.</summary>
    public float Build { get; init; } = 1f;

    public const float MinHeight = 1.3f, MaxHeight = 2.0f, MinBuild = 0.7f, MaxBuild = 1.4f;
}
