namespace DeskDuty.Services.Attribution;

/// <summary>One paid ad impression as the attribution service records it.</summary>
public sealed record AdImpressionRecord(
    string AdNetworkPlatform,
    string MediationPlatform,
    string? AdNetworkAppId,
    string AdNetworkAdId,
    int AdType,
    double Ecpm,
    string CurrencyType,
    bool IsRenderSuccess,
    IReadOnlyDictionary<string, object>? CustomProperties,
    string? CheckId);
