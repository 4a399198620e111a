using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Services;
using DeskDuty.Services.Consent;
using DeskDuty.Services.Settings;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// Asks the consent service where the player's consent stands, shows the consent form when it
/// is required, and hands one status code to its subscribers. The service answers on its own
/// thread; the answer is only stored there and handed out by the next frame step.
/// </summary>
public sealed class ConsentManager : Behaviour, ISnapshotSource
{
    /// <summary>The code handed out for every error: the status is unknown.</summary>
    public const int UnknownCode = 0;
    public const int ObtainedCode = 3;
    private const int NoValue = -1;

    public delegate void ConsentCallback(int consentStatus);

    public static ConsentManager? Instance;

    public static event ConsentCallback? consentCallback;

    private IConsentForm? _consentForm;
    private volatile bool ready;
    private volatile int _consentValue = NoValue;
    private IConsentService consent = null!;

    static ConsentManager() => SingletonResets.Add(static () =>
    {
        Instance = null;
        consentCallback = null;
    });

    /// <summary>A status code is ready to be handed out at the next frame step.</summary>
    public bool canInvokeCallback
    {
        get => ready;
        set => ready = value;
    }

    protected override void OnCreated()
    {
        if (Instance.IsAlive() && Instance!.World == World && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Object.MarkPersistent();
        Instance = this;
        consent = World.OutsideServices().Consent;
    }

    protected override void OnFirstRun() => GetConsent();

    public void GetConsent()
    {
        Log.Info("QV >> GetConsent");
        var settings = World.OutsideServices().Settings.Consent;
        var parameters = new ConsentRequestParameters(
            TagForUnderAgeOfConsent: false,
            DebugGeography: GeographyOf(settings.DebugGeography),
            TestDeviceHashedIds: settings.TestDeviceIds);
        consent.Update(parameters, OnConsentInfoUpdated);
    }

    private static DebugGeography GeographyOf(string name) => name switch
    {
        ConsentGeography.Eea => DebugGeography.Eea,
        ConsentGeography.NotEea => DebugGeography.NotEea,
        _ => DebugGeography.Disabled,
    };

    /// <summary>Resets the consent service's stored consent, so the next start asks again.</summary>
    public void WihtdrawConsent() => consent.Reset();

    // The completions below may run on the consent service's thread: they read the service and store a code, nothing else.

    private void OnConsentInfoUpdated(ConsentError? error)
    {
        Log.Info("OnConsentInfoUpdated");
        if (error is not null)
        {
            Log.Error("QV >> OnConsentInfoUpdated, error: " + error.Message);
            Ready(UnknownCode);
            return;
        }
        var status = consent.ConsentStatus;
        Log.Info("QV >> OnConsentInfoUpdated, status: " + status);
        if (status is ConsentStatus.NotRequired or ConsentStatus.Obtained)
        {
            Ready(consent.CanRequestAds() ? ObtainedCode : (int)status);
            return;
        }
        if (consent.IsConsentFormAvailable()) LoadConsentForm();
        else Ready(UnknownCode);
    }

    public void LoadConsentForm()
    {
        Log.Info("QV >> LoadConsentForm");
        consent.LoadForm(OnLoadFormCallback);
    }

    private void OnLoadFormCallback(IConsentForm? form, ConsentError? error)
    {
        Log.Info("QV >> OnLoadFormCallback");
        if (error is not null || form is null)
        {
            Log.Error(error?.Message ?? "No consent form was loaded.");
            Ready(UnknownCode);
            return;
        }
        _consentForm = form;
        var status = consent.ConsentStatus;
        // Showing draws the form in the window, which only the main thread may do.
        if (status == ConsentStatus.Required) World.MainThread.Post(() => form.Show(OnFormDismissed));
        else Ready((int)status);
    }

    private void OnFormDismissed(ConsentError? error)
    {
        Log.Info("QV >> OnFormDismissed");
        if (error is not null)
        {
            Log.Error(error.Message);
            Ready(UnknownCode);
            return;
        }
        Ready((int)consent.ConsentStatus);
    }

    private void Ready(int code)
    {
        _consentValue = code;
        canInvokeCallback = true;
    }

    public string SnapshotSection => "consent";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteString("status", consent.ConsentStatus.ToString());
        writer.WriteNumber("statusCode", (int)consent.ConsentStatus);
        writer.WriteBoolean("canRequestAds", consent.CanRequestAds());
        writer.WriteBoolean("formShown", World.FindObject(Services.Overlay.ConsentFormOverlay.ObjectName) is not null);
    }

    protected override void OnFrameStep()
    {
        if (!canInvokeCallback) return;
        int value = _consentValue;
        canInvokeCallback = false;
        if (value != NoValue) consentCallback?.Invoke(value);
        _consentValue = NoValue;
    }
}
