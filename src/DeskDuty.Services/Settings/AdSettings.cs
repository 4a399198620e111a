namespace DeskDuty.Services.Settings;

/// <summary>How the offline ad service behaves and which ad units the game asks for.</summary>
public sealed class AdSettings
{
    public string InterstitialUnitId { get; set; } = "";
    public string RewardedUnitId { get; set; } = "";
    public string NativeOverlayUnitId { get; set; } = "";

    /// <summary>Whether a load finds an ad; false makes every load fail with "No fill.".</summary>
    public bool Fills { get; set; } = true;

    /// <summary>Real seconds a load takes before it answers.</summary>
    public double FillDelaySeconds { get; set; } = 1.5;

    /// <summary>Real seconds the service takes to start.</summary>
    public double InitializeDelaySeconds { get; set; } = 0.5;

    /// <summary>When true, a loaded ad fails to open instead of showing.</summary>
    public bool FailsToOpen { get; set; }

    /// <summary>Seconds an interstitial shows before it can be closed.</summary>
    public double InterstitialSeconds { get; set; } = 5;

    /// <summary>Seconds a rewarded ad must be watched to earn its reward.</summary>
    public double RewardedSeconds { get; set; } = 10;

    /// <summary>
    /// When true, an open ad closes itself once its countdown has run out (a rewarded ad after
    /// paying). For runs with nobody at the window: the game's time, and a script's waits, stand
    /// still while an ad is open.
    /// </summary>
    public bool ClosesItself { get; set; }

    /// <summary>What one impression pays: an integer amount in <see cref="PaidCurrency"/>.</summary>
    public long PaidAmount { get; set; } = 2;

    public string PaidCurrency { get; set; } = "USD";

    /// <summary>The adapter class name the response info reports for a loaded ad.</summary>
    public string AdapterClassName { get; set; } = "OfflineHouseAdAdapter";
}
