using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The first-person hands: slides them into view for every action and out of it two seconds after
/// they settle, plays one clip per action through the hands' triggers, keeps the holding poses as
/// bools and switches the punch colliders.
/// </summary>
public sealed class HandsController : Behaviour
{
    public const float ShownZ = 0.48f;
    public const float HiddenZ = 0.0f;
    public const float SlideSeconds = 0.2f;
    public const float HideDelay = 2.0f;

    public AnimationController handsAnimator = null!;

    /// <summary>Slid along its local z axis, into view at <see cref="ShownZ"/> and out of it at <see cref="HiddenZ"/>.</summary>
    public Transform handsTransform = null!;

    public bool handsVisible;
    public bool IsHoldingXray;
    public bool IsHoldingGloves;

    /// <summary>The hands' punch colliders, live only during a punch.</summary>
    public SceneObject[] handColliders = [];

    private bool started;
    private bool subscribed;

    protected override void OnFirstRun()
    {
        started = true;
        Listen(true);
    }

    // Enabled again after its first run: it stopped listening when it was disabled.
    protected override void OnEnabled()
    {
        if (started) Listen(true);
    }

    protected override void OnDisabled() => Listen(false);

    private void Listen(bool on)
    {
        if (on == subscribed) return;
        subscribed = on;
        if (on) HandsAnimEvents.OnHandsIdle += OnHandsIdleAnimPlayed;
        else HandsAnimEvents.OnHandsIdle -= OnHandsIdleAnimPlayed;
    }

    public void OnHandsIdleAnimPlayed()
    {
        Log.Info("OnHandsIdleAnimPlayed");
        CallLater(nameof(HideHands), HideDelay);
    }

    public void ShowHands()
    {
        if (handsVisible) return;
        Tweening.MoveOnAxis(handsTransform, Axis.Z, ShownZ, SlideSeconds, local: true);
        handsVisible = true;
        CancelAllCalls();
    }

    public void HideHands()
    {
        if (!handsVisible) return;
        Tweening.MoveOnAxis(handsTransform, Axis.Z, HiddenZ, SlideSeconds, local: true);
        handsVisible = false;
        CancelAllCalls();
    }

    public void ShowPickAnimation() => Play("Pick");

    public void ShowThrowAnimation() => Play("Throw");

    public void ShowWearAnimation() => Play("Wear");

    public void ShowIdleAnimation() => Play("Idle");

    public void ShowPunchLeftAnimation() => Play("PunchL");

    public void ShowPunchRightAnimation() => Play("PunchR");

    public void ShowScanningAnimation() => Play("Scan");

    public void ShowHoneycombAnimation() => Play("HoneyComb");

    public void ShowXrayPunchLeftAnimation() => Play("XrayPunchL");

    public void ShowXrayPunchRightAnimation() => Play("XrayPunchR");

    public void ShowBaseBallHitAnimation() => Play("PunchBaseBall");

    /// <summary>Only the trigger: the stamp's own flight brings nothing into view.</summary>
    public void ShowStampAnimation() => handsAnimator.SetTrigger("Stamp");

    public void ShowPunchAnimation()
    {
        if (Random.Range(0, 2) == 1) ShowPunchRightAnimation();
        else ShowPunchLeftAnimation();
    }

    public void ShowXrayPunchAnimation()
    {
        if (Random.Range(0, 2) == 1) ShowXrayPunchRightAnimation();
        else ShowXrayPunchLeftAnimation();
    }

    public void HoldEnable() => handsAnimator.SetBool("Hold", true);

    public void HoldDisable() => handsAnimator.SetBool("Hold", false);

    public void HoldXrayEnable()
    {
        handsAnimator.SetBool("HoldXray", true);
        IsHoldingXray = true;
    }

    public void HoldXrayDisable()
    {
        handsAnimator.SetBool("HoldXray", false);
        IsHoldingXray = false;
    }

    public void HoldGlovesEnable()
    {
        handsAnimator.SetBool("HoldGloves", true);
        IsHoldingGloves = true;
    }

    public void HoldGlovesDisable()
    {
        handsAnimator.SetBool("HoldGloves", false);
        IsHoldingGloves = false;
    }

    public void HandsColliderStatus(bool status)
    {
        foreach (var collider in handColliders)
            if (collider.IsAlive()) collider.SetActive(status);
    }

    public void DisableAllOngoingInvokes() => CancelAllCalls();

    private void Play(string trigger)
    {
        // A pending hide must not take away the hands that are about to act.
        CancelAllCalls();
        ShowHands();
        // A punch cut short never reaches the hit moment that switches its fists off; they would stay live on the student.
        if (!IsPunch(trigger)) HandsColliderStatus(false);
        handsAnimator.SetTrigger(trigger);
    }

    private static bool IsPunch(string trigger) => trigger is "PunchL" or "PunchR" or "XrayPunchL" or "XrayPunchR";
}
