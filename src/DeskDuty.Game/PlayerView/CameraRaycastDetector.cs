using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The aiming ray from the centre of the view, cast once a frame: what it rests on is told it is
/// in focus, which outlines items and enables the action buttons; when it rests on nothing the
/// buttons that need a target are switched off.
/// </summary>
public sealed class CameraRaycastDetector : GenericSingleton<CameraRaycastDetector>
{
    public static readonly string[] IgnoredLayers = ["Water", PlayerViewBuilder.HandsLayerName, "Usable", GameLayers.HeldItems, GameLayers.Copies];

    public float rayLength = 6f;

    /// <summary>The item that last took focus; none once the ray rests on nothing focusable.</summary>
    public InteractableItem? item;

    /// <summary>Where the ray last hit something focusable; the stamp flies there.</summary>
    public Vector3 HitPointPosition;

    /// <summary>Set by focus on something that may be punched; nothing depends on it.</summary>
    public bool CanPunchPlayer;

    private int mask;

    /// <summary>What the ray rests on in this frame, if it can be focused.</summary>
    public IObjectInteraction? Focused { get; private set; }

    protected override void OnFirstRun() => mask = World.Layers.AllExcept(IgnoredLayers);

    protected override void OnFrameStep()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        var direction = forward.Length() > 0.00001f ? Vector3.Normalize(forward) : Vector3.Zero;
        var focus = Cast(origin, direction, out var hit);
        Focused = focus;
        if (focus is not null)
        {
            HitPointPosition = hit.Point;
            if (item.IsAlive()) item!.DisablePickIndicator();
            if (focus is InteractableItem focusedItem) item = focusedItem;
            focus.OnObjectFocus();
            return;
        }
        LoseFocus();
    }

    /// <summary>How many colliders of one student the ray may look through to find an item it carries.</summary>
    public const int MaxLookThrough = 8;

    // What the ray rests on. A student's body and head volumes enclose the items and body parts on
    // them, so when the ray meets a student it looks on through that student's own colliders for a
    // carried item, else a body part; the student answers when there is neither.
    private IObjectInteraction? Cast(Vector3 origin, Vector3 direction, out RayHit hit)
    {
        var physics = World.Physics();
        hit = default;
        if (!physics.CastRay(origin, direction, rayLength, out hit, mask)) return null;
        var first = FirstInteraction(hit);
        if (first is null or InteractableItem) return first;
        var carrier = hit.Collider.Transform.Root;
        var through = hit.Collider.Transform;
        IObjectInteraction? part = first is BodyPart ? first : null;
        var partHit = hit;
        for (int i = 1; i < MaxLookThrough; i++)
        {
            if (!physics.CastRay(origin, direction, rayLength, out var behind, mask, passThroughChainOf: through)) break;
            if (behind.Collider.Transform.Root != carrier) break;
            var found = FirstInteraction(behind);
            if (found is InteractableItem carried)
            {
                hit = behind;
                return carried;
            }
            if (part is null && found is BodyPart)
            {
                part = found;
                partHit = behind;
            }
            through = behind.Collider.Transform;
        }
        // A body part says more than the whole student: the wear button needs to know where.
        if (part is null) return first;
        hit = partHit;
        return part;
    }

    // Items ride on the body (or the bone) that carries them, so the collider's own object speaks
    // first; the body's object answers for colliders that have no interaction of their own.
    private static IObjectInteraction? FirstInteraction(in RayHit hit) =>
        hit.Collider.Object.Get<IObjectInteraction>() ?? hit.HitObject.Get<IObjectInteraction>()
        ?? RagdollRig.RigOf(hit.Collider.Object)?.Object.Get<IObjectInteraction>();

    private void LoseFocus()
    {
        // A reward prop stops its countdown there; every other item only drops its indicator, as the base does.
        if (item.IsAlive()) item!.DisableCountDown();
        item = null;
        var tutorial = TutorialManager._instance;
        if (tutorial.IsAlive()) tutorial!.IsTutorialFocus = false;
        var hud = UIController._instance;
        var buttons = hud.IsAlive() ? hud!.interactionBtnController : null;
        if (buttons.IsAlive())
        {
            buttons!.DisableInteractionBtn();
            buttons.DisableRewardPickBtn();
            CanPunchPlayer = false;
            buttons.DisableWearBtn();
            var player = PlayerObjectInteraction._instance;
            bool waterGun = player.IsAlive() && player!.currentItem.IsAlive() && player.currentItem!.itemCategory == ItemCategory.WaterGun;
            if (!waterGun) buttons.DisableUseBtn();
        }
        var handler = NPCHandler._instance;
        if (handler.IsAlive() && handler!.focusedNPC.IsAlive()) handler.focusedNPC!.DisabledFilled();
    }
}
