/*
 * Holds the colours of one set as immutable values, split into eleven that a caller must supply
 * and eight that fall back to a shared default. The init setters mean a variation is made with a
 * `with` expression, not by changing an instance.
 */
using DeskDuty.Engine;

namespace DeskDuty.Game.Scenes;

/// <summary>The colours of one entrance set.</summary>
public sealed record SetPalette
{
    /// <summary>
    /// The compiler rejects an object initializer that leaves out a required colour, so adding
    /// another one here breaks each place that creates a palette until it is supplied.
    /// </summary>
    public required Color Floor { get; init; }
    public required Color FloorAccent { get; init; }
    public required Color WallLower { get; init; }
    public required Color WallUpper { get; init; }
    public required Color Trim { get; init; }
    public required Color Ceiling { get; init; }
    public required Color Door { get; init; }
    public required Color DoorFrame { get; init; }
    public required Color Locker { get; init; }
    public required Color Accent { get; init; }
    public required Color Wood { get; init; }
    /// <summary>
    /// From here on a colour may be omitted: a palette that sets only the required ones gets glass
    /// of 190, 225, 250.
    /// </summary>
    public Color Glass { get; init; } = Color.FromBytes(190, 225, 250);
    public Color Sky { get; init; } = Color.FromBytes(150, 200, 240);
    public Color Outside { get; init; } = Color.FromBytes(120, 160, 90);
    public Color LampLight { get; init; } = Color.FromBytes(255, 250, 225);
    public Color Metal { get; init; } = Color.FromBytes(150, 155, 165);
    public Color Leaves { get; init; } = Color.FromBytes(60, 140, 70);
    public Color Pot { get; init; } = Color.FromBytes(180, 90, 55);
    public Color Paper { get; init; } = Color.FromBytes(245, 242, 230);
}
