using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>Between the student and its ragdoll rig: how far the physics pose shows over the animation.</summary>
public sealed class RagController : Behaviour
{
    public const float StandingBlend = 0.1f;

    public RagdollRig? ragdollAnimator;

    /// <summary>Animation only.</summary>
    public void DefaultRagdollBlend() => SetBlend(0f);

    /// <summary>Standing at the desk: hits show a little.</summary>
    public void ChangeRagdollBlend() => SetBlend(StandingBlend);

    private void SetBlend(float blend)
    {
        if (ragdollAnimator is not null) ragdollAnimator.Blend = blend;
    }
}
