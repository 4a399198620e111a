/*
 * Builds a full-screen ad out of interface widgets and then runs its countdown frame by frame.
 * Open creates the layer, hands the widgets and timing to the behaviour and shows the first
 * second; OnFrameStep takes time off until CountdownFinished ends the count. The ad object hears
 * back in two places: WatchedToTheEnd when a rewarded countdown ends, and Closed when the layer is
 * removed. A remaining time of zero doubles as the finished state, so later frames do not end the
 * countdown again.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Services.Ads;

namespace DeskDuty.Services.Overlay;

/// <summary>
/// A full-screen house ad over the game: a countdown in real seconds, then a close button.
/// A rewarded ad can be skipped at any time but pays only once its countdown has run out.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "Ad Overlay";
    public const string CloseButtonName = "Ad Close";

    private OfflineFullScreenAd ad = null!;
    private bool rewarded;
    private bool closesItself;
    private double remaining;
    /// <summary>
    /// Starts at -1, a value the rounded-up remaining time cannot take, so the first ShowSecond
    /// writes its text.
    /// </summary>
    private int shownSecond = -1;
    private string[] countdownTexts = [];
    private Text countdown = null!;
    private Text footer = null!;
    private Button close = null!;
    private Text closeCaption = null!;

    /// <summary>Seconds left before the ad can be closed or pays out.</summary>
    public double Remaining => remaining;

    public bool IsRewarded => rewarded;

    public Button CloseButton => close;

    internal static AdOverlay Open(World world, OfflineFullScreenAd ad, double seconds, bool rewarded, bool closesItself)
    {
        var root = OverlayLayer.Create(world, ObjectName, 1000, HouseAd.Night);
        var card = InterfaceKit.Panel(root.Transform, "Ad Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(1180f, 700f), HouseAd.SchoolBlue, cornerRadius: 0.08f).Object;
        var stripe = InterfaceKit.Panel(card.Transform, "Ad Stripe", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1180f, 14f), HouseAd.SchoolYellow, ImageShape.Rectangle).Object;
        stripe.Get<Image>()!.BlocksPointer = false;
        InterfaceKit.Label(card.Transform, "Ad Title", new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(1100f, 150f), HouseAd.Title, 130f, Color.White, bold: true);
        InterfaceKit.Label(card.Transform, "Ad Tagline", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1100f, 60f), HouseAd.Tagline, 42f, HouseAd.Muted);
        // Rows step down by 0.09 of the card's height: 0.44, 0.35, 0.26. On a 700-unit card that
        // is 63 units a row, enough for labels 56 high.
        for (int i = 0; i < HouseAd.Features.Length; i++)
            InterfaceKit.Label(card.Transform, "Ad Feature " + (i + 1), new Vector2(0f, 0.44f - i * 0.09f), new Vector2(110f, 0f), new Vector2(640f, 56f), "- " + HouseAd.Features[i], 36f, Color.White, alignment: TextAlignment.Left);
        Stamp(card, "Ad Accept Stamp", new Vector2(1f, 0.44f), "ACCEPT", HouseAd.AcceptGreen);
        Stamp(card, "Ad Reject Stamp", new Vector2(1f, 0.24f), "REJECT", HouseAd.RejectRed);
        var play = InterfaceKit.Panel(card.Transform, "Ad Play", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 96f), HouseAd.SchoolYellow).Object;
        InterfaceKit.Label(play.Transform, "Ad Play Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 96f), "PLAY FREE", 48f, HouseAd.Night, bold: true);

        var badge = InterfaceKit.Panel(root.Transform, "Ad Badge", new Vector2(0f, 1f), new Vector2(90f, -60f), new Vector2(110f, 56f), HouseAd.SchoolYellow).Object;
        InterfaceKit.Label(badge.Transform, "Ad Badge Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 56f), "AD", 34f, HouseAd.Night, bold: true);
        // A rewarded ad shows its countdown and close button together, so the wider panel moves
        // left of the button. An interstitial's countdown sits in the button's corner, because one
        // is hidden when the other appears.
        var timer = InterfaceKit.Panel(root.Transform, "Ad Countdown", new Vector2(1f, 1f), new Vector2(rewarded ? -360f : -90f, -70f), new Vector2(rewarded ? 300f : 96f, 96f), HouseAd.ButtonGrey).Object;
        var countdown = InterfaceKit.Label(timer.Transform, "Ad Countdown Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(rewarded ? 300f : 96f, 96f), "", 40f, Color.White, bold: true);
        var close = InterfaceKit.Button(root.Transform, CloseButtonName, new Vector2(1f, 1f), new Vector2(-110f, -70f), new Vector2(180f, 96f), HouseAd.ButtonGrey, rewarded ? "Skip" : "Close", 40f, Color.White);
        var footer = InterfaceKit.Label(root.Transform, "Ad Footer", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1400f, 60f), rewarded ? "Watch to the end to earn your reward" : "", 36f, HouseAd.Muted);

        var overlay = root.Add<AdOverlay>(o =>
        {
            o.ad = ad;
            o.rewarded = rewarded;
            o.closesItself = closesItself;
            o.remaining = Math.Max(0.0, seconds);
            o.countdown = countdown;
            o.footer = footer;
            o.close = close;
            o.closeCaption = close.Object.GetInChildren<Text>()!;
            // Rounding up gives a part second its own text: 2.5 seconds makes texts for 3, 2, 1
            // and 0.
            o.countdownTexts = CountdownTexts((int)Math.Ceiling(o.remaining), rewarded);
        });
        close.Clicked.Add(overlay.CloseClicked);
        // An interstitial can be closed once its countdown has run out; a rewarded ad at any time.
        close.Object.SetActive(rewarded || overlay.remaining <= 0.0);
        overlay.ShowSecond();
        // With zero or negative seconds the countdown ends here, so a rewarded ad gets
        // WatchedToTheEnd before Open has returned.
        if (overlay.remaining <= 0.0) overlay.CountdownFinished();
        return overlay;
    }

    private static void Stamp(SceneObject card, string name, Vector2 anchor, string caption, Color color)
    {
        var stamp = InterfaceKit.Panel(card.Transform, name, anchor, new Vector2(-90f, 0f), new Vector2(300f, 90f), color).Object;
        InterfaceKit.Label(stamp.Transform, name + " Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 90f), caption, 50f, Color.White, bold: true);
    }

    // Made once per ad, so the countdown writes no new text while it runs.
    private static string[] CountdownTexts(int seconds, bool rewarded)
    {
        // One more than the seconds, because both ends are shown: 5 seconds need the texts 5 down
        // to 0, each stored at its own index.
        var texts = new string[seconds + 1];
        for (int s = 0; s <= seconds; s++) texts[s] = rewarded ? (s > 0 ? $"Reward in {s} s" : "Reward earned") : s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    protected override void OnFrameStep()
    {
        if (remaining <= 0.0)
        {
            // Closed a frame after the end, so a reward handed over at the end comes first.
            if (closesItself) CloseClicked();
            return;
        }
        // Real seconds: the game's time stands still while an ad is open.
        remaining -= World.Clock.UnscaledDeltaTime;
        // A frame can overshoot, for example 0.010 left minus 0.016 gives -0.006;
        // CountdownFinished sets that back to exactly zero.
        if (remaining <= 0.0) CountdownFinished();
        else ShowSecond();
    }

    private void ShowSecond()
    {
        // Rounded up, so 4.2 seconds left reads 5, and 0 appears only when the countdown is really
        // over.
        int second = (int)Math.Ceiling(remaining);
        // Several frames fall within the same second; the label is touched only when the number
        // changes.
        if (second == shownSecond) return;
        shownSecond = second;
        countdown.Value = countdownTexts[Math.Clamp(second, 0, countdownTexts.Length - 1)];
    }

    private void CountdownFinished()
    {
        remaining = 0.0;
        ShowSecond();
        // The caption's parent is the countdown panel, so this hides the whole panel for an
        // interstitial and keeps it for a rewarded ad, where it now reads "Reward earned".
        countdown.Object.Transform.Parent!.Object.SetActive(rewarded);
        close.Object.SetActive(true);
        if (!rewarded) return;
        closeCaption.Value = "Close";
        footer.Value = "Reward earned! Close the ad to collect it.";
        // Reached once per ad, since remaining is already zero and the following frames return
        // early. A rewarded ad skipped before this point reports only Closed.
        ad.WatchedToTheEnd();
    }

    private void CloseClicked()
    {
        // A click and the automatic close can both lead here; the check keeps the ad from being
        // told twice that it closed.
        if (Object.IsDestroyed) return;
        Object.Destroy();
        ad.Closed();
    }
}
