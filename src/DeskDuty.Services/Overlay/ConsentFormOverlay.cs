/*
 * Shows a card with two buttons over the dimmed game and turns the player's click into one true or
 * false for the callback given to Open. Both buttons go through Answer, which removes the layer
 * and then calls back. The form has no timeout and no other way out, so it stays until a button is
 * pressed.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Services.Overlay;

/// <summary>The consent form in the game window: a short explanation, accept and decline.</summary>
public sealed class ConsentFormOverlay : Behaviour
{
    public const string ObjectName = "Consent Form";
    public const string AcceptButtonName = "Consent Accept";
    public const string DeclineButtonName = "Consent Decline";

    public const string Heading = "Before your first shift";
    public const string Explanation =
        "Desk Duty shows ads and records how the game is played, such as levels finished and ads watched, " +
        "to stay free and to get better. Nothing leaves this computer. Accept to allow personalised ads and " +
        "analytics, or decline to turn them off.";

    /// <summary>
    /// Called within the button click. OfflineConsentForm passes a callback that stores the answer
    /// and waits until the service thread has told the form's caller.
    /// </summary>
    private Action<bool> answered = null!;

    public Button Accept { get; private set; } = null!;

    public Button Decline { get; private set; } = null!;

    internal static ConsentFormOverlay Open(World world, Action<bool> answered)
    {
        var root = OverlayLayer.Create(world, ObjectName, 1100, HouseAd.Night.WithAlpha(0.6f));
        // Below the title, so the game's name stays readable through the dimming.
        var card = InterfaceKit.Panel(root.Transform, "Consent Card", new Vector2(0.5f, 0.235f), Vector2.Zero, new Vector2(1120f, 540f), Color.FromBytes(246, 244, 238), cornerRadius: 0.08f).Object;
        InterfaceKit.Label(card.Transform, "Consent Heading", new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1000f, 80f), Heading, 56f, HouseAd.SchoolBlue, bold: true);
        InterfaceKit.Label(card.Transform, "Consent Explanation", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 220f), Explanation, 34f, Color.FromBytes(40, 44, 56), alignment: TextAlignment.TopLeft);
        // Offsets of 220 either side with buttons 380 wide leave a gap of 60 units between them.
        var accept = InterfaceKit.Button(card.Transform, AcceptButtonName, new Vector2(0.5f, 0.1f), new Vector2(220f, 0f), new Vector2(380f, 100f), HouseAd.AcceptGreen, "Accept", 44f, Color.White);
        var decline = InterfaceKit.Button(card.Transform, DeclineButtonName, new Vector2(0.5f, 0.1f), new Vector2(-220f, 0f), new Vector2(380f, 100f), HouseAd.ButtonGrey, "Decline", 44f, Color.White);
        var form = root.Add<ConsentFormOverlay>(f =>
        {
            f.answered = answered;
            f.Accept = accept;
            f.Decline = decline;
        });
        // Wired after the behaviour is added, because the handlers need the finished form.
        accept.Clicked.Add(() => form.Answer(true));
        decline.Clicked.Add(() => form.Answer(false));
        return form;
    }

    private void Answer(bool accepted)
    {
        // Only the first answer counts; a second click on a destroyed form is dropped.
        if (Object.IsDestroyed) return;
        Object.Destroy();
        answered(accepted);
    }
}
