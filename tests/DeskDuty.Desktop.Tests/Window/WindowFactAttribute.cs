namespace DeskDuty.Desktop.Tests.Window;

/// <summary>A test that opens the real game window: skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.DisplayUnavailableReason() is string reason) Skip = reason;
    }
}
