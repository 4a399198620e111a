namespace DeskDuty.Engine.Platform;

/// <summary>How long the screen may stay idle before the device dims it.</summary>
public enum SleepTimeout
{
    /// <summary>The device's own setting.</summary>
    SystemSetting = 0,

    /// <summary>The screen stays on while the game runs.</summary>
    Never = 1,
}
