namespace DeskDuty.Services.Settings;

/// <summary>The debug geographies the consent service understands.</summary>
public static class ConsentGeography
{
    public const string Eea = "EEA";
    public const string NotEea = "NotEEA";
    public const string Disabled = "Disabled";
}
