using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Content;

/// <summary>
/// How one item kind looks: a handful of primitives in the model's own space (+Y up, +Z towards
/// whoever faces the item's front). Every instance uses the renderer's shared unit meshes, so a
/// model costs a few draws and no mesh of its own.
/// </summary>
public sealed class ItemModel
{
    public ItemModel(string name, ModelPart[] parts, Vector3 heldEuler = default, float heldScale = 1f)
    {
        Name = name;
        Parts = parts;
        HeldEuler = heldEuler;
        HeldScale = heldScale;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var half = RotatedHalfExtents(part);
            min = Vector3.Min(min, part.Center - half);
            max = Vector3.Max(max, part.Center + half);
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsSize = max - min;
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>The turn the model takes in the hands, so a tool points where the player looks.</summary>
    public Vector3 HeldEuler { get; }

    public float HeldScale { get; }

    public Vector3 BoundsCenter { get; }

    /// <summary>The full extent of the model's box on each axis.</summary>
    public Vector3 BoundsSize { get; }

    /// <summary>Adds the model's primitives under <paramref name="on"/>, one child each.</summary>
    public void Build(SceneObject on) => AddPieces(on, "Mesh", 1f, null);

    /// <summary>The model's shapes in one see-through unlit <paramref name="tint"/>, as a preview of where the thing would go.</summary>
    public void BuildGhost(SceneObject on, Color tint) => AddPieces(on, "Ghost", 1.04f, tint);

    // One child per part; a tint paints every part in it, unlit.
    private void AddPieces(SceneObject on, string name, float grow, Color? tint)
    {
        foreach (var part in Parts)
        {
            var piece = new SceneObject(on.World, name, on.Transform);
            piece.Transform.LocalPosition = part.Center;
            if (part.Euler != Vector3.Zero) piece.Transform.LocalRotation = Angles.FromEuler(part.Euler.X, part.Euler.Y, part.Euler.Z);
            var p = part;
            piece.Add<PrimitiveMesh>(m =>
            {
                m.Shape = p.Shape;
                m.Size = p.Size * grow;
                m.Color = tint ?? p.Color;
                m.Lit = tint is null && p.Lit;
            });
        }
    }

    /// <summary>The held version: the model turned and sized for the hands, under <paramref name="parent"/>.</summary>
    public SceneObject BuildHeld(SceneObject parent)
    {
        var held = new SceneObject(parent.World, Name + " (held)", parent.Transform);
        held.Transform.LocalRotation = Angles.FromEuler(HeldEuler.X, HeldEuler.Y, HeldEuler.Z);
        held.Transform.LocalScale = new Vector3(HeldScale);
        Build(held);
        return held;
    }

    /// <summary>
    /// The physical copy: the model on a light dynamic body with a box collider tagged "Hit"
    /// that fits the model.
    /// </summary>
    public Template CopyTemplate(ItemType type, ObjectWeight weight) => new(Name + " copy", copy =>
    {
        copy.Tag = DummyInteractableObject.HitTag;
        copy.Layer = copy.World.Layers.Define(GameLayers.Copies);
        Build(copy);
        copy.Add<BoxShapeCollider>(c => { c.Size = Vector3.Max(BoundsSize, new Vector3(0.02f)); c.Center = BoundsCenter; });
        copy.Add<PhysicsBody>(b => b.Mass = weight == ObjectWeight.Heavy ? 1.0f : 0.25f);
        copy.Add<DummyInteractableObject>(d =>
        {
            d.type = type;
            d.objectWeight = weight;
            d.forceAmount = weight == ObjectWeight.Heavy ? 2.5f : 1.2f;
        });
    });

    private static Vector3 RotatedHalfExtents(ModelPart part)
    {
        var half = part.Size * 0.5f;
        if (part.Euler == Vector3.Zero) return half;
        var turn = Matrix4x4.CreateFromQuaternion(Angles.FromEuler(part.Euler.X, part.Euler.Y, part.Euler.Z));
        return new Vector3(
            MathF.Abs(turn.M11) * half.X + MathF.Abs(turn.M21) * half.Y + MathF.Abs(turn.M31) * half.Z,
            MathF.Abs(turn.M12) * half.X + MathF.Abs(turn.M22) * half.Y + MathF.Abs(turn.M32) * half.Z,
            MathF.Abs(turn.M13) * half.X + MathF.Abs(turn.M23) * half.Y + MathF.Abs(turn.M33) * half.Z);
    }

    public override string ToString() => $"model of {Name}";
}
