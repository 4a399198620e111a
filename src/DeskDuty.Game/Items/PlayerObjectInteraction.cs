using System.Collections;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>
/// The player's side of item actions: what is in focus and what is picked, the physical copy that
/// flies from the world item into the hand, the held item shown there, throwing it away and
/// putting a held wearable on a student. It sits on the view object that the drags turn.
/// </summary>
public sealed class PlayerObjectInteraction : GenericSingleton<PlayerObjectInteraction>
{
    /// <summary>How long a thrown item stays out of the world before it is given back.</summary>
    public const float GiveBackSeconds = 1.5f;

    private static readonly WaitSeconds giveBackWait = new(GiveBackSeconds);

    /// <summary>The held items, one per pickable kind, children of the hands and inactive until picked.</summary>
    public List<InteractableItem> itemsInInventory = new();

    private IObjectInteraction? objectInFocus;
    private IObjectInteraction? objectPicked;

    public Action<IObjectInteraction>? OnPickItem;
    public Action<IObjectInteraction>? OnWearItem;
    public Action? OnThrowItem;

    /// <summary>The active held item; the use button calls its action.</summary>
    public InteractableItem? currentItem;

    /// <summary>The glove models on the hands, shown while the boxing gloves are held.</summary>
    public BoxingGlovesHandler? glovesHandler;

    /// <summary>Set by the action buttons at start and by the HUD's decision reactions; nothing depends on it.</summary>
    public bool CanInteract;

    /// <summary>True while a stamp is in motion; pick and throw clicks wait for it.</summary>
    public bool IsStamping;

    private IObjectInteraction? temp;
    private IObjectInteraction? thrownObject;

