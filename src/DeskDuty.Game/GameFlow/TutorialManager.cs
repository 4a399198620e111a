using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.GameFlow;

/// <summary>The first-run tutorial; only the hooks others call so far, the steps come later.</summary>
public sealed class TutorialManager : GenericSingleton<TutorialManager>
{
    /// <summary>A decision reaction ended at the stamping step.</summary>
    public void StampDone() { }
}
