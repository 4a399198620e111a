using System.Numerics;

namespace DeskDuty.Engine.Rendering;

/// <summary>
/// A component that owns a view's angles (a look control on the camera or one of its parents)
/// and can turn the view so the ray from its centre goes through a world point. Tools that aim
/// the view go through it, so the control's own angles stay in step with what is shown.
/// </summary>
public interface IViewAim
{
    void AimAt(Vector3 worldPoint);
}
