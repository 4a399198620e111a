/*
 * Holds the texts and colours the overlays share: the ad draws the title, tagline and features,
 * and the consent form reuses some colours.
 */
using DeskDuty.Engine;

namespace DeskDuty.Services.Overlay;

/// <summary>What the offline ads advertise: the game itself.</summary>
internal static class HouseAd
{
    public const string Title = "DESK DUTY";
    public const string Tagline = "Check every bag. Trust no sandwich.";

    /// <summary>
    /// AdOverlay draws one row per entry; a fourth would land at 0.17 of the card's height, close
    /// to the play panel.
    /// </summary>
    public static readonly string[] Features =
    [
        "Take it off them, scan it, stamp it",
        "Find what the school forbids today",
        "Or prank the rule breakers",
    ];

    public static readonly Color Night = Color.FromBytes(12, 20, 40);
    public static readonly Color SchoolBlue = Color.FromBytes(28, 52, 96);
    public static readonly Color SchoolYellow = Color.FromBytes(250, 196, 46);
    public static readonly Color AcceptGreen = Color.FromBytes(46, 170, 88);
    public static readonly Color RejectRed = Color.FromBytes(214, 58, 58);
    public static readonly Color Muted = Color.FromBytes(200, 214, 240);
    public static readonly Color ButtonGrey = Color.FromBytes(70, 78, 96);
}
