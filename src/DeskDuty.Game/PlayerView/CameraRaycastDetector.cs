using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.PlayerView;

/// <summary>The aiming ray from the centre of the view; the aiming itself comes with the player.</summary>
public sealed class CameraRaycastDetector : GenericSingleton<CameraRaycastDetector>
{
    /// <summary>Set by focus on something that may be punched; nothing depends on it.</summary>
    public bool CanPunchPlayer;
}
