namespace DeskDuty.Services.Consent;

/// <summary>Where the consent service pretends the player is, for testing the consent flow.</summary>
public enum DebugGeography
{
    Disabled = 0,
    Eea = 1,
    NotEea = 2,
}
