using System.Collections;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Items;

/// <summary>
/// The base of every item the player can aim at and act on: desk tools, the things students
/// carry, reward props and the held items in the hands. It outlines itself while aimed at,
/// becomes the player's focused object, and leaves and rejoins the world through
/// <see cref="DisableItem"/> and <see cref="EnableItem"/>; an item hidden inside it drops out
/// when it is taken.
/// </summary>
public class InteractableItem : Behaviour, IObjectInteraction, ILevelItem
{
    /// <summary>How long the outline shows when the item comes into the world, so the player notices it.</summary>
    public const float OutlineFlashSeconds = 0.2f;

    /// <summary>How long a copy of the hidden item lies about before its inventory counterpart takes over.</summary>
    public const float HiddenItemRevealSeconds = 5.0f;

    private static readonly WaitSeconds outlineFlash = new(OutlineFlashSeconds);

    public InteractableItemSO interactableItem = null!;

    /// <summary>While held, aiming at a student, a body part or a worn item also offers the use button.</summary>
    public bool IsUsable;

    public ItemCategory itemCategory { get; set; }

    /// <summary>The pointer arrow over the item; only the tutorial shows it.</summary>
    public SceneObject? arrowObject;

    /// <summary>A label shown while the item is in focus.</summary>
    public SceneObject? message;

    /// <summary>The outline stays on after the start-up flash; every held item has it.</summary>
    public bool EnableOutlineByDefault;

    /// <summary>An item carried inside this one; it drops out when this one is taken.</summary>
    public WearableItem? hiddenObject;

    public bool AttachedToNPC;

    public NPCController? npcReference;

    private Outline? ownOutline;

    /// <summary>The outline on the item's own object, if it has one.</summary>
    public Outline? OwnOutline => ownOutline.IsAlive() ? ownOutline : ownOutline = Object.Get<Outline>();

    SceneObject? ILevelItem.mesh => OutlinedMesh;

    /// <summary>The separate mesh whose outline stands for the item's, if any.</summary>
    protected virtual SceneObject? OutlinedMesh => null;

    protected override void OnEnabled() => StartRoutine(OutlineInit());

    public virtual void Interact() { }

    public virtual void OnObjectFocus()
    {
        if (!TakeFocus()) return;

        int step = SaveManager.GetCurrentTutorialStep();
        if (step > 2)
        {
            InteractionContext.Buttons?.EnableInteractionBtn();
            return;
        }
        var tutorial = TutorialManager._instance;
        if (!tutorial.IsAlive() || tutorial!.IsTutorialFocus) return;
        if (step == 1 && ReferenceEquals(tutorial.prohibitedItem, this))
        {
            tutorial.IsTutorialFocus = true;
            tutorial.ShowProhibitedItemFocusTutorial();
        }
        else if (step == 2 && ReferenceEquals(tutorial.stamp, this))
        {
            tutorial.IsTutorialFocus = true;
            tutorial.ShowStampFocusTutorial();
        }
    }

    /// <summary>
    /// Outlines the item, shows its label and makes it the player's focused object; false, doing
    /// nothing, when it rides on a student other than the one in focus.
    /// </summary>
    protected bool TakeFocus()
    {
        if (AttachedToNPC && npcReference.IsAlive() && !ReferenceEquals(npcReference, InteractionContext.FocusedNPC)) return false;
        SetOwnOutline(true);
        if (message.IsAlive()) message!.SetActive(true);
        InteractionContext.Player?.UpdateObjectInFocus(this);
        return true;
    }

    public virtual void DisablePickIndicator()
    {
        SetOwnOutline(false);
        if (message.IsAlive()) message!.SetActive(false);
    }

    /// <summary>The ray calls this instead of <see cref="DisablePickIndicator"/> when it leaves a reward prop.</summary>
    public virtual void DisableCountDown() => DisablePickIndicator();

    public virtual void DisableItem()
    {
        ThrowHiddenItems();
        Object.SetActive(false);
    }

    public virtual void EnableItem() => Object.SetActive(true);

    public InteractableItemSO ReturnItemType() => interactableItem;

    /// <summary>
    /// Drops a copy of the hidden item out of this one with a small push down; after a while the
    /// copy goes and the hidden item's inventory counterpart appears. A hidden item drops once.
    /// </summary>
    public void ThrowHiddenItems()
    {
        var hidden = hiddenObject;
        if (!hidden.IsAlive() || !hidden!.Object.ActiveInHierarchy) return;
        var copy = DummyInteractableObject.Spawn(World, hidden.interactableItem, Transform.Position, Transform.Rotation);
        if (copy is not null)
        {
            copy.owner = hidden;
            copy.AddThrowForce(Transform, HiddenItemRevealSeconds, hidden);
        }
        hidden.Object.SetActive(false);
        // Without a copy to show it falling, the hidden item goes straight to its counterpart.
        if (copy is null) hidden.EnableItem();
    }

    /// <summary>Flashes the outline when the item comes into the world; held items keep it on.</summary>
    public IEnumerator OutlineInit()
    {
        SetOwnOutline(true);
        yield return outlineFlash;
        SetOwnOutline(false);
        if (EnableOutlineByDefault) SetOwnOutline(true);
    }

    protected void SetOwnOutline(bool on)
    {
        var outline = OwnOutline;
        if (outline is not null && outline.Enabled != on) outline.Enabled = on;
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
