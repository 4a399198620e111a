/*
 * Plays the start scene with offline services until a gameplay scene takes over, checking when the
 * services start, which consent code is handed out and which scene comes next. StartRun builds a
 * ServiceWorld, listens for consent codes and then loads scene 0. The tests step the world's clock
 * and read the codes, the event log and the live scene objects. Start-up times are measured from
 * the first consent code, not from the load, because the code is what sets the later steps going.
 */
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Tests.GameFlow;
using DeskDuty.Services.Analytics;
using DeskDuty.Services.Overlay;
using DeskDuty.Services.Settings;

namespace DeskDuty.Game.Tests.Monetization;

[Collection("Game")]
public sealed class StartUpTests
{
    private sealed class StartRun : IDisposable
    {
        /// <summary>
        /// The managers are left out here because scene 0 brings its own. The callback is hooked up
        /// before the load so that a code handed out early in the scene is still recorded.
        /// </summary>
        public StartRun(Action<ServiceSettings>? configure = null, DeskDuty.Engine.Storage.MemoryPreferenceStore? store = null)
        {
            World = new ServiceWorld(configure, withManagers: false, store: store);
            ConsentManager.consentCallback += code => Codes.Add((code, World.Now));
            World.Game.Load(0);
        }

        public ServiceWorld World { get; }

        public List<(int Code, double Time)> Codes { get; } = new();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Returns a settings action to pass to StartRun. With the form available the code waits for
    /// the player's answer; without it the start-up goes on with code 0.
    /// </summary>
    private static Action<ServiceSettings> InTheEea(bool formAvailable = true) => s =>
    {
        s.Consent.DebugGeography = ConsentGeography.Eea;
        s.Consent.FormAvailable = formAvailable;
    };

    [Fact]
    public void Without_consent_needed_the_code_is_3_and_the_services_start_at_1_3_5_and_6_seconds_with_the_scene_at_8()
    {
        using var run = new StartRun();
        var world = run.World;
        world.RunUntil(() => run.Codes.Count == 1, 1f);
        double t0 = run.Codes[0].Time;
        Assert.Equal(ConsentManager.ObtainedCode, run.Codes[0].Code);
        Assert.True(NotificationCanvas._instance!.splashImage.ActiveSelf);

        world.RunUntil(() => world.Game.ActiveScene == 1, 9f);
        Assert.InRange(world.Now - t0, 8.0, 8.1);
        // Single also proves that the record was written exactly once. The margin of 0.05 s either
        // way leaves room for whole frames, so a start planned for 1 s may be logged between 0.95
        // and 1.05 s.
        Assert.InRange(world.Records("analytics-start").Single().GetProperty("realTime").GetDouble() - t0, 0.95, 1.05);
        Assert.InRange(world.DesignEventTimes("Mediation:Admob:InitCalled").Single() - t0, 2.95, 3.05);
        Assert.InRange(world.Records("app-consent").Single().GetProperty("realTime").GetDouble() - t0, 4.95, 5.05);
        Assert.InRange(world.DesignEventTimes("Mediation:Solar:InitCalled").Single() - t0, 5.95, 6.05);

        // The managers of the start scene live on in the gameplay scene; the start-up itself does not.
        Assert.True(AdsManager._instance.IsAlive() && EventManager._instance.IsAlive() && AttributionInitializer._instance.IsAlive());
        Assert.True(ConsentManager.Instance.IsAlive());
        Assert.False(SDKInitializer._instance.IsAlive());
        Assert.Null(world.World.FindObject(StartScene.TitleScreenName));
    }

