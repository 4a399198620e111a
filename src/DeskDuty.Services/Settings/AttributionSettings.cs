namespace DeskDuty.Services.Settings;

/// <summary>The attribution service's set-up. The application key is a secret: it is never logged or dumped.</summary>
public sealed class AttributionSettings
{
    public string AppKey { get; set; } = "";

    /// <summary>Real seconds the service takes to report that it started.</summary>
    public double InitializeDelaySeconds { get; set; } = 0.2;
}
