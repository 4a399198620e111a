using DeskDuty.Services.Overlay;

namespace DeskDuty.Services.Consent;

/// <summary>The offline consent form: shown, it is a panel in the game window with accept and decline.</summary>
internal sealed class OfflineConsentForm : IConsentForm
{
    private readonly OfflineConsentService service;

    public OfflineConsentForm(OfflineConsentService service) => this.service = service;

    public void Show(Action<ConsentError?> onDismissed)
    {
        if (service.ShownForm is not null)
        {
            onDismissed(new ConsentError("The consent form is already showing."));
            return;
        }
        service.ShownForm = ConsentFormOverlay.Open(service.World, accepted => service.Answered(accepted, onDismissed));
    }
}
