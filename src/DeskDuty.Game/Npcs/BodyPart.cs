using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// One part of a student's body (head, face, a hand ...) on a collider of the body: the wearable
/// items that sit on it, an empty-slot marker where a taken item can go back and a filled-slot
/// preview of the held item in the slot. Every part of every student hears the player's pick,
/// wear and throw; only the focused student's parts act on them.
/// </summary>
public sealed class BodyPart : Behaviour, IObjectInteraction
{
    public BodyPartType type;

    public List<WearableItem> itemsInInventory = new();

    /// <summary>Empty-slot marker: where the item the player took can go back.</summary>
    public SceneObject? PlaceHolder;

    /// <summary>Filled-slot preview: the held item shown in the slot.</summary>
    public SceneObject? PlaceHolderFilled;

    /// <summary>The owning student, set when it first runs.</summary>
    public NPCController? controller;

    private Vector3 initPos;
    private Vector3 initRot;

    /// <summary>Whether the held item may go back on this part; set by the player's pick.</summary>
    public bool canFocus;

    private readonly Action<IObjectInteraction> activateItem;
    private readonly Action<IObjectInteraction> activateIndicator;
    private readonly Action disablePlaceHolder;
    private PlayerObjectInteraction? subscribedTo;

    public BodyPart()
    {
        activateItem = ActivateItem;
        activateIndicator = ActivateIndicator;
        disablePlaceHolder = DisablePlaceHolder;
    }

    protected override void OnEnabled()
    {
        var player = InteractionContext.Player;
        if (player is null) return;
        player.OnWearItem += activateItem;
        player.OnPickItem += activateIndicator;
        player.OnThrowItem += disablePlaceHolder;
        subscribedTo = player;
    }

    protected override void OnDisabled()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnWearItem -= activateItem;
        subscribedTo.OnPickItem -= activateIndicator;
        subscribedTo.OnThrowItem -= disablePlaceHolder;
        subscribedTo = null;
    }

    protected override void OnFirstRun()
    {
        initPos = Transform.LocalPosition;
        initRot = Transform.LocalEulerAngles;
        var collider = Object.Get<Collider>();
        if (collider is not null) collider.IsTrigger = true;
        Init();
    }

    public void Init()
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive()) item.Init();
    }

    private bool IsOnFocusedStudent => InteractionContext.IsFocused(controller);

    public void OnObjectFocus()
    {
        if (controller is null || controller.state != NPCState.AwaitingDecision) return;
        var detector = CameraRaycastDetector._instance;
        if (detector.IsAlive()) detector.CanPunchPlayer = true;
        var buttons = InteractionContext.Buttons;
        buttons?.EnablePunchBtn();

        var player = InteractionContext.Player;
        if (player is null || !player.HasPickedItem())
        {
            buttons?.DisableWearBtn();
            return;
        }
        var held = player.GetPickedItem();
        if (held is WearableItem wearable && WearableItem.IsPlainWearable(held))
        {
            if (wearable.partType == type && wearable.CanWear)
            {
                SetMarker(PlaceHolderFilled, true);
                SetMarker(PlaceHolder, false);
                buttons?.EnableWearBtn();
            }
            else
            {
                SetMarker(PlaceHolderFilled, false);
                if (!wearable.CanWear) SetMarker(PlaceHolder, false);
                buttons?.DisableWearBtn();
            }
        }
        if (player.currentItem is { IsUsable: true }) buttons?.EnableUseBtn();
    }

    /// <summary>The player took an item: if it came from this part, the student reacts and the slot shows the preview.</summary>
    public void ActivateIndicator(IObjectInteraction item)
    {
        if (!IsOnFocusedStudent) return;
        var found = GetPickedItemFromInventory(item.ReturnItemType());
        if (found is null || found.partType != type) return;
        if (found.mesh.IsAlive()) found.mesh.SetActive(false);
        var student = controller!;
        student.ItemUpdateCall();
        student.StartRoutine(student.PickReactionCoroutine());
        SetMarker(PlaceHolderFilled, true);
    }

    /// <summary>The player put the held item on the student: this part's own item of that kind comes back.</summary>
    public void ActivateItem(IObjectInteraction item)
    {
        if (!IsOnFocusedStudent) return;
        var student = controller!;
        var found = GetPickedItemFromInventory(item.ReturnItemType());
        if (found is not null)
        {
            found.Object.SetActive(true);
            if (found.mesh.IsAlive()) found.mesh.SetActive(true);
            student.ItemUpdateCall();
            if (found.partType == type)
            {
                SetMarker(PlaceHolder, false);
                SetMarker(PlaceHolderFilled, false);
            }
        }
        student.currentPickedObjectRef = null;
    }

    /// <summary>The held item was dropped or thrown: no slot waits for it any more.</summary>
    public void DisablePlaceHolder()
    {
        if (!IsOnFocusedStudent) return;
        SetMarker(PlaceHolderFilled, false);
        SetMarker(PlaceHolder, false);
        controller!.currentPickedObjectRef = null;
    }

    public void DisabledFilled() => SetMarker(PlaceHolderFilled, false);

    public void DisableEveryPlaceholder() => SetMarker(PlaceHolder, false);

    public WearableItem? GetPickedItemFromInventory(InteractableItemSO itemType)
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive() && ReferenceEquals(item.interactableItem, itemType)) return item;
        return null;
    }

    public void RevertPosition()
    {
        Transform.LocalPosition = initPos;
        Transform.LocalEulerAngles = initRot;
    }

    public void RevertPositions()
    {
        RevertPosition();
        foreach (var item in itemsInInventory)
            if (item.IsAlive()) item.RevertPosition();
    }

    public bool AreItemsActive()
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive() && item.Object.ActiveInHierarchy) return true;
        return false;
    }

    public void DisableCurrentFocus() { }

    internal static void SetMarker(SceneObject? marker, bool shown)
    {
        if (marker.IsAlive() && marker.ActiveSelf != shown) marker.SetActive(shown);
    }

    // A body part is never the player's focused or picked object, so these are never reached.
    public void Interact() => throw new NotImplementedException("A body part has no action of its own.");

    public void DisableItem() => throw new NotImplementedException("A body part cannot be taken.");

    public void EnableItem() => throw new NotImplementedException("A body part cannot be given back.");

    public InteractableItemSO ReturnItemType() => throw new NotImplementedException("A body part is not an item kind.");
}
