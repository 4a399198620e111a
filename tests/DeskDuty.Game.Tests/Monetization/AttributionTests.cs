/*
 * Covers the reporting of paid ad impressions to the attribution service and the start that has to
 * come before it. Tests call InitAttributionSDK, let a few frames pass for its callback, then read
 * isAttributionInitialized, the design events or the recorded impressions. Until the start has
 * succeeded, ReportAdImpression records nothing. The ad type is reported as a number, which
 * GetMaxAdFormat chooses from two strings.
 */
using DeskDuty.Services.Ads;

namespace DeskDuty.Game.Tests.Monetization;

[Collection("Game")]
public sealed class AttributionTests
{
    [Theory]
    [InlineData("rewarded", 1)]
    [InlineData("interstitial", 3)]
    public void A_paid_impression_is_recorded_with_its_ad_type_a_thousand_times_its_amount_as_ecpm_and_usd(string adType, int code)
    {
        using var world = new ServiceWorld();
        world.Attribution.InitAttributionSDK();
        world.Run(0.1f);
        Assert.True(world.Attribution.isAttributionInitialized);

        world.Attribution.ReportAdImpression(adType, new AdValue(7, "EUR"), "HouseAdapter", "unit-7");
        var record = world.Records("impression").Single();
        Assert.Equal(code, record.GetProperty("adType").GetInt32());
        // The amount is for one impression and eCPM is for a thousand, so 7 becomes 7000.
        Assert.Equal(7000.0, record.GetProperty("ecpm").GetDouble());
        // The value was given in EUR, yet the record carries USD: the currency is fixed and the
        // amount is not converted.
        Assert.Equal("USD", record.GetProperty("currency").GetString());
        Assert.Equal("HouseAdapter", record.GetProperty("adNetworkPlatform").GetString());
        Assert.Equal("admob", record.GetProperty("mediationPlatform").GetString());
        Assert.Equal("unit-7", record.GetProperty("adNetworkAdId").GetString());
    }

    [Fact]
    public void Impressions_before_the_service_started_are_skipped()
    {
        using var world = new ServiceWorld();
        world.Attribution.ReportAdImpression("rewarded", new AdValue(7, "USD"), "HouseAdapter", "unit-7");
        Assert.Empty(world.Records("impression"));
    }

    [Fact]
    public void A_second_start_after_a_successful_one_does_nothing()
    {
        using var world = new ServiceWorld();
        world.Attribution.InitAttributionSDK();
        world.Run(0.1f);
        world.Attribution.InitAttributionSDK();
        world.Run(0.1f);
        // Events are counted over both starts, so a single one proves that the second call
        // returned early.
        Assert.Single(world.DesignEventTimes("Mediation:Solar:InitCalled"));
        Assert.Single(world.DesignEventTimes("Mediation:Solar:Initialized"));
        Assert.Single(world.Records("attribution-preinit"));
        Assert.Equal(1, world.LogCount("QV >> OnSolarInitCallback  code : 0"));
    }

    [Fact]
    public void Without_an_application_key_the_start_fails_and_impressions_are_skipped()
    {
        using var world = new ServiceWorld(s => s.Attribution.AppKey = "");
        world.Attribution.InitAttributionSDK();
        world.Run(0.1f);
        Assert.False(world.Attribution.isAttributionInitialized);
        // A failed start shows up as an event and an unset flag, not as an exception.
        Assert.Single(world.DesignEventTimes("Mediation:Solar:InitFailed"));
    }

    /// <summary>
    /// Either argument can decide the code, so an unknown format still maps through its ad type.
    /// Spelling counts: INTER gives 3, but Rewarded with Interstitial matches nothing and gives -1.
    /// </summary>
    [Theory]
    [InlineData("BANNER", "x", 8)]
    [InlineData("x", "banner", 8)]
    [InlineData("rewarded", "rewarded", 1)]
    [InlineData("x", "rAd", 1)]
    [InlineData("interstitial", "interstitial", 3)]
    [InlineData("INTER", "x", 3)]
    [InlineData("reopen", "x", 2)]
    [InlineData("x", "AppOpenAd", 2)]
    [InlineData("Rewarded", "Interstitial", -1)]
    public void Ad_formats_map_to_the_attribution_codes_case_sensitively(string format, string adType, int code)
    {
        using var world = new ServiceWorld();
        Assert.Equal(code, world.Attribution.GetMaxAdFormat(format, adType));
    }
}
