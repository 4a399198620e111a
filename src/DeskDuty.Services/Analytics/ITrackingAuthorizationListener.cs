namespace DeskDuty.Services.Analytics;

/// <summary>Hears the player's answer to the tracking-authorization prompt; called on the main thread.</summary>
public interface ITrackingAuthorizationListener
{
    void OnTrackingNotDetermined();

    void OnTrackingRestricted();

    void OnTrackingDenied();

    void OnTrackingAuthorized();
}
