using System.Security.Cryptography;

namespace DeskDuty.Services.Settings;

/// <summary>Everything <c>services.json</c> configures: one section per outside service.</summary>
public sealed class ServiceSettings
{
    public const int TestDeviceCount = 6;

    public AdSettings Ads { get; set; } = new();

    public ConsentSettings Consent { get; set; } = new();

    public AttributionSettings Attribution { get; set; } = new();

    /// <summary>
    /// Fresh settings for a new install. Identifiers and the application key are made up here,
    /// once, so none of them is written into the code; a real build puts its own into the file.
    /// </summary>
    public static ServiceSettings CreateDefaults()
    {
        var settings = new ServiceSettings();
        settings.Ads.InterstitialUnitId = "offline-interstitial-" + RandomHex(8, upper: false);
        settings.Ads.RewardedUnitId = "offline-rewarded-" + RandomHex(8, upper: false);
        settings.Ads.NativeOverlayUnitId = "offline-native-" + RandomHex(8, upper: false);
        for (int i = 0; i < TestDeviceCount; i++) settings.Consent.TestDeviceIds.Add(RandomHex(32, upper: true));
        settings.Attribution.AppKey = RandomHex(32, upper: false);
        return settings;
    }

    /// <summary>Fills sections and values a hand-edited file left out, so every reader can rely on them.</summary>
    internal void FillGaps()
    {
        var defaults = CreateDefaults();
        Ads ??= defaults.Ads;
        Consent ??= defaults.Consent;
        Attribution ??= defaults.Attribution;
        if (string.IsNullOrEmpty(Ads.InterstitialUnitId)) Ads.InterstitialUnitId = defaults.Ads.InterstitialUnitId;
        if (string.IsNullOrEmpty(Ads.RewardedUnitId)) Ads.RewardedUnitId = defaults.Ads.RewardedUnitId;
        if (string.IsNullOrEmpty(Ads.NativeOverlayUnitId)) Ads.NativeOverlayUnitId = defaults.Ads.NativeOverlayUnitId;
        Ads.PaidCurrency ??= "";
        Ads.AdapterClassName ??= "";
        Consent.DebugGeography ??= ConsentGeography.Disabled;
        Consent.TestDeviceIds ??= new();
        Attribution.AppKey ??= "";
    }

    private static string RandomHex(int length, bool upper)
    {
        string hex = Convert.ToHexString(RandomNumberGenerator.GetBytes(length / 2));
        return upper ? hex : hex.ToLowerInvariant();
    }
}
