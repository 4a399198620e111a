namespace DeskDuty.Services.Consent;

/// <summary>
/// The consent service. Call every operation on the main thread; the update and form-load
/// completions arrive on the service thread.
/// </summary>
public interface IConsentService
{
    /// <summary>Asks where consent stands; <paramref name="completion"/> gets an error or none, on the service thread.</summary>
    void Update(ConsentRequestParameters parameters, Action<ConsentError?> completion);

    ConsentStatus ConsentStatus { get; }

    /// <summary>Whether ads may be requested: consent was obtained or is not required.</summary>
    bool CanRequestAds();

    bool IsConsentFormAvailable();

    /// <summary>Loads the consent form; <paramref name="completion"/> gets the form or an error, on the service thread.</summary>
    void LoadForm(Action<IConsentForm?, ConsentError?> completion);

    /// <summary>Forgets the player's answer; the next update asks again.</summary>
    void Reset();
}
