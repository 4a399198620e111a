namespace DeskDuty.Services.Consent;

public interface IConsentForm
{
    /// <summary>Shows the form; call on the main thread. <paramref name="onDismissed"/> runs on the service thread once the player answered.</summary>
    void Show(Action<ConsentError?> onDismissed);
}
