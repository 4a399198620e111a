namespace DeskDuty.Services.Consent;

/// <summary>Where the player's consent stands; the values are the codes the start-up hands on.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
