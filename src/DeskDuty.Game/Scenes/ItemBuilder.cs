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
        var message = Message(obj, kind, model, 1f);
        return obj.Add<T>(i =>
        {
            i.interactableItem = kind;
            i.itemCategory = category;
            i.message = message;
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
        var message = Message(obj, kind, model, scale);
        return obj.Add<WearableItem>(i =>
        {
            i.interactableItem = kind;
            i.itemCategory = category;
            i.partType = partType;
            i.mesh = mesh;
            i.message = message;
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

    /// <summary>Height of the name label shown over an item while the aim rests on it.</summary>
    public const float MessageSize = 0.045f;

    private static readonly Color MessageColor = Color.FromBytes(255, 255, 255);

    // The item's name floating just over its front, shown only while it is in focus; at the
    // front, so a head or a body behind the item does not hide it.
    private static SceneObject Message(SceneObject obj, InteractableItemSO kind, ItemModel model, float scale)
    {
        var label = new SceneObject(obj.World, "Message", obj.Transform);
        var top = (model.BoundsCenter + model.BoundsSize * 0.5f) * scale;
        label.Transform.LocalPosition = new Vector3(model.BoundsCenter.X * scale, top.Y + MessageSize * 1.2f, top.Z + MessageSize);
        label.Add<WorldText>(t => { t.Text = ItemModels.DisplayName(kind.itemName); t.Size = MessageSize; t.Color = MessageColor; });
        label.SetActive(false);
        return label;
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
