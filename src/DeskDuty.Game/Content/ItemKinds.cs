/*
 * Fills the catalogue of carried items in the static constructor, which runs once before a member
 * is first used. Each row goes through Add, which fetches the model of the same name from
 * ItemModels, picks a weight from its size, and stores an ItemKind whose record holds the template
 * for its physical copy. Lookups then read that one dictionary and ignore case. A row without a
 * model, or a name repeated in any casing, throws during this setup and leaves the class unusable
 * for the run, so a new item needs its model first.
 */
using System.Numerics;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Content;

/// <summary>The catalogue of things students carry, by name. One record per kind for the whole run.</summary>
public static class ItemKinds
{
    /// <summary>
    /// These arrays are shared by reference between the kinds that name them, so writing to one
    /// kind's Fits would change where the others fit.
    /// </summary>
    private static readonly BodyPartType[] Hands = [BodyPartType.LeftHand, BodyPartType.RightHand];
    private static readonly BodyPartType[] HandsOrPocket = [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.LowerBody];
    private static readonly BodyPartType[] Wrists = [BodyPartType.LeftArm, BodyPartType.RightArm, BodyPartType.LeftHand, BodyPartType.RightHand];

    private static readonly Dictionary<string, ItemKind> byName = new(StringComparer.OrdinalIgnoreCase);

    static ItemKinds()
    {
        Add("Sunglasses", ItemCategory.Glasses, [BodyPartType.Face], new(0f, 0.005f, 0.01f));
        Add("ReadingGlasses", ItemCategory.Glasses, [BodyPartType.Face], new(0f, 0.005f, 0.01f));
        Add("Phone", ItemCategory.Electronics, HandsOrPocket);
        Add("Headphones", ItemCategory.Electronics, [BodyPartType.Head], new(0f, -0.02f, 0f));
        Add("Smartwatch", ItemCategory.Electronics, Wrists);
        Add("GameConsole", ItemCategory.Electronics, Hands);
        Add("Sandwich", ItemCategory.Eatable, Hands);
        Add("CandyBar", ItemCategory.Eatable, HandsOrPocket);
        Add("SodaCan", ItemCategory.Eatable, Hands);
        Add("Apple", ItemCategory.Eatable, Hands);
        Add("Necklace", ItemCategory.Jewelry, [BodyPartType.Body], new(0f, 0.12f, 0.01f));
        // Centred on the bone rather than on the front of the arm, so it goes round the wrist.
        Add("Bracelet", ItemCategory.Jewelry, Wrists, new(0f, 0f, -0.03f));
        Add("Earrings", ItemCategory.Jewelry, [BodyPartType.Face, BodyPartType.Head], new(0f, -0.03f, -0.08f));
        Add("Hamster", ItemCategory.Animal, [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.Body], new(0f, 0.04f, 0.02f));
        Add("Frog", ItemCategory.Animal, [BodyPartType.LeftHand, BodyPartType.RightHand, BodyPartType.Head], new(0f, 0.03f, 0f));
        // The brim makes this model about 0.38 deep, from -0.15 at the back of the crown to 0.233
        // at the brim's edge, so Add rates it Heavy.
        Add("Cap", ItemCategory.Clothes, [BodyPartType.Head]);
        Add("Beanie", ItemCategory.Clothes, [BodyPartType.Head], new(0f, -0.02f, 0f));
        Add("Scarf", ItemCategory.Clothes, [BodyPartType.Body], new(0f, 0.16f, -0.1f));
        Add("ReportCard", ItemCategory.Document, Hands);
        Add("Notebook", ItemCategory.Document, Hands);
        Add("PencilCase", ItemCategory.Stationary, HandsOrPocket);
        Add("Scissors", ItemCategory.Stationary, HandsOrPocket);
        Add("Ruler", ItemCategory.Stationary, Hands);
        Add("Skateboard", ItemCategory.UsuableItem, [BodyPartType.LeftHand, BodyPartType.RightHand], new(0f, 0.2f, 0f));
        Add("Umbrella", ItemCategory.UsuableItem, Hands, new(0f, -0.3f, 0f));
        Add("WaterPistol", ItemCategory.WaterGun, HandsOrPocket);
        Add("Jetpack", ItemCategory.Jetpack, [BodyPartType.Body], new(0f, 0f, -0.3f));
    }

    /// <summary>Every kind, in catalogue order.</summary>
    public static IReadOnlyCollection<ItemKind> All => byName.Values;

    public static ItemKind Jetpack => byName["Jetpack"];

    /// <summary>
    /// On a miss this returns false and leaves kind null despite its non-nullable type, so check
    /// the result first; Get throws instead.
    /// </summary>
    public static bool TryGet(string name, out ItemKind kind) => byName.TryGetValue(name, out kind!);

    public static ItemKind Get(string name) =>
        byName.TryGetValue(name, out var kind) ? kind : throw new KeyNotFoundException($"There is no item kind named '{name}'.");

    private static void Add(string name, ItemCategory category, BodyPartType[] fits, Vector3 offset = default)
    {
        var model = ItemModels.Of(name);
        // Long things (a skateboard, an umbrella) fly as heavy ones.
        var weight = MathF.Max(model.BoundsSize.X, MathF.Max(model.BoundsSize.Y, model.BoundsSize.Z)) > 0.3f ? ObjectWeight.Heavy : ObjectWeight.Light;
        // The record is made before its template because CopyTemplate takes itemType from it and
        // captures that value, with the weight, for the copies.
        var record = new InteractableItemSO { itemName = name, itemType = ItemType.None };
        record.dummyMesh = model.CopyTemplate(record.itemType, weight);
        byName.Add(name, new ItemKind { Record = record, Category = category, Fits = fits, Offset = offset });
    }

}
