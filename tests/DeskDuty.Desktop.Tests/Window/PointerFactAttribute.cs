namespace DeskDuty.Desktop.Tests.Window;

/// <summary>A window test that drives the real pointer with xdotool: it needs a display of its own and the tool.</summary>
public sealed class PointerFactAttribute : FactAttribute
{
    public PointerFactAttribute()
    {
        if (GameProcess.PointerUnavailableReason() is string reason) Skip = reason;
    }
}
