using DeskDuty.Engine;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The light and medium impact presets. A desktop has nothing to vibrate, so the camera gives a
/// short shake instead; it sits on the camera, below the view object the drags turn, so the
/// shake never moves the aim for good.
/// </summary>
public sealed class Haptics : GenericSingleton<Haptics>
{
    public const float LightDegrees = 0.6f, LightSeconds = 0.12f;
    public const float MediumDegrees = 1.4f, MediumSeconds = 0.2f;

    private float strength, left, total;

    /// <summary>The light preset, when the scene has a camera to shake.</summary>
    public static void LightImpact(Engine.Scene.World world) => Live(world)?.Shake(LightDegrees, LightSeconds);

    public static void MediumImpact(Engine.Scene.World world) => Live(world)?.Shake(MediumDegrees, MediumSeconds);

    private static Haptics? Live(Engine.Scene.World world) => _instance is { IsDestroyed: false } live && !live.Object.IsDestroyed && live.World == world ? live : null;

    public bool IsShaking => left > 0f;

    public void Shake(float degrees, float seconds)
    {
        strength = Math.Max(degrees, left > 0f ? strength * left / total : 0f);
        left = total = seconds;
    }

    protected override void OnLateFrameStep()
    {
        if (left <= 0f) return;
        left = Math.Max(0f, left - Clock.UnscaledDeltaTime);
        float amount = strength * left / total;
        Transform.LocalRotation = left > 0f
            ? Angles.FromEuler(Random.Range(-amount, amount), Random.Range(-amount, amount), Random.Range(-amount, amount) * 0.5f)
            : System.Numerics.Quaternion.Identity;
    }
}
