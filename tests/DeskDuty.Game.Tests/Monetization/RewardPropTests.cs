/*
 * Plays the rewarded props and the hint from aim to payout in a loaded level. RewardDesk builds
 * the game with ads that fill at once and offers helpers to aim, look away and watch an ad.
 * Holding the aim on a locked prop fills a shared ring, a full ring asks for the ad, and a
 * completed ad unlocks the prop's kind and puts it in the player's hand. Unlocks live in the
 * preference store, so they outlast a desk when the store is passed on.
 */
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.GameFlow;
using DeskDuty.Services.Overlay;

namespace DeskDuty.Game.Tests.Monetization;

/// <summary>The main entrance with the tutorial done, the ads manager carried over from the start and a rewarded ad loaded.</summary>
internal sealed class RewardDesk : IDisposable
{
    public const string ShowCall = "Mediation:Admob:rAd:ShowCall";

    public RewardDesk(MemoryPreferenceStore? store = null)
    {
        Game = new GameWorld(configure: s =>
        {
            s.Ads.InitializeDelaySeconds = 0;
            s.Ads.FillDelaySeconds = 0;
            s.Ads.RewardedSeconds = 3;
        }, store: store);
        // The tutorial value is stored before the level loads, so the level starts with the
        // tutorial already done.
        Game.Store.SetInt(SaveManager.tutCompletePrefKey, 5);
        var managers = new SceneObject(Game.World, "Service Managers");
        managers.Add<EventManager>(e => e.dontDestroyOnLoad = true);
        // The manager must survive the level load below, and the 3600 s interval keeps automatic
        // interstitials out of these tests.
        Ads = managers.Add<AdsManager>(a => { a.dontDestroyOnLoad = true; a.timerDuration = 3600f; });
        // One step lets the managers start up before the load replaces the scene.
        Game.World.Step(GameWorld.Frame);
        Game.Load(1);
        Ads.InitializeAdService();
        RunUntil(() => Ads.IsRewardedLoaded);
        UIController._instance!.TapClick();
        Game.Run(0.2f);
    }

    public GameWorld Game { get; }

    public AdsManager Ads { get; }

    public static InteractionBtnController Buttons => UIController._instance!.interactionBtnController!;

    public static PlayerObjectInteraction Player => PlayerObjectInteraction._instance!;

    public List<RewardObject> Props => Game.World.FindAll<RewardObject>();

    public RewardObject Prop(string kind) => Props.Find(p => p.interactableItem.itemName == kind)!;

    /// <summary>The countdown ring every prop shares.</summary>
    public PropRewardHandler Ring => Props[0].CountDownTimer!;

    /// <summary>How many design events <paramref name="id"/> the event log holds.</summary>
    public int DesignEvents(string id)
    {
        int count = 0;
        // The whole event log is read again on each call, so the count covers everything since
        // this desk was created.
        foreach (var line in Game.Services.Events.Recent(int.MaxValue))
        {
            var record = System.Text.Json.JsonDocument.Parse(line).RootElement;
            if (record.GetProperty("kind").GetString() == "design" && record.GetProperty("id").GetString() == id) count++;
        }
        return count;
    }

    public void Aim(RewardObject prop) => Aim(prop.Transform.Position);

    public void Aim(System.Numerics.Vector3 point)
    {
        Pan.AimAt(point);
        // The focus follows the camera only as frames run, so callers can check buttons and ring
        // right after this.
        Game.Run(0.1f);
    }

    public void LookAway()
    {
        // The lowest allowed X angle with no turn points the view away from the props.
        Pan.SetViewAngles(Pan.minXRotation, 0f);
        Game.Run(0.1f);
    }

    private CameraPan Pan => Game.World.FindFirst<CameraPan>()!;

    /// <summary>Waits out the open ad and closes it.</summary>
    public void WatchAd()
    {
        RunUntil(() => Ads.IsAdOpen, 2f);
        // The rewarded countdown is 3 s, so 3.5 s earns the reward before the close button is
        // clicked. The last second leaves time for the payout.
        Game.Run(3.5f);
        RunUntil(() => Game.World.FindObject(AdOverlay.CloseButtonName)?.ActiveInHierarchy == true, 3f);
        Game.World.FindObject(AdOverlay.CloseButtonName)!.Get<Button>()!.Click();
        Game.Run(1f);
    }

