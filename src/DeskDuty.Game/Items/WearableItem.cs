using System.Collections;
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>
/// An item that belongs on a body part: worn or carried by a student, waiting on the inventory
/// shelf, or held in the hands. A worn item given back to the world reappears as its inventory
/// counterpart, never on the student.
/// </summary>
public class WearableItem : InteractableItem
{
    /// <summary>The mesh outline's width on a worn item, thicker so it reads on a student across the desk.</summary>
    public const float WornOutlineWidth = 4.0f;

    private static readonly WaitSeconds meshOutlineFlash = new(0.001f);

    public BodyPartType partType;

    /// <summary>The inventory counterpart; found at the first enable when not set.</summary>
    public SceneObject? dummyObject;

    private Vector3 initPos;
    private Vector3 initRot;

    /// <summary>Worn by a student, as opposed to an inventory or held item.</summary>
    public bool IsWearing;

    /// <summary>The visible mesh, with its own outline.</summary>
    public SceneObject? mesh { get; set; }

    /// <summary>A held item of this kind may be put on a body part of <see cref="partType"/>.</summary>
    public bool CanWear = true;

    private Action? enableItem;

    private Outline? meshOutline;
    private SceneObject? meshOutlineOf;

    protected override SceneObject? OutlinedMesh => mesh;

    /// <summary>True when <paramref name="item"/> is a wearable and nothing more specialised.</summary>
    public static bool IsPlainWearable(InteractableItem? item) => item is not null && item.GetType() == typeof(WearableItem);

    protected override void OnEnabled()
    {
        if (dummyObject is null) FindCounterpart();
        if (itemCategory == ItemCategory.Jetpack && InteractionContext.IsFocused(npcReference))
        {
            var sounds = SoundManager._instance;
            if (sounds.IsAlive()) sounds.PlayEffect(sounds.Sounds.JetpackSound);
            npcReference!.OnJetpackFly += EnableItemHandler;
            npcReference.JetPackAnimation();
        }
    }

    protected override void OnDisabled()
    {
        if (InteractionContext.IsFocused(npcReference)) npcReference!.OnJetpackFly -= EnableItemHandler;
    }

    private Action EnableItemHandler => enableItem ??= EnableItem;

    private void FindCounterpart()
    {
        var inventory = WearableItemsInventory._instance;
        if (!inventory.IsAlive()) return;
        var counterpart = inventory.GetCounterpart(interactableItem);
        if (counterpart is not null) dummyObject = counterpart.Object;
        var reward = inventory.rewardObject;
        if (reward.IsAlive() && reward.interactableItem is not null && ReferenceEquals(reward.interactableItem, interactableItem))
            dummyObject = reward.Object;
    }

    /// <summary>Called once by the body part when it starts: keeps the pose to return to after a fall.</summary>
    public void Init()
    {
        var collider = Object.Get<Collider>();
        if (collider is not null) collider.IsTrigger = true;
        initPos = Transform.LocalPosition;
        initRot = Transform.LocalEulerAngles;
        if (mesh.IsAlive() && mesh.ActiveInHierarchy) StartRoutine(OutlineInit());
    }

    public void RevertPosition()
    {
        Transform.LocalPosition = initPos;
        Transform.LocalEulerAngles = initRot;
    }

    /// <summary>Shows the inventory counterpart; the worn item itself stays off the student.</summary>
    public override void EnableItem()
    {
        if (dummyObject.IsAlive()) dummyObject.SetActive(true);
    }

    public void EnableOutline() => SetShownOutline(true);

    public void DisableOutline() => SetShownOutline(false);

    private void SetShownOutline(bool on)
    {
        if (mesh.IsAlive()) SetMeshOutline(on);
        else SetOwnOutline(on);
    }

    private void SetMeshOutline(bool on)
    {
        var outline = MeshOutline;
        if (outline is not null && outline.Enabled != on) outline.Enabled = on;
    }

    // Looked up once per mesh: the aim switches it off and on again every frame it rests on the item.
    private Outline? MeshOutline
    {
        get
        {
            var shown = mesh;
            if (!shown.IsAlive()) return null;
            if (!ReferenceEquals(meshOutlineOf, shown) || !meshOutline.IsAlive())
            {
                meshOutlineOf = shown;
                meshOutline = shown!.Get<Outline>();
            }
            return meshOutline;
        }
    }

    public override void OnObjectFocus()
    {
        var student = InteractionContext.FocusedNPC;
        // A student flying off on the jetpack keeps what it wears: the jetpack cannot be taken back mid-escape.
        if (student is not null && (student.canMove || student.state is NPCState.WaitingForTurn or NPCState.InJetpack)) return;
        if (IsWearing && student is not null && ReferenceEquals(npcReference, student)) FocusOnStudent(student);
        if (mesh.IsAlive()) SetMeshOutline(true);
        base.OnObjectFocus();
    }

    private void FocusOnStudent(NPCController student)
    {
        var buttons = InteractionContext.Buttons;
        var player = InteractionContext.Player;
        if (student.state == NPCState.AwaitingDecision)
        {
            var detector = CameraRaycastDetector._instance;
            if (detector.IsAlive()) detector.CanPunchPlayer = true;
            buttons?.EnablePunchBtn();
        }
        if (player is not null && player.HasPickedItem() && player.GetPickedItem() is WearableItem held && IsPlainWearable(held))
        {
            if (held.partType == partType && held.CanWear)
            {
                student.EnabledFilled();
                buttons?.EnableWearBtn();
            }
            else
            {
                buttons?.DisableWearBtn();
                student.DisabledFilled();
            }
            if (!held.CanWear) student.DisablePlaceHolder();
        }
        if (player?.currentItem is { IsUsable: true }) buttons?.EnableUseBtn();
    }

    /// <summary>Forbidden items stay outlined while a hint or the find visualisation shows them.</summary>
    public override void DisablePickIndicator()
    {
        base.DisablePickIndicator();
        if (IsHighlightedAsForbidden()) return;
        SetMeshOutline(false);
    }

    private bool IsHighlightedAsForbidden()
    {
        var hud = UIController._instance;
        if (!hud.IsAlive() || !(hud.IsHintEnabled || hud.IsVisualizing)) return false;
        var levels = LevelController._instance;
        return levels.IsAlive() && levels.currentLevel.IsAlive() && levels.currentLevel.IsProhibitedItem(this);
    }

    /// <summary>The wearable's outline flash: unlike the base one it never leaves the outline on.</summary>
    public new IEnumerator OutlineInit()
    {
        if (IsWearing)
        {
            var outline = MeshOutline;
            if (outline is not null) outline.Width = WornOutlineWidth;
        }
        SetMeshOutline(true);
        yield return meshOutlineFlash;
        SetMeshOutline(false);
    }
}
