using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.PlayerView;

/// <summary>On a hand's punch collider: a punch that touches a student's bone marks an injury there, at most once a second.</summary>
public sealed class HandsCollision : Behaviour
{
    public const float HitCooldown = 1.0f;

    private bool Hit;

    /// <summary>A contact was handled within the last second.</summary>
    public bool IsCoolingDown => Hit;

    protected override void OnContactBegan(Contact contact) => HandleContact(contact.Other);

    protected override void OnTriggerEntered(Collider other) => HandleContact(other);

    private void HandleContact(Collider other)
    {
        var bone = other.Object.GetInParent<RagdollBone>();
        if (bone is null || Hit) return;
        Hit = true;
        CallLater(nameof(DisableFlag), HitCooldown);
        MarkInjury(bone.AnimatedBone);
    }

    public void DisableFlag() => Hit = false;

    private static void MarkInjury(SceneObject boneObject) => boneObject.Get<InjuryObject>()?.ActivateInjury();
}
