using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;

namespace DeskDuty.Game.Monetization;

/// <summary>
/// Connects the two rewarded offers (the hint button, a locked reward prop) to the ads manager,
/// and carries the reward out when an ad pays: the hint highlight, or the pick of the focused prop.
/// </summary>
public sealed class MonetizationController : GenericSingleton<MonetizationController>
{
    private AdsManager? listeningTo;

    protected override void OnFirstRun()
    {
        var ads = AdsManager._instance;
        if (!ads.IsAlive()) return;
        ads.OnUserEarnedReward += OnUserRewardAvailable;
        listeningTo = ads;
    }

    protected override void OnDisabled()
    {
        if (listeningTo is not null) listeningTo.OnUserEarnedReward -= OnUserRewardAvailable;
        listeningTo = null;
    }

    public void ShowHintAd() => ShowRewarded(RewardedTypes.Hint);

    public void ShowPropAd() => ShowRewarded(RewardedTypes.RewardProp);

    public void OnUserRewardAvailable(RewardedTypes currentAd)
    {
        var hud = UIController._instance;
        if (!hud.IsAlive()) return;
        switch (currentAd)
        {
            case RewardedTypes.RewardProp:
                hud.interactionBtnController?.OnPickBtnClicked();
                break;
            case RewardedTypes.Hint:
                hud.HintReward();
                break;
        }
    }

    private void ShowRewarded(RewardedTypes purpose)
    {
        var ads = AdsManager._instance;
        if (ads.IsAlive()) ads.ShowRewardedAd(purpose);
        else Log.Warning($"There is no ads manager to show the {purpose} ad.");
    }
}
