using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// Connects the game's two rewarded offers to the ads manager: the hint button and the locked
/// reward props. It asks for a rewarded ad with the offer's purpose and, when the ad pays out,
/// carries out the reward: the hint highlight, or the pick of the prop the ad was watched for.
/// </summary>
public sealed class MonetizationController : GenericSingleton<MonetizationController>
{
    private AdsManager? subscribedAds;
    private bool started;

    // The locked prop the last prop ad was asked for: its reward goes to it and to no other prop.
    private RewardObject? requestedProp;

    protected override void OnFirstRun()
    {
        started = true;
        Subscribe();
    }

    protected override void OnEnabled()
    {
        if (started) Subscribe();
    }

    protected override void OnDisabled()
    {
        if (subscribedAds.IsAlive()) subscribedAds!.OnUserEarnedReward -= OnUserRewardAvailable;
        subscribedAds = null;
    }

    private void Subscribe()
    {
        var ads = AdsManager._instance;
        if (subscribedAds is null && ads.IsAlive())
        {
            ads!.OnUserEarnedReward += OnUserRewardAvailable;
            subscribedAds = ads;
        }
    }

    public void ShowHintAd() => ShowAd(RewardedTypes.Hint);

    public void ShowPropAd()
    {
        var player = PlayerObjectInteraction._instance;
        requestedProp = player.IsAlive() && player!.GetObjectInFocus() is RewardObject { IsEarned: false } prop ? prop : null;
        ShowAd(RewardedTypes.RewardProp);
    }

    private void ShowAd(RewardedTypes purpose)
    {
        var ads = AdsManager._instance;
        if (ads.IsAlive()) ads!.ShowRewardedAd(purpose);
        else Log.Warning($"There is no ads manager to show the {purpose} ad.");
    }

    public void OnUserRewardAvailable(RewardedTypes currentAd)
    {
        switch (currentAd)
        {
            case RewardedTypes.RewardProp:
                GrantProp();
                break;
            case RewardedTypes.Hint:
                var hud = UIController._instance;
                if (hud.IsAlive()) hud!.HintReward();
                break;
        }
    }

    // The prop reward picks whatever the player aims at now, as the pick button would, except
    // another locked prop: that one was not paid for. The prop the ad was for is earned either way.
    private void GrantProp()
    {
        var paidFor = requestedProp;
        requestedProp = null;
        var player = PlayerObjectInteraction._instance;
        var focused = player.IsAlive() ? player!.GetObjectInFocus() : null;
        if (paidFor.IsAlive() && !ReferenceEquals(focused, paidFor)) paidFor!.MarkEarned();
        if (focused is RewardObject { IsEarned: false } other && !ReferenceEquals(other, paidFor))
        {
            Log.Warning($"The prop reward was for another prop; '{other.Name}' stays locked.");
            return;
        }
        var hud = UIController._instance;
        var buttons = hud.IsAlive() ? hud!.interactionBtnController : null;
        if (buttons.IsAlive()) buttons!.OnPickBtnClicked();
    }
}
