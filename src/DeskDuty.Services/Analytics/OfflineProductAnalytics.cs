using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Services.Ads;

namespace DeskDuty.Services.Analytics;

/// <summary>
/// Product analytics that stay on the machine: every event is a line of the event log, and the
/// remote configuration is read from <c>remote-config.json</c> in the data folder (written with
/// the defaults on first run), watched for changes once a second.
/// </summary>
public sealed class OfflineProductAnalytics : IProductAnalytics
{
    public const string RemoteConfigFileName = "remote-config.json";
    public const double RemoteConfigPollSeconds = 1.0;

    /// <summary>What a new install's remote configuration holds.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultRemoteConfig = new Dictionary<string, string> { ["iAdTimer"] = "60" };

    private readonly EventLog events;
    private readonly MainThreadQueue mainThread;
    private readonly ServiceTimers timers;
    private readonly Log log;
    private readonly string? remoteConfigPath;
    // Made once: the poll books itself again every second for the whole run.
    private readonly Action pollRemoteConfig;
    private Dictionary<string, string> remote = new();
    private DateTime remoteStamp;
    private bool ready;

    /// <param name="folder">The data folder; null keeps the defaults in memory.</param>
    public OfflineProductAnalytics(string? folder, EventLog events, MainThreadQueue mainThread, ServiceTimers timers, Log log)
    {
        this.events = events;
        this.mainThread = mainThread;
        this.timers = timers;
        this.log = log;
        remoteConfigPath = folder is null ? null : Path.Combine(folder, RemoteConfigFileName);
        pollRemoteConfig = PollRemoteConfig;
    }

    public bool RequiresTrackingAuthorization => false;

    public bool IsInitialized { get; private set; }

    public event Action? RemoteConfigsUpdated;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        events.Append("analytics-start", static _ => { });
        if (remoteConfigPath is null) remote = new Dictionary<string, string>(DefaultRemoteConfig);
        else
        {
            if (!File.Exists(remoteConfigPath)) WriteDefaults(remoteConfigPath);
            ReadRemoteConfig();
            timers.After(RemoteConfigPollSeconds, pollRemoteConfig);
        }
        ready = true;
    }

    public void RequestTrackingAuthorization(ITrackingAuthorizationListener listener) =>
        // A desktop has no such prompt; the answer is that nothing was decided.
        mainThread.Post(listener.OnTrackingNotDetermined);

    public bool IsRemoteConfigsReady() => ready;

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        ready && remote.TryGetValue(key, out var value) ? value : defaultValue;

    public void NewDesignEvent(string eventId) => events.Append("design", json => json.WriteString("id", eventId));

    public void NewAdEvent(AdAction action, AnalyticsAdType adType, string network, string placement) => events.Append("ad", json =>
    {
        json.WriteString("action", action.ToString());
        json.WriteString("adType", adType.ToString());
        json.WriteString("network", network);
        json.WriteString("placement", placement);
    });

    public void TrackAdImpressions(IFullScreenAd ad, string unitId) => ad.OnAdPaid += value => events.Append("ad-revenue", json =>
    {
        json.WriteString("format", ad.Format.ToString());
        json.WriteString("adUnit", unitId);
        json.WriteNumber("value", value.Value);
        json.WriteString("currency", value.CurrencyCode);
    });

    private void PollRemoteConfig()
    {
        timers.After(RemoteConfigPollSeconds, pollRemoteConfig);
        if (StampOf(remoteConfigPath!) == remoteStamp) return;
        if (!ReadRemoteConfig()) return;
        events.Append("remote-config-update", static _ => { });
        mainThread.Post(() => RemoteConfigsUpdated?.Invoke());
    }

    /// <summary>Reads the file; one that cannot be read leaves the values as they were and says so once per change.</summary>
    private bool ReadRemoteConfig()
    {
        remoteStamp = StampOf(remoteConfigPath!);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(remoteConfigPath!));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file holds no object");
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            remote = values;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remote configuration in {remoteConfigPath} could not be read ({e.Message}); the values stay as they were.");
            return false;
        }
    }

    private static DateTime StampOf(string path) => File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;

    private void WriteDefaults(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(DefaultRemoteConfig, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remote configuration cannot be written to {path} ({e.Message}); the defaults apply.");
        }
    }
}
