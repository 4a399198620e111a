namespace DeskDuty.Services.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Opens the ad full screen; call on the main thread.</summary>
    void Show();
}
