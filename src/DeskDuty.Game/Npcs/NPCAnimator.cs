/*
 * Hands speedValue to the controller in Anim whenever the subscribed controller raises
 * RootMotionStepped, provided isHelper is set. The subscription lasts from enabling to disabling,
 * and the parameter id is resolved once at creation.
 */
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>Feeds a speed value to an animation controller's "moveStateHelper" at each of its root-motion steps.</summary>
public sealed class NPCAnimator : Behaviour
{
    public bool isHelper;
    public bool IsHolding;
    private int moveState;
    public AnimationController? Anim;
    public float speedValue;

    private AnimationController? subscribed;

    protected override void OnCreated() => moveState = AnimationGraph.IdOf("moveStateHelper");

    protected override void OnEnabled()
    {
        // Remembers the controller actually subscribed to, so disabling detaches from that one
        // even if Anim was reassigned meanwhile.
        subscribed = Anim;
        if (subscribed is not null) subscribed.RootMotionStepped += OnRootMotion;
    }

    protected override void OnDisabled()
    {
        if (subscribed is not null) subscribed.RootMotionStepped -= OnRootMotion;
        subscribed = null;
    }

    private void OnRootMotion()
    {
        if (isHelper) Anim?.SetFloat(moveState, speedValue);
    }

    public void SetSpeedValue(float speed) => speedValue = speed;

    public void OnHoldObject(bool isHold) => IsHolding = isHold;
}
