using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Monetization;

namespace DeskDuty.Game.Interface;

/// <summary>
/// The countdown fill on a locked reward prop: aimed at for 2 s without a break, the prop asks
/// for its rewarded ad, once per continuous aim.
/// </summary>
public sealed class PropRewardHandler : Behaviour
{
    public const float CountdownSeconds = 2f;

    public Image fillerImage = null!;

    public Tween? countdownTween;

    public bool CountdownStarted;

    public void StartCountDown()
    {
        if (CountdownStarted) return;
        CountdownStarted = true;
        Log.Info("Start Count");
        if (!fillerImage.IsAlive()) return;
        fillerImage.FillAmount = 0f;
        countdownTween = Tweening.Fill(fillerImage, 1f, CountdownSeconds).WhenDone(CountdownFilled);
    }

    public void StopCountDown()
    {
        countdownTween?.Kill();
        countdownTween = null;
        CountdownStarted = false;
        if (fillerImage.IsAlive()) fillerImage.FillAmount = 0f;
    }

    private static void CountdownFilled()
    {
        var monetization = MonetizationController._instance;
        if (monetization.IsAlive()) monetization.ShowPropAd();
    }
}
