using System.Security.Cryptography;

namespace DeskDuty.Services.Settings;

/// <summary>Everything <c>services.json</c> configures: one section per outside service.</summary>
public sealed class ServiceSettings
{
    public const int TestDeviceCount = 6;

    public AdSettings Ads { get; set; } = new();

    public ConsentSettings Consent { get; set; } = new();

    public AttributionSettings Attribution { get; set; } = new();

    public LinkSettings Links { get; set; } = new();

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

    /// <summary>
    /// Fills in what a hand-edited file left out, so every reader can rely on it, and says whether
    /// anything was filled (the file is then written back, so made-up identifiers stay the same).
    /// An empty application key is left empty: the attribution service then does not start.
    /// </summary>
    internal bool FillGaps()
    {
        var defaults = CreateDefaults();
        bool filled = Ads is null || Consent is null || Attribution is null || Links is null;
        Ads ??= defaults.Ads;
        Consent ??= defaults.Consent;
        Attribution ??= defaults.Attribution;
        Links ??= defaults.Links;
        filled |= Fill(Links.PrivacyPolicyAddress, defaults.Links.PrivacyPolicyAddress, v => Links.PrivacyPolicyAddress = v);
        filled |= Fill(Ads.InterstitialUnitId, defaults.Ads.InterstitialUnitId, v => Ads.InterstitialUnitId = v);
        filled |= Fill(Ads.RewardedUnitId, defaults.Ads.RewardedUnitId, v => Ads.RewardedUnitId = v);
        filled |= Fill(Ads.NativeOverlayUnitId, defaults.Ads.NativeOverlayUnitId, v => Ads.NativeOverlayUnitId = v);
        if (Consent.TestDeviceIds is null)
        {
            Consent.TestDeviceIds = defaults.Consent.TestDeviceIds;
            filled = true;
        }
        Ads.PaidCurrency ??= "";
        Ads.AdapterClassName ??= "";
        Consent.DebugGeography ??= ConsentGeography.Disabled;
        Attribution.AppKey ??= "";
        return filled;
    }

    private static bool Fill(string? value, string fallback, Action<string> set)
    {
        if (!string.IsNullOrEmpty(value)) return false;
        set(fallback);
        return true;
    }

    private static string RandomHex(int length, bool upper)
    {
        string hex = Convert.ToHexString(RandomNumberGenerator.GetBytes(length / 2));
        return upper ? hex : hex.ToLowerInvariant();
    }
}
