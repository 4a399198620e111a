namespace DeskDuty.Game.Items;

/// <summary>Which decision a stamp makes.</summary>
public enum StampType
{
    Accept = 0,
    Reject = 1,
}
