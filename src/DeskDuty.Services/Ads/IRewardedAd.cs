namespace DeskDuty.Services.Ads;

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Opens the ad full screen; call on the main thread. <paramref name="onUserEarnedReward"/> runs on the service thread once the ad was watched to the end.</summary>
    void Show(Action<AdReward> onUserEarnedReward);
}
