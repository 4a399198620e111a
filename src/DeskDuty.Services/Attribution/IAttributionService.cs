namespace DeskDuty.Services.Attribution;

/// <summary>The attribution service. Call every operation on the main thread; the start callback runs on the main thread.</summary>
public interface IAttributionService
{
    void PreInitialize(string appKey);

    void Initialize(string appKey, AttributionConfig config);

    void TrackAdImpression(AdImpressionRecord record);
}
