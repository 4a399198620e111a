namespace DeskDuty.Game.Items;

/// <summary>The behaviour class of an item kind: the hands' pose and the reaction of a student it hits.</summary>
public enum ItemType
{
    None = 0,
    Blue = 1,
    Pink = 2,
    Purple = 3,
    Green = 4,
    Xray = 5,
    Egg = 6,
    BoxingGloves = 7,
    BaseBall = 8,
    Honeycomb = 9,
}
