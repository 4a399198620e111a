namespace DeskDuty.Services.Settings;

/// <summary>The web addresses the game links to.</summary>
public sealed class LinkSettings
{
    public const string DefaultPrivacyPolicyAddress = "https://deskduty.example.org/privacy";

    /// <summary>Opened by the settings panel's privacy-policy button; only an http or https address is used.</summary>
    public string PrivacyPolicyAddress { get; set; } = DefaultPrivacyPolicyAddress;
}
