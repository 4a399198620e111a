using System.Collections;
using System.Globalization;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// Waits for the consent result, then sends the player to the saved level's scene behind the
/// 8-second loading bar and starts the services one after another while it fills: product
/// analytics at 1 s, ads at 3 s, app analytics at 5 s, attribution at 6 s.
/// </summary>
public sealed class SDKInitializer : GenericSingleton<SDKInitializer>
{
    private bool subscribed;

    protected override void OnFirstRun()
    {
        ConsentManager.consentCallback += ConsentManager_consentCallback;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        if (!subscribed) return;
        ConsentManager.consentCallback -= ConsentManager_consentCallback;
        subscribed = false;
    }

    public void ConsentManager_consentCallback(int consentStatus)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Consent Status {0}", consentStatus));
        StartRoutine(StartInitializing());
    }

    /// <summary>Runs the start-up without waiting for consent.</summary>
    public void ManuallyInitializeSDKs() => StartRoutine(StartInitializing());

    private IEnumerator StartInitializing()
    {
        LevelScenes.LoadSceneOfSavedLevel(World);
        yield return new WaitSeconds(1f);
        if (EventManager._instance.IsAlive()) EventManager._instance.ManuallyInitializeAnalytics();
        yield return new WaitSeconds(2f);
        if (AdsManager._instance.IsAlive()) AdsManager._instance.InitializeAdService();
        yield return new WaitSeconds(2f);
        if (EventManager._instance.IsAlive()) EventManager._instance.InitializeAppAnalytics();
        yield return new WaitSeconds(1f);
        if (AttributionInitializer._instance.IsAlive()) AttributionInitializer._instance.InitAttributionSDK();
    }
}
