using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Items;

/// <summary>
/// A world with the player's item side, the HUD's buttons and a student called up to the desk,
/// with the tutorial finished; items and body parts are added by the tests.
/// </summary>
public sealed class ItemWorld : IDisposable
{
    public ItemWorld(int tutorialStep = 5)
    {
        SaveManager.SetTutorialComplete(tutorialStep);
        var world = Game.World;
        Player = new SceneObject(world, "Player").Add<PlayerObjectInteraction>();
        var canvas = new SceneObject(world, "Canvas");
        canvas.Add<Engine.Interface.Canvas>();
        Buttons = InteractionBtnController.Build(canvas.Transform);
        new SceneObject(world, "HUD").Add<UIController>(u => u.interactionBtnController = Buttons);
        Handler = new SceneObject(world, "Queue").Add<NPCHandler>();
        Inventory = new SceneObject(world, "Shelf").Add<WearableItemsInventory>();
        Student = new SceneObject(world, "Student").Add<NPCController>(s => s.state = NPCState.AwaitingDecision);
        Handler.focusedNPC = Student;
    }

    public GameWorld Game { get; } = new();

    public World World => Game.World;

    public PlayerObjectInteraction Player { get; }

    public InteractionBtnController Buttons { get; }

    public NPCHandler Handler { get; }

    public WearableItemsInventory Inventory { get; }

    public NPCController Student { get; }

    public static InteractableItemSO Kind(string name) => new()
    {
        itemName = name,
        dummyMesh = new Template(name + " copy", copy =>
        {
            copy.Add<PrimitiveMesh>(m => m.Size = new Vector3(0.1f));
            copy.Add<DummyInteractableObject>();
        }),
    };

    /// <summary>An item of class <typeparamref name="T"/> with its own outline, on the desk or under <paramref name="parent"/>.</summary>
    public T Item<T>(InteractableItemSO kind, Transform? parent = null, Action<T>? configure = null) where T : InteractableItem, new()
    {
        var obj = new SceneObject(World, kind.itemName, parent);
        obj.Add<Outline>(o => o.Enabled = false);
        return obj.Add<T>(i =>
        {
            i.interactableItem = kind;
            configure?.Invoke(i);
        });
    }

    /// <summary>A body part of the student with both slot markers, hidden.</summary>
    public BodyPart Part(BodyPartType type, params WearableItem[] items) => AddPart(Student, type, items);

    /// <summary>
    /// A body part of <paramref name="student"/> with both slot markers, hidden, carrying
    /// <paramref name="items"/>: at the student's origin with the items on it, or at
    /// <paramref name="position"/> with the items where they stand.
    /// </summary>
    public static BodyPart AddPart(NPCController student, BodyPartType type, WearableItem[] items, Vector3? position = null)
    {
        var world = student.World;
        var obj = new SceneObject(world, type.ToString(), student.Transform);
        if (position is { } at) obj.Transform.Position = at;
        var empty = new SceneObject(world, "PlaceHolder", obj.Transform);
        var filled = new SceneObject(world, "PlaceHolderFilled", obj.Transform);
        empty.SetActive(false);
        filled.SetActive(false);
        var part = obj.Add<BodyPart>(p =>
        {
            p.type = type;
            p.controller = student;
            p.PlaceHolder = empty;
            p.PlaceHolderFilled = filled;
            p.itemsInInventory = new List<WearableItem>(items);
        });
        foreach (var item in items)
        {
            item.Transform.SetParent(obj.Transform, keepWorldPose: position is not null);
            item.AttachedToNPC = true;
            item.npcReference = student;
            item.IsWearing = true;
            item.partType = type;
        }
        student.bodyParts.Add(part);
        return part;
    }

    /// <summary>Puts a kind in the player's hands as if it had just been picked from <paramref name="picked"/>.</summary>
    public InteractableItem Hold(IObjectInteraction picked, InteractableItem held)
    {
        held.Object.SetActive(false);
        if (!Player.itemsInInventory.Contains(held)) Player.itemsInInventory.Add(held);
        Player.UpdateObjectPicked(picked);
        return held;
    }

    public static bool Outlined(InteractableItem item) => item.OwnOutline is { Enabled: true };

    public void Run(float seconds) => Game.Run(seconds);

    public void Frame() => World.Step(GameWorld.Frame);

    public void Dispose() => Game.Dispose();
}
