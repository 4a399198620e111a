namespace DeskDuty.Services.Attribution;

/// <summary>How the attribution service is started.</summary>
public sealed record AttributionConfig
{
    public bool LogEnabled { get; init; }
    public bool IsGdprArea { get; init; }
    public bool IsDebugModel { get; init; }
    public bool IsCoppaApp { get; init; }
    public bool IsKidsApp { get; init; }
    public bool Is2GReportingEnabled { get; init; }
    public bool DelayDeepLinkEnabled { get; init; }
    public int AttAuthorizationWaitingInterval { get; init; }
    public string? CustomDeviceId { get; init; }
    public Action<string>? AttributionCallback { get; init; }

    /// <summary>Called on the main thread with 0 when the service started, another code when it failed.</summary>
    public Action<int>? InitCompletedCallback { get; init; }
}
