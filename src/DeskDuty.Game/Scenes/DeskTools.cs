using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The tools on the security desk and the shelf of confiscated things beside it. The scanner
/// and the stamps lie in plain view; the prank tools wait in the desk's security-items group,
/// which stays hidden until the tutorial is over.
/// </summary>
public static class DeskTools
{
    /// <summary>Confiscated things are laid out on these shelf boards, this many to a board.</summary>
    public const int ShelfBoards = 3;
    public const int ShelfSlots = 9;

    /// <summary>The largest side a thing takes on the shelf; a skateboard is shrunk to fit a slot.</summary>
    public const float ShelfSlotSize = 0.17f;

    /// <summary>Lays the tools on <paramref name="desk"/>; the prank tools go under <paramref name="securityItems"/> (on the desk top).</summary>
    public static void Build(SceneObject desk, SceneObject securityItems)
    {
        var tools = new SceneObject(desk.World, "Desk Tools", desk.Transform);
        tools.Transform.LocalPosition = new Vector3(0f, SetBuilder.DeskHeight, 0f);
        var onDesk = tools.Transform;
        var pranks = securityItems.Transform;

        var snapshot = tools.Add<ItemSnapshot>();
        var all = snapshot.deskTools;
        // Everything lies low and close to the chair, below the line of sight to the student.
        all.Add(Tool(onDesk, DeskToolKinds.Scanner, new(-0.62f, 0f, -0.06f), new(0f, 25f, 90f), usable: true));
        all.Add(Tool(onDesk, DeskToolKinds.StampAccept, new(-0.43f, 0f, 0.02f), new(0f, 10f, 0f), usable: true));
        all.Add(Tool(onDesk, DeskToolKinds.StampReject, new(-0.29f, 0f, 0.02f), new(0f, -10f, 0f), usable: true));

        all.Add(Tool(pranks, DeskToolKinds.WaterGun, new(0.3f, 0f, 0f), new(90f, 160f, 0f), usable: true, ItemCategory.WaterGun));
        all.Add(Tool(pranks, DeskToolKinds.Honeycomb, new(0.5f, 0f, 0.06f), new(-75f, 180f, 0f), usable: true));
        all.Add(Tool(pranks, DeskToolKinds.Eggs, new(0.58f, 0f, -0.1f), new(0f, 170f, 0f), usable: false));
        all.Add(Tool(pranks, DeskToolKinds.BaseballBat, new(0.3f, 0f, -0.2f), new(0f, 8f, 90f), usable: true));
        all.Add(Tool(pranks, DeskToolKinds.BoxingGloves, new(-0.66f, 0f, 0.2f), new(0f, 160f, 0f), usable: false));
        // Its own counterpart, set here: it is in the world before the shelf exists to be searched.
        var jetpack = ItemBuilder.Wearable(pranks, ItemKinds.Jetpack.Record, ItemCategory.Jetpack, BodyPartType.Body, Vector3.Zero, configure: j => j.dummyObject = j.Object);
        OnSurface(jetpack.Transform, ItemModels.Of(ItemKinds.Jetpack.Name), new(-0.78f, 0f, -0.12f), new(-90f, 150f, 0f));
        all.Add(jetpack);

        var shelf = Shelf(desk);
        var inventory = new SceneObject(desk.World, "Wearable Items Inventory", desk.Transform).Add<WearableItemsInventory>();
        // The desk's own jetpack is the first of its kind: a jetpack that flies off comes back there.
        inventory.wearableItems.Add(jetpack);
        int slot = 0;
        foreach (var kind in ItemKinds.All)
        {
            if (kind == ItemKinds.Jetpack) continue;
            inventory.wearableItems.Add(ShelfItem(shelf, kind, slot++));
        }
    }

    private static InteractableItem Tool(Transform parent, InteractableItemSO kind, Vector3 spot, Vector3 euler, bool usable, ItemCategory category = ItemCategory.UsuableItem)
    {
        var tool = ItemBuilder.World<InteractableItem>(parent, kind, category, Vector3.Zero, configure: t => t.IsUsable = usable);
        OnSurface(tool.Transform, ItemModels.Of(kind.itemName), spot, euler);
        return tool;
    }

    // Turns the thing and sets it down so its lowest point touches the surface at the spot.
    private static void OnSurface(Transform thing, ItemModel model, Vector3 spot, Vector3 euler, float scale = 1f)
    {
        var turn = Angles.FromEuler(euler);
        float lowest = float.MaxValue;
        var half = model.BoundsSize * 0.5f;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = model.BoundsCenter + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(local * scale, turn).Y);
        }
        thing.LocalRotation = turn;
        thing.LocalPosition = spot + new Vector3(0f, -lowest, 0f);
    }

    // A shelf unit to the player's left with its boards facing the desk chair.
    private static Transform Shelf(SceneObject desk)
    {
        var wood = Color.FromBytes(150, 110, 70);
        var unit = new SceneObject(desk.World, "Confiscated Shelf", desk.Transform);
        unit.Transform.LocalPosition = new Vector3(-1.3f, 0f, -0.45f);
        unit.Transform.LocalRotation = Angles.FromEuler(0f, 90f, 0f);
        float length = ShelfSlots * ShelfSlotSize + 0.1f;
        SetBuilder.Mesh(unit, Engine.Rendering.MeshShape.Box, new(0f, 0.75f, -0.2f), new(length, 1.5f, 0.03f), wood);
        SetBuilder.Mesh(unit, Engine.Rendering.MeshShape.Box, new(-length * 0.5f, 0.75f, 0f), new(0.03f, 1.5f, 0.4f), wood);
        SetBuilder.Mesh(unit, Engine.Rendering.MeshShape.Box, new(length * 0.5f, 0.75f, 0f), new(0.03f, 1.5f, 0.4f), wood);
        for (int board = 0; board < ShelfBoards; board++)
            SetBuilder.Mesh(unit, Engine.Rendering.MeshShape.Box, new(0f, BoardHeight(board) - 0.015f, 0f), new(length, 0.03f, 0.4f), wood);
        return unit.Transform;
    }

    private static float BoardHeight(int board) => 0.45f + board * 0.36f;

    private static WearableItem ShelfItem(Transform shelf, ItemKind kind, int slot)
    {
        var model = ItemModels.Of(kind.Name);
        float largest = MathF.Max(model.BoundsSize.X, MathF.Max(model.BoundsSize.Y, model.BoundsSize.Z));
        float scale = MathF.Min(1f, ShelfSlotSize / largest);
        var item = ItemBuilder.Wearable(shelf, kind.Record, kind.Category, kind.Fits[0], Vector3.Zero, scale);
        int board = ShelfBoards - 1 - slot / ShelfSlots;
        float x = ((slot % ShelfSlots) - (ShelfSlots - 1) * 0.5f) * ShelfSlotSize;
        OnSurface(item.Transform, model, new Vector3(x, BoardHeight(board), 0f), Vector3.Zero, scale);
        item.Object.SetActive(false);
        return item;
    }
}
