using System.Collections;
using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>
/// The hand-held scanner. When it comes into the hand it asks whether the student at the desk
/// carries anything forbidden (hidden things included) and picks its light once: red for yes,
/// green for no. While held it beeps and flashes that light once a second; at the scan moment
/// of the hands' scan clip the light blinks quickly with the scanning sound.
/// </summary>
public sealed class ScannerController : InteractableItem, ISnapshotSource
{
    public const float IdleInterval = 1.0f;
    public const float IdleLightSeconds = 0.5f;
    public const float BlinkStepSeconds = 0.2f;
    public const float IdleResumeSeconds = 2.0f;
    public const float BackToPosSeconds = 1.0f;

    private Vector3 initVal;

    public SceneObject greenLight = null!;
    public SceneObject redLight = null!;

    private SceneObject? currentLight;

    private static readonly WaitSeconds blinkStep = new(BlinkStepSeconds);

    /// <summary>The light chosen when the scanner was last enabled; none while it is put away.</summary>
    public SceneObject? CurrentLight => currentLight;

    protected override void OnFirstRun() => initVal = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        SetLight(greenLight, false);
        SetLight(redLight, false);
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayVocal(sounds.Sounds.ScanVO);
        currentLight = CarriesForbidden() ? redLight : greenLight;
        HandsAnimEvents.OnScanning += LightBlinking;
        CallRepeating(nameof(PlayScanningIdle), 0f, IdleInterval);
    }

    protected override void OnDisabled()
    {
        HandsAnimEvents.OnScanning -= LightBlinking;
        CancelCall(nameof(PlayScanningIdle));
    }

    public void PlayScanningIdle()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayScanEffect(sounds.Sounds.ScannerIdle);
        SetLight(currentLight, true);
        CallLater(nameof(LightDisable), IdleLightSeconds);
    }

    public void LightDisable() => SetLight(currentLight, false);

    public override void Interact() => InteractionContext.Buttons?.ScanningDone();

    public void LightBlinking() => StartRoutine(BlinkingRoutine());

    public void BackToPos() => Tweening.MoveLocal(Transform, initVal, BackToPosSeconds).WhenDone(LightBlinking);

    private IEnumerator BlinkingRoutine()
    {
        SetLight(currentLight, false);
        CancelCall(nameof(PlayScanningIdle));
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayScanEffect(sounds.Sounds.Scanning);
        yield return blinkStep;
        SetLight(currentLight, true);
        yield return blinkStep;
        SetLight(currentLight, false);
        yield return blinkStep;
        SetLight(currentLight, true);
        yield return blinkStep;
        SetLight(currentLight, false);
        yield return blinkStep;
        SetLight(currentLight, true);
        if (sounds.IsAlive()) sounds.StopScanEffect(sounds.Sounds.Scanning);
        CallRepeating(nameof(PlayScanningIdle), IdleResumeSeconds, IdleInterval);
    }

    // Asked between students too: with nobody at the desk nothing is forbidden.
    private static bool CarriesForbidden()
    {
        var levels = LevelController._instance;
        var level = levels.IsAlive() ? levels.currentLevel : null;
        return level.IsAlive() && level.HasProhibitedItems(InteractionContext.FocusedNPC);
    }

    public string SnapshotSection => "scanner";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("held", Object.ActiveInHierarchy);
        writer.WriteString("light", !Object.ActiveInHierarchy || currentLight is null ? "none" : ReferenceEquals(currentLight, redLight) ? "red" : "green");
        writer.WriteBoolean("lit", currentLight.IsAlive() && currentLight.ActiveInHierarchy);
    }

    private static void SetLight(SceneObject? light, bool on)
    {
        if (light.IsAlive() && light.ActiveSelf != on) light.SetActive(on);
    }
}
