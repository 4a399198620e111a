/*
 * Keeps consent and the collection switch in memory and appends each change to the event log. The
 * dependency check returns an already completed task. Turning collection off is only recorded: it
 * does not stop later records.
 */
namespace DeskDuty.Services.Analytics;

/// <summary>App analytics that stay on the machine: always available, its consent flags and collection switch kept and logged.</summary>
public sealed class OfflineAppAnalytics : IAppAnalytics
{
    private readonly EventLog events;
    private readonly Dictionary<AppConsentKind, AppConsentState> consent = new();

    public OfflineAppAnalytics(EventLog events) => this.events = events;

    public AppAnalyticsApp DefaultInstance { get; } = new("[DEFAULT]");

    public IReadOnlyDictionary<AppConsentKind, AppConsentState> Consent => consent;

    public bool CollectionEnabled { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetConsent(IReadOnlyDictionary<AppConsentKind, AppConsentState> values)
    {
        // Merges into the stored flags, so kinds absent from this call keep their earlier state.
        foreach (var (kind, state) in values) consent[kind] = state;
        // Logs the merged set: granting AdStorage, then denying AnalyticsStorage in a second call,
        // gives a second record holding both.
        events.Append("app-consent", json =>
        {
            foreach (var (kind, state) in consent) json.WriteString(kind.ToString(), state.ToString());
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        events.Append("app-collection", json => json.WriteBoolean("enabled", enabled));
    }
}
