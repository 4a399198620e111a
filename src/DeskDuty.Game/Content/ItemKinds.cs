using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Content;

/// <summary>The catalogue of things students carry, by name. One record per kind for the whole run.</summary>
public static class ItemKinds
{
    private static readonly BodyPartType[] Hands = [BodyPartType.LeftHand, BodyPartType.RightHand];
    private static readonly BodyPartType[] HandsOrPocket = [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.LowerBody];
    private static readonly BodyPartType[] Wrists = [BodyPartType.LeftArm, BodyPartType.RightArm, BodyPartType.LeftHand, BodyPartType.RightHand];

    private static readonly Dictionary<string, ItemKind> byName = new(StringComparer.OrdinalIgnoreCase);

    static ItemKinds()
    {
        Add("Sunglasses", ItemCategory.Glasses, [BodyPartType.Face], MeshShape.Box, new(0.17f, 0.045f, 0.03f), Rgb(20, 20, 26), new(0f, 0.005f, 0.01f));
        Add("ReadingGlasses", ItemCategory.Glasses, [BodyPartType.Face], MeshShape.Box, new(0.16f, 0.03f, 0.02f), Color.FromBytes(150, 40, 40, 150), new(0f, 0.005f, 0.01f));
        Add("Phone", ItemCategory.Electronics, HandsOrPocket, MeshShape.Box, new(0.075f, 0.15f, 0.012f), Rgb(40, 48, 70));
        Add("Headphones", ItemCategory.Electronics, [BodyPartType.Head], MeshShape.Box, new(0.24f, 0.05f, 0.06f), Rgb(210, 40, 50), new(0f, -0.02f, 0f));
        Add("Smartwatch", ItemCategory.Electronics, Wrists, MeshShape.Box, new(0.045f, 0.02f, 0.05f), Rgb(25, 25, 30));
        Add("GameConsole", ItemCategory.Electronics, Hands, MeshShape.Box, new(0.17f, 0.075f, 0.025f), Rgb(230, 60, 90));
        Add("Sandwich", ItemCategory.Eatable, Hands, MeshShape.Box, new(0.11f, 0.045f, 0.1f), Rgb(225, 180, 110));
        Add("CandyBar", ItemCategory.Eatable, HandsOrPocket, MeshShape.Box, new(0.13f, 0.03f, 0.045f), Rgb(140, 50, 160));
        Add("SodaCan", ItemCategory.Eatable, Hands, MeshShape.Cylinder, new(0.066f, 0.122f, 0.066f), Rgb(220, 30, 35));
        Add("Apple", ItemCategory.Eatable, Hands, MeshShape.Sphere, new(0.08f, 0.08f, 0.08f), Rgb(200, 30, 40));
        Add("Necklace", ItemCategory.Jewelry, [BodyPartType.Body], MeshShape.Sphere, new(0.05f, 0.06f, 0.03f), Rgb(240, 200, 60), new(0f, 0.12f, 0.01f));
        Add("Bracelet", ItemCategory.Jewelry, Wrists, MeshShape.Cylinder, new(0.075f, 0.025f, 0.075f), Rgb(235, 195, 70));
        Add("Earrings", ItemCategory.Jewelry, [BodyPartType.Face, BodyPartType.Head], MeshShape.Box, new(0.21f, 0.03f, 0.03f), Rgb(250, 215, 90), new(0f, -0.03f, -0.08f));
        Add("Hamster", ItemCategory.Animal, [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.Body], MeshShape.Sphere, new(0.1f, 0.08f, 0.13f), Rgb(215, 140, 70), new(0f, 0.04f, 0.02f));
        Add("Frog", ItemCategory.Animal, [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.Head], MeshShape.Sphere, new(0.1f, 0.06f, 0.11f), Rgb(70, 170, 60), new(0f, 0.03f, 0f));
        Add("Cap", ItemCategory.Clothes, [BodyPartType.Head], MeshShape.Cylinder, new(0.23f, 0.07f, 0.23f), Rgb(30, 90, 200));
        Add("Beanie", ItemCategory.Clothes, [BodyPartType.Head], MeshShape.Sphere, new(0.23f, 0.14f, 0.23f), Rgb(200, 60, 40), new(0f, -0.02f, 0f));
        Add("Scarf", ItemCategory.Clothes, [BodyPartType.Body], MeshShape.Cylinder, new(0.24f, 0.07f, 0.22f), Rgb(250, 170, 40), new(0f, 0.16f, -0.1f));
        Add("ReportCard", ItemCategory.Document, Hands, MeshShape.Box, new(0.16f, 0.21f, 0.006f), Rgb(245, 245, 235));
        Add("Notebook", ItemCategory.Document, Hands, MeshShape.Box, new(0.16f, 0.22f, 0.025f), Rgb(60, 120, 200));
        Add("PencilCase", ItemCategory.Stationary, HandsOrPocket, MeshShape.Capsule, new(0.06f, 0.2f, 0.06f), Rgb(250, 200, 30));
        Add("Scissors", ItemCategory.Stationary, HandsOrPocket, MeshShape.Box, new(0.06f, 0.14f, 0.015f), Rgb(230, 80, 40));
        Add("Ruler", ItemCategory.Stationary, Hands, MeshShape.Box, new(0.03f, 0.3f, 0.005f), Rgb(230, 225, 120));
        Add("Skateboard", ItemCategory.UsuableItem, [BodyPartType.LeftHand, BodyPartType.RightHand], MeshShape.Box, new(0.2f, 0.7f, 0.025f), Rgb(60, 160, 150), new(0f, 0.2f, 0f));
        Add("Umbrella", ItemCategory.UsuableItem, Hands, MeshShape.Cylinder, new(0.06f, 0.8f, 0.06f), Rgb(120, 40, 140), new(0f, -0.3f, 0f));
        Add("WaterPistol", ItemCategory.WaterGun, HandsOrPocket, MeshShape.Box, new(0.17f, 0.11f, 0.045f), Rgb(255, 140, 20));
        Add("Jetpack", ItemCategory.Jetpack, [BodyPartType.Body], MeshShape.Box, new(0.32f, 0.42f, 0.18f), Rgb(150, 150, 160), new(0f, 0f, -0.3f));
    }

    /// <summary>Every kind, in catalogue order.</summary>
    public static IReadOnlyCollection<ItemKind> All => byName.Values;

    public static ItemKind Jetpack => byName["Jetpack"];

    public static bool TryGet(string name, out ItemKind kind) => byName.TryGetValue(name, out kind!);

    public static ItemKind Get(string name) =>
        byName.TryGetValue(name, out var kind) ? kind : throw new KeyNotFoundException($"There is no item kind named '{name}'.");

    private static void Add(string name, ItemCategory category, BodyPartType[] fits, MeshShape shape, Vector3 size, Color color, Vector3 offset = default)
    {
        var record = new InteractableItemSO { itemName = name, itemType = ItemType.None };
        record.dummyMesh = ItemModels.Of(name).CopyTemplate(record.itemType, size.Y > 0.3f ? ObjectWeight.Heavy : ObjectWeight.Light);
        byName.Add(name, new ItemKind { Record = record, Category = category, Fits = fits, Shape = shape, Size = size, Color = color, Offset = offset });
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
