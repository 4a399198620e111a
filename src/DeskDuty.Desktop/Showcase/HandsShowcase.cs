using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Plays the hands' actions one after another, every <see cref="Interval"/> seconds from
/// <see cref="FirstAt"/>, with the holding pose and held item each needs, and names the action on
/// screen, so every clip can be looked at (and caught by a screenshot at a known time).
/// </summary>
public sealed class HandsShowcase : Behaviour
{
    public const float FirstAt = 0.5f;
    public const float Interval = 1.6f;

    public HandsController hands = null!;
    public InteractableItem? held;
    public Text caption = null!;

    private int next;
    private float clock;

    /// <summary>The actions in the order they play: a caption and what the hands do.</summary>
    public static readonly string[] Actions =
        ["PICK", "HOLD", "THROW", "WEAR", "PUNCH LEFT", "PUNCH RIGHT", "HOLD SCANNER", "SCAN", "X-RAY PUNCH", "HOLD GLOVES", "HONEYCOMB", "BAT SWING", "STAMP"];

    protected override void OnFrameStep()
    {
        clock += Clock.DeltaTime;
        if (clock < FirstAt + next * Interval) return;
        Play(next % Actions.Length);
        next++;
    }

    private void Play(int action)
    {
        caption.Value = Actions[action];
        switch (action)
        {
            case 0: Hold(false, false, false); hands.ShowPickAnimation(); break;
            case 1: Hold(true, false, false); hands.ShowPickAnimation(); break;
            case 2: hands.ShowThrowAnimation(); Hold(false, false, false); break;
            case 3: Hold(true, false, false); hands.ShowWearAnimation(); break;
            case 4: Hold(false, false, false); hands.ShowPunchLeftAnimation(); break;
            case 5: hands.ShowPunchRightAnimation(); break;
            case 6: Hold(false, true, false); hands.ShowIdleAnimation(); break;
            case 7: hands.ShowScanningAnimation(); break;
            case 8: hands.ShowXrayPunchLeftAnimation(); break;
            case 9: Hold(false, false, true); hands.ShowIdleAnimation(); break;
            case 10: Hold(true, false, false); hands.ShowHoneycombAnimation(); break;
            case 11: hands.ShowBaseBallHitAnimation(); break;
            default: hands.ShowStampAnimation(); hands.ShowHands(); break;
        }
    }

    private void Hold(bool plain, bool xray, bool gloves)
    {
        if (plain) hands.HoldEnable(); else hands.HoldDisable();
        if (xray) hands.HoldXrayEnable(); else hands.HoldXrayDisable();
        if (gloves) hands.HoldGlovesEnable(); else hands.HoldGlovesDisable();
        if (held.IsAlive()) held!.Object.SetActive(plain || xray);
    }
}
