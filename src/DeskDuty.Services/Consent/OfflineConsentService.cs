using DeskDuty.Engine.Scene;
using DeskDuty.Services.Overlay;
using DeskDuty.Services.Settings;

namespace DeskDuty.Services.Consent;

/// <summary>
/// A consent service that works without a network. In the European Economic Area (the debug
/// geography says where the player is) consent is required until the player accepts the form
/// drawn in the game window; elsewhere it is not required. The answer is kept in the
/// preference store.
/// </summary>
public sealed class OfflineConsentService : IConsentService
{
    /// <summary>Preference key of the player's answer: 1 accepted, 2 declined.</summary>
    public const string AnswerKey = "ConsentFormAnswer";
    public const int Accepted = 1;
    public const int Declined = 2;

    private readonly World world;
    private readonly ConsentSettings settings;
    private readonly ServiceWorker worker;
    private readonly ServiceTimers timers;
    private bool inEea;

    public OfflineConsentService(World world, ConsentSettings settings, ServiceWorker worker, ServiceTimers timers)
    {
        this.world = world;
        this.settings = settings;
        this.worker = worker;
        this.timers = timers;
    }

    public ConsentStatus ConsentStatus { get; private set; } = ConsentStatus.Unknown;

    /// <summary>The parameters of the last update, for diagnostics.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    /// <summary>The form on screen, if any.</summary>
    public ConsentFormOverlay? ShownForm { get; internal set; }

    public void Update(ConsentRequestParameters parameters, Action<ConsentError?> completion) => timers.After(settings.UpdateDelaySeconds, () =>
    {
        LastRequest = parameters;
        if (settings.UpdateFails)
        {
            worker.Deliver(() => completion(new ConsentError("The consent information could not be updated.")));
            return;
        }
        inEea = parameters.DebugGeography == DebugGeography.Eea;
        ConsentStatus = !inEea ? ConsentStatus.NotRequired
            : world.Preferences.GetInt(AnswerKey, 0) == Accepted ? ConsentStatus.Obtained
            : ConsentStatus.Required;
        worker.Deliver(() => completion(null));
    });

    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool IsConsentFormAvailable() => settings.FormAvailable && inEea;

    public void LoadForm(Action<IConsentForm?, ConsentError?> completion) => timers.After(settings.UpdateDelaySeconds, () =>
    {
        if (IsConsentFormAvailable()) worker.Deliver(() => completion(new OfflineConsentForm(this), null));
        else worker.Deliver(() => completion(null, new ConsentError("No consent form is available.")));
    });

    public void Reset()
    {
        world.Preferences.DeleteKey(AnswerKey);
        ConsentStatus = ConsentStatus.Unknown;
    }

    internal World World => world;

    /// <summary>The player answered the form: keep the answer, then tell the form's caller on the service thread.</summary>
    internal void Answered(bool accepted, Action<ConsentError?> onDismissed)
    {
        ShownForm = null;
        world.Preferences.SetInt(AnswerKey, accepted ? Accepted : Declined);
        ConsentStatus = accepted ? ConsentStatus.Obtained : ConsentStatus.Required;
        worker.Deliver(() => onDismissed(null));
    }
}
