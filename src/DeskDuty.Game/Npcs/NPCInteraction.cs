using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Npcs;

/// <summary>The student's whole body as something the aim can rest on; only the focus is answered.</summary>
public sealed class NPCInteraction : Component, IObjectInteraction
{
    public NPCController? controller;

    protected override void OnCreated() => controller ??= Object.Get<NPCController>();

    public void OnObjectFocus() => controller?.OnObjectFocus();

    // The whole body is never the player's focused or picked object, so these are never reached.
    public void Interact() => throw new NotImplementedException("A student's body has no action of its own.");

    public void DisableItem() => throw new NotImplementedException("A student's body cannot be taken.");

    public void EnableItem() => throw new NotImplementedException("A student's body cannot be given back.");

    public InteractableItemSO ReturnItemType() => throw new NotImplementedException("A student's body is not an item kind.");
}
