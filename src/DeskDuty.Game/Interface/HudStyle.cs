/*
 * Fixed colours and sizes without state or logic; the sizes are compile-time constants, copied
 * into the code that uses them.
 */
using DeskDuty.Engine;

namespace DeskDuty.Game.Interface;

/// <summary>The gameplay screen's one look: navy cards with a school-yellow accent, white ink, green and red verdicts.</summary>
public static class HudStyle
{
    /// <summary>
    /// The fourth byte is alpha, 235 / 255 or about 0.92; SolidCard repeats the same red, green and
    /// blue without it, so change both together.
    /// </summary>
    public static readonly Color Card = Color.FromBytes(20, 32, 58, 235);
    public static readonly Color SolidCard = Color.FromBytes(20, 32, 58);
    public static readonly Color CardEdge = Color.FromBytes(250, 196, 46);
    public static readonly Color CardInset = Color.FromBytes(12, 20, 40, 235);
    public static readonly Color Backdrop = Color.FromBytes(6, 10, 22, 170);
    public static readonly Color Ink = Color.FromBytes(246, 246, 240);
    public static readonly Color SoftInk = Color.FromBytes(178, 194, 224);
    public static readonly Color DarkInk = Color.FromBytes(20, 26, 40);
    /// <summary>
    /// Equal to CardEdge but set separately, so recolouring one leaves the other unchanged.
    /// </summary>
    public static readonly Color Accent = Color.FromBytes(250, 196, 46);
    public static readonly Color Right = Color.FromBytes(52, 176, 92);
    public static readonly Color Wrong = Color.FromBytes(214, 58, 58);
    public static readonly Color Late = Color.FromBytes(236, 142, 36);
    public static readonly Color Button = Color.FromBytes(54, 92, 170);
    public static readonly Color QuietButton = Color.FromBytes(44, 58, 92);
    /// <summary>
    /// White at 40 / 255, about 16% alpha, tints what lies beneath.
    /// </summary>
    public static readonly Color Track = Color.FromBytes(255, 255, 255, 40);
    public static readonly Color Tile = Color.FromBytes(238, 240, 246);

    public const float TitleSize = 64f;
    public const float HeadingSize = 44f;
    public const float BodySize = 34f;
    public const float CaptionSize = 26f;
    /// <summary>
    /// InteractionBtnController places its buttons by its own Margin, also 32, so a change here
    /// does not move them.
    /// </summary>
    public const float Margin = 32f;
}