    protected override void OnFirstRun()
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive()) item.EnableOutlineByDefault = true;
    }

    public IObjectInteraction? GetObjectInFocus() => objectInFocus;

    /// <summary>The world item whose kind is in the hands, if any.</summary>
    public IObjectInteraction? GetObjectPicked() => objectPicked;

    /// <summary>The world item whose kind was thrown last and is not given back yet.</summary>
    public IObjectInteraction? GetThrownObject() => thrownObject;

    public InteractableItem? GetPickedItemFromInventory(InteractableItemSO kind)
    {
        foreach (var item in itemsInInventory)
            if (item.IsAlive() && ReferenceEquals(item.interactableItem, kind)) return item;
        return null;
    }

    public bool HasPickedItem() => objectPicked is not null;

    public InteractableItem? GetPickedItem() => objectPicked is null ? null : GetPickedItemFromInventory(objectPicked.ReturnItemType());

    public bool IsSameItem(IObjectInteraction item) => objectPicked is not null && ReferenceEquals(objectPicked.ReturnItemType(), item.ReturnItemType());

    public void UpdateObjectInFocus(IObjectInteraction? item) => objectInFocus = item;

    public void UpdateObjectPicked(IObjectInteraction? item)
    {
        objectPicked = item;
        var buttons = InteractionContext.Buttons;
        buttons?.DisableInteractionBtn();
        buttons?.DisableRewardPickBtn();
        objectInFocus = null;
    }

    /// <summary>The pick button: takes the focused item out of the world and sends its copy flying to the hand.</summary>
    public void GetCurrentPickedItem()
    {
        var focused = objectInFocus;
        // An item that left the world since it was last aimed at (a student walked off with it) is no longer there to take.
        if (focused is null || (focused is InteractableItem { } stale && !stale.Object.ActiveInHierarchy))
        {
            Log.Error("No Item In Focus");
            return;
        }
        if (ReferenceEquals(focused, objectPicked))
        {
            Log.Error("Same item cant be picked");
            return;
        }
        var held = GetPickedItemFromInventory(focused.ReturnItemType());
        if (held is null)
        {
            Log.Error($"The player has no held item of {focused.ReturnItemType()}; it cannot be picked.");
            return;
        }

        if (objectPicked is not null)
        {
            objectPicked.EnableItem();
            var previous = GetPickedItem();
            if (previous is not null) HideHeldItem(previous);
            // Put away, it is no longer the item the use button works: a bat would swing unseen until the new item lands.
            if (ReferenceEquals(currentItem, previous)) currentItem = null;
        }
        InteractionContext.Buttons?.RemovePickedItem();
        focused.DisableItem();
        temp = focused;
        UpdateObjectPicked(focused);
        if (focused is WearableItem worldWearable && held is WearableItem heldWearable)
        {
            // One held item serves a kind wherever it was carried; it goes back where this one came
            // from, and only if this one may be worn again.
            heldWearable.partType = worldWearable.partType;
            heldWearable.CanWear = worldWearable.CanWear;
        }

        var student = InteractionContext.FocusedNPC;
        if (student is not null) PrepareSlots(student, held);
        // Only a plain wearable goes onto a student; a wear button still lit for the item given back would wear this one away.
        if (!WearableItem.IsPlainWearable(held)) InteractionContext.Buttons?.DisableWearBtn();

        var spawnPoint = ((Component)focused).Transform;
        var copy = GetDummyMesh(held, spawnPoint);
        if (copy is not null)
        {
            copy.Object.SetActive(true);
            if (copy.rigidbody is not null) copy.rigidbody.Motion = BodyMotion.Kinematic;
            copy.MoveToFollowTarget(held.Transform, () => PickArrived(focused));
        }
        else
        {
            PickArrived(focused);
        }
        OnPickItem?.Invoke(focused);
        student?.BodyPartsPickFocus();
    }

    // A new pick or a throw may overtake a copy still in flight; only the flight of the current pick shows its item.
    private void PickArrived(IObjectInteraction picked)
    {
        if (ReferenceEquals(picked, objectPicked)) ShowPickedItem();
    }

    private static void PrepareSlots(NPCController student, InteractableItem held)
    {
        if (held is WearableItem wearable)
        {
            var part = FirstPartOfType(student, wearable.partType);
            if (part is null) return;
            if (student.currentPickedObjectRef.IsAlive()) student.currentPickedObjectRef!.DisablePlaceHolder();
            student.currentPickedObjectRef = part;
            part.canFocus = true;
            if (!wearable.CanWear)
            {
                part.canFocus = false;
                part.DisableEveryPlaceholder();
            }
        }
        else
        {
            foreach (var part in student.bodyParts)
                if (part.IsAlive()) part.DisablePlaceHolder();
            student.currentPickedObjectRef = null;
        }
    }

    private static BodyPart? FirstPartOfType(NPCController student, BodyPartType type)
    {
        foreach (var part in student.bodyParts)
            if (part.IsAlive() && part.type == type) return part;
        return null;
    }

    /// <summary>Hides the held item of the picked kind and makes a copy of that kind at <paramref name="spawnPoint"/>.</summary>
    public DummyInteractableObject? GetDummyMesh(InteractableItem item, Transform spawnPoint)
    {
        item.Object.SetActive(false);
        return DummyInteractableObject.Spawn(World, item.interactableItem, spawnPoint.Position, spawnPoint.Rotation);
    }

    /// <summary>The copy reached the hand: the held item shows and can be thrown.</summary>
    public void ShowPickedItem()
    {
        var held = GetPickedItem();
        if (held is null) return;
        var buttons = InteractionContext.Buttons;
        buttons?.DisableInteractionBtn();
        buttons?.DisableRewardPickBtn();
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayEffect(sounds.Sounds.PickSound);
        if (SaveManager.GetHapticEnabled() == 1) Haptics.LightImpact(World);
        held.Object.SetActive(true);
        if (held.interactableItem.itemType == ItemType.BoxingGloves) glovesHandler?.EnableGloves();
        currentItem = held;
        buttons?.EnableThrowBtn();
        // The pick moment sets the holding pose; a punch or another clip that cut the pick short skipped it.
        if (buttons?.handsController is { } hands && hands.IsAlive()) PickFocusedItem(hands);
    }

    /// <summary>Sets the hands' holding pose for the picked kind.</summary>
    public void PickFocusedItem(HandsController hands)
    {
        if (objectPicked is null || hands is null) return;
        switch (objectPicked.ReturnItemType().itemType)
        {
            case ItemType.Xray: hands.HoldXrayEnable(); break;
            case ItemType.BoxingGloves: hands.HoldGlovesEnable(); break;
            default: hands.HoldEnable(); break;
        }
    }

    /// <summary>The throw button's moment: the held item flies off and comes back to the world later.</summary>
    public void DropPickedItem()
    {
        ThrowPickedItem(true);
        UpdateObjectPicked(null);
        OnThrowItem?.Invoke();
        currentItem = null;
        var buttons = InteractionContext.Buttons;
        buttons?.DisableThrowBtn();
        // Empty hands have nothing to put on; the button would stay lit while the aim rests on the student.
        buttons?.DisableWearBtn();
    }

    public void ThrowPickedItem(bool HitEnabled)
    {
        if (objectPicked is null) return;
        thrownObject = objectPicked;
        var held = GetPickedItem();
        if (held is null) return;
        HideHeldItem(held);
        // This component sits on the view object, so the copy faces where the player looks.
        var copy = DummyInteractableObject.Spawn(World, held.interactableItem, held.Transform.Position, Transform.Rotation);
        if (copy is not null)
        {
            copy.owner = thrownObject;
            if (HitEnabled) copy.CanHit = true;
            copy.AddThrowForce(Transform);
        }
        StartRoutine(EnableItem(copy?.Object, thrownObject));
    }

    /// <summary>
    /// Gives a thrown item back after <see cref="GiveBackSeconds"/>. Each throw gives back its own
    /// item: a second throw within the wait must not leave the first item out of the world for good.
    /// </summary>
    public IEnumerator EnableItem(SceneObject? copy, IObjectInteraction thrown)
    {
        yield return giveBackWait;
        // A copy that left the set gave its item back already, and the player may hold that item again by now.
        bool backAlready = copy.IsAlive() && copy.Get<DummyInteractableObject>() is { owner: null };
        if (copy.IsAlive()) copy.SetActive(false);
        if (!backAlready) thrown.EnableItem();
        if (ReferenceEquals(thrownObject, thrown))
        {
            thrownObject = null;
            temp = null;
        }
    }

    /// <summary>The wear moment: the held wearable goes onto the student and the hands are empty.</summary>
    public void WearItem()
    {
        if (objectPicked is null) return;
        if (!CanWearPickedItem())
        {
            // The student's body part gives back only a kind it carries; anything else would be gone from hands and world alike.
            Log.Warning($"The held {objectPicked.ReturnItemType().itemName} cannot be worn by the student in focus; it stays in the hands.");
            return;
        }
        var held = GetPickedItem();
        if (held is not null) held.Object.SetActive(false);
        OnWearItem?.Invoke(objectPicked);
        UpdateObjectPicked(null);
        var buttons = InteractionContext.Buttons;
        buttons?.DisableThrowBtn();
        buttons?.DisableWearBtn();
    }

    /// <summary>The held item is a wearable that may be worn and the focused student has a body part that carries its kind.</summary>
    public bool CanWearPickedItem()
    {
        if (objectPicked is null || GetPickedItem() is not WearableItem held || !WearableItem.IsPlainWearable(held) || !held.CanWear) return false;
        var student = InteractionContext.FocusedNPC;
        if (student is null) return false;
        var kind = objectPicked.ReturnItemType();
        foreach (var part in student.bodyParts)
            if (part.IsAlive() && part.GetPickedItemFromInventory(kind) is not null) return true;
        return false;
    }

    private void HideHeldItem(InteractableItem held)
    {
        held.Object.SetActive(false);
        if (held.interactableItem.itemType == ItemType.BoxingGloves) glovesHandler?.DisableGloves();
    }
}
