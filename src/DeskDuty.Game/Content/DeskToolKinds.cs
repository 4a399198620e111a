/*
 * Builds one shared item record for each desk tool when the class is first initialised, each
 * through Kind, which pairs a name, type and weight with a mesh template from ItemModels. All then
 * gathers those same records and adds the jetpack's from ItemKinds. Static initialisers run in
 * textual order, so the record fields must stay above All, or it would collect unset values.
 */
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Content;

/// <summary>The item kinds of the tools on the security desk, one record each for the whole run.</summary>
public static class DeskToolKinds
{
    /// <summary>
    /// These names are also the keys passed to ItemModels.Of, so changing one changes which model
    /// is looked up.
    /// </summary>
    public const string ScannerName = "Scanner";
    public const string StampAcceptName = "StampAccept";
    public const string StampRejectName = "StampReject";
    public const string WaterGunName = "WaterGun";
    public const string HoneycombName = "Honeycomb";
    public const string EggsName = "Eggs";
    public const string BaseballBatName = "BaseballBat";
    public const string BoxingGlovesName = "BoxingGloves";

    public static readonly InteractableItemSO Scanner = Kind(ScannerName, ItemType.Xray, ObjectWeight.Heavy);
    /// <summary>
    /// Both stamps and the water gun have type None, so only itemName tells the two stamps apart,
    /// not type or weight.
    /// </summary>
    public static readonly InteractableItemSO StampAccept = Kind(StampAcceptName, ItemType.None, ObjectWeight.Heavy);
    public static readonly InteractableItemSO StampReject = Kind(StampRejectName, ItemType.None, ObjectWeight.Heavy);
    public static readonly InteractableItemSO WaterGun = Kind(WaterGunName, ItemType.None, ObjectWeight.Light);
    public static readonly InteractableItemSO Honeycomb = Kind(HoneycombName, ItemType.Honeycomb, ObjectWeight.Light);
    public static readonly InteractableItemSO Eggs = Kind(EggsName, ItemType.Egg, ObjectWeight.Light);
    public static readonly InteractableItemSO BaseballBat = Kind(BaseballBatName, ItemType.BaseBall, ObjectWeight.Heavy);
    public static readonly InteractableItemSO BoxingGloves = Kind(BoxingGlovesName, ItemType.BoxingGloves, ObjectWeight.Light);

    /// <summary>Every desk tool's kind, the jetpack included: it is the catalogue's own record.</summary>
    public static IReadOnlyList<InteractableItemSO> All { get; } =
        [Scanner, StampAccept, StampReject, WaterGun, Honeycomb, Eggs, BaseballBat, BoxingGloves, ItemKinds.Jetpack.Record];

    /// <summary>
    /// Makes a new record on every call, so share the fields above instead of calling it again for
    /// the same tool.
    /// </summary>
    private static InteractableItemSO Kind(string name, ItemType type, ObjectWeight weight) => new()
    {
        itemName = name,
        itemType = type,
        dummyMesh = ItemModels.Of(name).CopyTemplate(type, weight),
    };
}
