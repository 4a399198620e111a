using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// Builds items from their kind's model: on the desk, on a student's body part, on the shelf of
/// confiscated things, and in the hands. Each gets a trigger box the aim can hit and an outline.
/// </summary>
public static class ItemBuilder
{
    /// <summary>The smallest side of an item's aim box, so thin things (a card, a ruler) can still be aimed at.</summary>
    public const float MinimumAimSize = 0.05f;

    /// <summary>A world item with its own outline; the model hangs directly under the item.</summary>
    public static T World<T>(Transform parent, InteractableItemSO kind, ItemCategory category, Vector3 localPosition, Vector3 euler = default, Action<T>? configure = null)
        where T : InteractableItem, new()
    {
        var obj = Place(parent, kind, localPosition, euler);
        var model = ItemModels.Of(kind.itemName);
        model.Build(obj);
        AimBox(obj, model);
        obj.Add<Outline>(o => o.Enabled = false);
        return obj.Add<T>(i =>
        {
            i.interactableItem = kind;
            i.itemCategory = category;
            configure?.Invoke(i);
        });
    }

    /// <summary>
    /// A wearable whose model is its separate mesh with the mesh outline, as the student's items
    /// and the shelf's counterparts are: a hint can keep that outline on while the aim moves on.
    /// </summary>
    public static WearableItem Wearable(Transform parent, InteractableItemSO kind, ItemCategory category, BodyPartType partType, Vector3 localPosition, float scale = 1f, Action<WearableItem>? configure = null)
    {
        var obj = Place(parent, kind, localPosition, default);
        var model = ItemModels.Of(kind.itemName);
        var mesh = new SceneObject(obj.World, "Model", obj.Transform);
        mesh.Transform.LocalScale = new Vector3(scale);
        model.Build(mesh);
        mesh.Add<Outline>(o => o.Enabled = false);
        AimBox(obj, model, scale);
        return obj.Add<WearableItem>(i =>
        {
            i.interactableItem = kind;
            i.itemCategory = category;
            i.partType = partType;
            i.mesh = mesh;
            configure?.Invoke(i);
        });
    }

    /// <summary>
    /// The held item of a kind, for the hands: its model turned to point where the player looks,
    /// outlined, and inactive until the kind is picked.
    /// </summary>
    public static T Held<T>(Transform hands, InteractableItemSO kind, ItemCategory category, float scale = 1f, Action<T>? configure = null) where T : InteractableItem, new()
    {
        var holder = new SceneObject(hands.Object.World, kind.itemName + " (held)", hands);
        holder.Transform.LocalScale = new Vector3(scale);
        ItemModels.Of(kind.itemName).BuildHeld(holder);
        holder.Add<Outline>(o => o.Enabled = false);
        var item = holder.Add<T>(i =>
        {
            i.interactableItem = kind;
            i.itemCategory = category;
            i.EnableOutlineByDefault = true;
            configure?.Invoke(i);
        });
        holder.SetActive(false);
        return item;
    }

    private static SceneObject Place(Transform parent, InteractableItemSO kind, Vector3 localPosition, Vector3 euler)
    {
        var obj = new SceneObject(parent.Object.World, kind.itemName, parent);
        obj.Transform.LocalPosition = localPosition;
        if (euler != Vector3.Zero) obj.Transform.LocalRotation = Angles.FromEuler(euler);
        return obj;
    }

    private static void AimBox(SceneObject obj, ItemModel model, float scale = 1f) =>
        obj.Add<BoxShapeCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vector3.Max(model.BoundsSize * scale, new Vector3(MinimumAimSize));
            c.Center = model.BoundsCenter * scale;
        });
}
