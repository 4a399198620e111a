namespace DeskDuty.Game.Content;

/// <summary>What a stand-in student wears below the waist.</summary>
public enum BottomStyle
{
    Trousers,
    Shorts,
    Skirt,
}