    [Theory]
    [InlineData(true, 3, AppConsentState.Granted)]
    [InlineData(false, 2, AppConsentState.Denied)]
    public void In_the_eea_nothing_is_handed_out_until_the_form_is_answered_and_app_analytics_follow_the_answer(bool accept, int code, AppConsentState granted)
    {
        using var run = new StartRun(InTheEea());
        var world = run.World;
        // Without a form the code arrives within 1 s, so an empty list after 3 s shows that the
        // open form is holding it back.
        world.Run(3f);
        Assert.Empty(run.Codes);
        Assert.NotNull(world.World.FindObject(StartScene.TitleScreenName));

        world.FindButton(accept ? ConsentFormOverlay.AcceptButtonName : ConsentFormOverlay.DeclineButtonName).Click();
        world.Run(0.1f);
        Assert.Equal(code, run.Codes.Single().Code);
        Assert.Null(world.World.FindObject(ConsentFormOverlay.ObjectName));

        // The consent record for app analytics comes about 5 s after the code. With the 0.1 s
        // already run, 6.1 s have passed, enough for the four flags to be set.
        world.Run(6f);
        var flags = ((OfflineAppAnalytics)world.Game.Services.AppAnalytics).Consent;
        Assert.Equal(4, flags.Count);
        Assert.All(flags.Values, state => Assert.Equal(granted, state));
    }

    [Fact]
    public void The_consent_form_sits_below_the_title_so_the_game_name_stays_readable()
    {
        using var run = new StartRun(InTheEea());
        run.World.Run(1f);
        var card = run.World.World.FindObject("Consent Card")!.Get<ScreenRect>()!.GetScreenRect();
        var title = run.World.World.FindObject("Title")!.Get<ScreenRect>()!.GetScreenRect();

        // Y grows upwards here: Y plus height is the card's top edge, and the title's Y is its
        // lower edge.
        Assert.True(card.Y + card.Height < title.Y, $"the form reaches {card.Y + card.Height}, the title starts at {title.Y}");
    }

    [Fact]
    public void Consent_given_once_is_not_asked_again()
    {
        // Both runs share this store, which is what carries the answer over. The first run is
        // disposed before the second one starts.
        var store = new DeskDuty.Engine.Storage.MemoryPreferenceStore();
        using (var first = new StartRun(InTheEea(), store))
        {
            first.World.Run(1f);
            first.World.FindButton(ConsentFormOverlay.AcceptButtonName).Click();
            first.World.Run(1f);
        }

        using var next = new StartRun(InTheEea(), store);
        next.World.Run(1f);
        Assert.Equal(ConsentManager.ObtainedCode, next.Codes.Single().Code);
        Assert.Null(next.World.World.FindObject(ConsentFormOverlay.ObjectName));
    }

    [Theory]
    [InlineData(false, false, 0)] // consent required, but no form to ask with
    [InlineData(true, true, 0)]   // the consent service could not be reached
    public void A_consent_that_cannot_be_asked_hands_out_0_starts_anyway_and_denies_app_analytics(bool formAvailable, bool updateFails, int code)
    {
        using var run = new StartRun(s =>
        {
            // The inner call only builds the action, so it must be invoked on the settings; the
            // failing update is then laid on top.
            InTheEea(formAvailable)(s);
            s.Consent.UpdateFails = updateFails;
        });
        run.World.Run(1f);
        Assert.Equal(code, run.Codes.Single().Code);
        // Together with the first second this makes 9 s, past the scene change that comes 8 s
        // after the code.
        run.World.Run(8f);
        Assert.Equal(1, run.World.Game.ActiveScene);
        var flags = ((OfflineAppAnalytics)run.World.Game.Services.AppAnalytics).Consent;
        Assert.Equal(4, flags.Count);
        Assert.All(flags.Values, state => Assert.Equal(AppConsentState.Denied, state));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 3)]
    [InlineData(8, 2)]
    public void The_start_up_sends_the_player_to_the_scene_of_the_saved_level(int level, int scene)
    {
        using var run = new StartRun();
        // The level has to be saved before the run reaches the scene change, about 8 s after the
        // code. Level 5, for example, leads to scene 3, while the higher level 8 leads to scene 2.
        DeskDuty.Game.Foundation.SaveManager.SetLevel(level);
        run.World.Run(8.5f);
        Assert.Equal(scene, run.World.Game.ActiveScene);
    }
}
