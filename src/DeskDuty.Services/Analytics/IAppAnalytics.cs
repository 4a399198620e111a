namespace DeskDuty.Services.Analytics;

/// <summary>
/// The app analytics service. The dependency check completes on a thread of its own choosing;
/// continue on the main thread (<c>MainThreadQueue.ContinueOnMainThread</c>) before touching the game.
/// Every other operation is called on the main thread.
/// </summary>
public interface IAppAnalytics
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    AppAnalyticsApp DefaultInstance { get; }

    void SetConsent(IReadOnlyDictionary<AppConsentKind, AppConsentState> consent);

    void SetAnalyticsCollectionEnabled(bool enabled);
}
