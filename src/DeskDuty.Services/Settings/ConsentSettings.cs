namespace DeskDuty.Services.Settings;

/// <summary>How the offline consent service answers.</summary>
public sealed class ConsentSettings
{
    /// <summary>"EEA" treats the player as in the European Economic Area, where consent is required; anything else does not.</summary>
    public string DebugGeography { get; set; } = ConsentGeography.Eea;

    /// <summary>Devices treated as test devices by the consent service: 32 upper-case hexadecimal characters each.</summary>
    public List<string> TestDeviceIds { get; set; } = new();

    /// <summary>Whether a consent form can be loaded; without one, a required consent ends the flow with an unknown status.</summary>
    public bool FormAvailable { get; set; } = true;

    /// <summary>When true, every information update fails, as it would without a network.</summary>
    public bool UpdateFails { get; set; }

    /// <summary>Real seconds the information update takes before it answers.</summary>
    public double UpdateDelaySeconds { get; set; } = 0.3;
}
