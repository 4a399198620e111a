using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.PlayerView;

/// <summary>
/// The player's seat as a gameplay scene builds it (view, aim, hands, held items), the HUD's
/// action buttons and a student at the desk; items with physical copies are added by the tests.
/// </summary>
public sealed class HandlingWorld : IDisposable
{
    public static readonly Vector3 Eye = new(0f, 1.22f, -0.7f);

    public HandlingWorld(int tutorialStep = 5)
    {
        SaveManager.SetTutorialComplete(tutorialStep);
        SaveManager.SetHapticEnabled(0);
        var view = PlayerViewBuilder.Build(World, Eye, Eye + Vector3.UnitZ, Engine.Color.White);
        Pan = view.Get<CameraPan>()!;
        Player = view.Get<PlayerObjectInteraction>()!;
        Hands = view.GetInChildren<HandsController>()!;
        Detector = view.GetInChildren<CameraRaycastDetector>()!;
        var canvas = new SceneObject(World, "HUD");
        canvas.Add<Canvas>();
        Buttons = InteractionBtnController.Build(canvas.Transform, Hands);
        canvas.Add<UIController>(u => u.interactionBtnController = Buttons);
        var floor = new SceneObject(World, "Floor");
        floor.Add<BoxShapeCollider>(c => { c.Size = new Vector3(20f, 0.2f, 20f); c.Center = new Vector3(0f, -0.1f, 0f); });
        Handler = new SceneObject(World, "Queue").Add<NPCHandler>();
        Inventory = new SceneObject(World, "Shelf").Add<WearableItemsInventory>();
        Student = new SceneObject(World, "Student").Add<NPCController>(s => s.state = NPCState.AwaitingDecision);
        Student.Transform.Position = new Vector3(0f, 0f, 1.2f);
        Handler.focusedNPC = Student;
        Run(0.05f);
        Pan.ControlsEnable = true;
    }

    public GameWorld Game { get; } = new();

    public World World => Game.World;

    public CapturedLogSink Log => Game.Lines;

    public CameraPan Pan { get; }

    public PlayerObjectInteraction Player { get; }

    public HandsController Hands { get; }

    public CameraRaycastDetector Detector { get; }

    public InteractionBtnController Buttons { get; }

    public NPCHandler Handler { get; }

    public WearableItemsInventory Inventory { get; }

    public NPCController Student { get; }

    /// <summary>A kind whose physical copy flies, with a held item of it in the hands (a desk tool's held item is no wearable).</summary>
    public InteractableItemSO Kind(string name, ItemType type = ItemType.None, bool wearable = true) => wearable
        ? Kind<WearableItem>(name, type, w => w.partType = BodyPartType.RightHand)
        : Kind<InteractableItem>(name, type);

    /// <summary>A kind whose physical copy flies, with a held item of class <typeparamref name="T"/> in the hands.</summary>
    public InteractableItemSO Kind<T>(string name, ItemType type = ItemType.None, Action<T>? configure = null) where T : InteractableItem, new()
    {
        var kind = new InteractableItemSO
        {
            itemName = name,
            itemType = type,
            dummyMesh = new Template(name + " copy", copy =>
            {
                copy.Add<PrimitiveMesh>(m => m.Size = new Vector3(0.08f));
                copy.Add<PhysicsBody>(b => b.Mass = 0.3f);
                copy.Add<BoxShapeCollider>(c => c.Size = new Vector3(0.08f));
                copy.Add<DummyInteractableObject>();
            }),
        };
        var grip = PlayerViewBuilder.GripOf(Hands);
        var heldObject = new SceneObject(World, "Held " + name, grip) { Layer = grip.Object.Layer };
        Player.itemsInInventory.Add(heldObject.Add<T>(i => { i.interactableItem = kind; configure?.Invoke(i); }));
        heldObject.SetActive(false);
        return kind;
    }

    /// <summary>An item on the desk in front of the player, solid so the aim can rest on it.</summary>
    public T DeskItem<T>(InteractableItemSO kind, Vector3 position, Action<T>? configure = null) where T : InteractableItem, new()
    {
        var obj = new SceneObject(World, kind.itemName, null);
        obj.Transform.Position = position;
        obj.Add<BoxShapeCollider>(c => c.Size = new Vector3(0.12f));
        obj.Add<Outline>(o => o.Enabled = false);
        return obj.Add<T>(i => { i.interactableItem = kind; configure?.Invoke(i); });
    }

    /// <summary>A body part of the student carrying <paramref name="items"/>, each with a solid mesh the aim can rest on.</summary>
    public BodyPart Part(BodyPartType type, Vector3 position, params WearableItem[] items)
    {
        var part = Items.ItemWorld.AddPart(Student, type, items, position);
        // The body behind its items, as a student's body stands behind what it carries.
        part.Object.Add<BoxShapeCollider>(c => { c.Size = new Vector3(0.3f, 0.3f, 0.1f); c.Center = new Vector3(0f, 0f, 0.2f); });
        return part;
    }

    public void Aim(Component target)
    {
        Pan.AimAt(target.Transform.Position);
        Frame();
    }

    public void AimAway()
    {
        Pan.SetViewAngles(0f, -70f);
        Frame();
    }

    public bool HasError(string line) => Log.Contains(LogLevel.Error, line);

    public void Run(float seconds) => Game.Run(seconds);

    public void Frame() => World.Step(GameWorld.Frame);

    public void Dispose() => Game.Dispose();
}