    public void RunUntil(Func<bool> done, float limit = 30f)
    {
        // The limit adds up steps, not game time, so it still runs out while an open ad holds the
        // game clock at zero.
        for (float t = 0f; t < limit && !done(); t += GameWorld.Frame) Game.World.Step(GameWorld.Frame);
        Assert.True(done(), "The awaited moment never came.");
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel. That is needed here because the
/// _instance fields of the controllers are static and belong to one game at a time.
/// </summary>
[Collection("Game")]
public sealed class RewardPropTests
{
    [Fact]
    public void A_locked_prop_asks_for_its_ad_once_per_continuous_aim_and_is_picked_and_unlocked_for_good_after_the_reward()
    {
        // Both desks share this store, so the second one behaves like a new start of the game with
        // the saved unlock.
        var store = new MemoryPreferenceStore();
        using (var desk = new RewardDesk(store))
        {
            var prop = desk.Prop("Headphones");
            Assert.True(prop.icon!.ActiveInHierarchy);
            desk.Aim(prop);
            Assert.True(RewardDesk.Buttons.RewardPickEnabled);
            Assert.False(RewardDesk.Buttons.interactBtn!.Object.ActiveSelf);
            Assert.True(desk.Ring.Object.ActiveSelf);

            // With the 0.1 s inside Aim this makes 1.6 s without a request, and the next wait
            // reaches 2.2 s, so the ring fills in between.
            desk.Game.Run(1.5f);
            Assert.Equal(0, desk.DesignEvents(RewardDesk.ShowCall));
            desk.Game.Run(0.6f);
            Assert.Equal(1, desk.DesignEvents(RewardDesk.ShowCall));
            desk.WatchAd();
            desk.Game.Run(1f);

            Assert.True(SaveManager.IsPropRewardEarned(prop.interactableItem));
            Assert.False(prop.Object.ActiveSelf);
            // The prop in the level is hidden and the hand holds another object, so the kinds are
            // compared and not the objects.
            Assert.Same(prop.interactableItem, RewardDesk.Player.currentItem?.interactableItem);
            // Still aiming where the prop was: nothing asked for a second ad.
            desk.Game.Run(3f);
            Assert.Equal(1, desk.DesignEvents(RewardDesk.ShowCall));
        }

        using var again = new RewardDesk(store);
        var unlocked = again.Prop("Headphones");
        Assert.False(unlocked.icon!.ActiveInHierarchy);
        again.Aim(unlocked);
        Assert.True(RewardDesk.Buttons.PickEnabled);
        Assert.False(RewardDesk.Buttons.rewardPickBtn!.Object.ActiveSelf);
        Assert.False(again.Ring.CountdownStarted);
        // The unlock is stored per kind, so the other prop keeps its lock icon.
        Assert.True(again.Prop("GameConsole").icon!.ActiveInHierarchy);
    }

    [Fact]
    public void Looking_away_before_the_ring_is_full_stops_it_and_looking_back_starts_it_from_empty()
    {
        using var desk = new RewardDesk();
        var prop = desk.Prop("GameConsole");
        desk.Aim(prop);
        desk.Game.Run(1f);
        Assert.InRange(desk.Ring.fillerImage!.FillAmount, 0.3f, 0.99f);

        desk.LookAway();
        Assert.False(desk.Ring.CountdownStarted);
        Assert.Equal(0f, desk.Ring.fillerImage.FillAmount);
        Assert.False(desk.Ring.Object.ActiveSelf);

        desk.Aim(prop);
        // After only 0.1 s of aim a nearly empty ring shows that the earlier progress was dropped.
        Assert.InRange(desk.Ring.fillerImage.FillAmount, 0f, 0.2f);
        desk.Game.Run(1.5f);
        // The two aims add up to more than 2 s, but neither lasts long enough alone, so no ad is
        // requested.
        Assert.Equal(0, desk.DesignEvents(RewardDesk.ShowCall));
    }

    [Fact]
    public void A_prop_reward_never_unlocks_another_locked_prop_that_is_aimed_at_when_it_arrives()
    {
        using var desk = new RewardDesk();
        var paid = desk.Prop("Headphones");
        var other = desk.Prop("GameConsole");
        desk.Aim(paid);
        // Clicking the button asks for the ad directly, without waiting for the ring.
        RewardDesk.Buttons.OnPickRewardClicked();
        desk.RunUntil(() => desk.Ads.IsAdOpen, 2f);
        desk.Game.Run(3.5f);
        // While the ad is open the game stands still; the player turns to the other prop before it closes.
        RewardDesk.Player.UpdateObjectInFocus(other);
        desk.Game.World.FindObject(AdOverlay.CloseButtonName)!.Get<Button>()!.Click();
        // A very short run is enough for the payout. The reward must go to the prop that was paid
        // for, not to the one in focus now.
        desk.Game.Run(0.05f);

        Assert.True(SaveManager.IsPropRewardEarned(paid.interactableItem));
        Assert.False(paid.icon!.ActiveInHierarchy);
        Assert.False(SaveManager.IsPropRewardEarned(other.interactableItem));
        Assert.True(other.Object.ActiveSelf);
    }

    [Fact]
    public void A_hint_ad_that_pays_highlights_once_and_a_none_reward_changes_nothing()
    {
        using var desk = new RewardDesk();
        var monetization = MonetizationController._instance!;
        // A None reward must neither start a hint nor put anything in the player's hand.
        monetization.OnUserRewardAvailable(RewardedTypes.None);
        Assert.False(UIController._instance!.IsHintEnabled);
        Assert.Null(RewardDesk.Player.GetObjectPicked());

        desk.Game.World.FindObject("Hint button")!.Get<Button>()!.Click();
        desk.WatchAd();
        Assert.Equal(1, desk.DesignEvents("Gameplay:Level0:HintButton:Clicked"));
        Assert.True(UIController._instance.IsHintEnabled);
        // The hint is still on a second after the ad closes and ends by itself within the next
        // five.
        desk.Game.Run(5f);
        Assert.False(UIController._instance.IsHintEnabled);
    }

    [Fact]
    public void A_closed_early_prop_ad_leaves_the_prop_locked_and_its_button_ready_for_another_try()
    {
        using var desk = new RewardDesk();
        var prop = desk.Prop("Headphones");
        desk.Aim(prop);
        RewardDesk.Buttons.OnPickRewardClicked();
        desk.RunUntil(() => desk.Ads.IsAdOpen, 2f);
        // The ad is closed as soon as its button shows, before the 3 s countdown has earned the
        // reward.
        desk.RunUntil(() => desk.Game.World.FindObject(AdOverlay.CloseButtonName)?.ActiveInHierarchy == true, 3f);
        desk.Game.World.FindObject(AdOverlay.CloseButtonName)!.Get<Button>()!.Click();
        desk.Game.Run(1f);
        Assert.False(SaveManager.IsPropRewardEarned(prop.interactableItem));
        Assert.True(prop.icon!.ActiveInHierarchy);
        // The button has to be enabled again, or the player could not retry without aiming anew.
        Assert.True(RewardDesk.Buttons.RewardPickEnabled);
    }

    [Fact]
    public void Reset_values_make_an_earned_prop_ask_for_its_ad_again()
    {
        using var desk = new RewardDesk();
        var prop = desk.Prop("GameConsole");
        SaveManager.SetPropReward(prop.interactableItem);
        new SceneObject(desk.Game.World, "Reset").Add<ResetValues>(r => r.interactableItems = [prop.interactableItem]);
        // The reset takes effect once its object runs in the world, so frames must pass before the
        // aim.
        desk.Game.Run(0.1f);
        desk.Aim(prop);
        Assert.True(RewardDesk.Buttons.RewardPickEnabled);
        // A running ring confirms that the prop counts as locked again although its reward had
        // been saved.
        Assert.True(desk.Ring.CountdownStarted);
    }
}
