using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// Makes the bone tree of a standing humanoid, the one <see cref="HumanoidBones.Standard"/> fits:
/// a root at the feet, hips, spine, chest, neck and head up the middle, arms from the chest and
/// legs from the hips, down to hands and feet. Bones point along their local Y (limbs hang down)
/// and stand in their rest pose with identity rotations. At scale 1 the figure is
/// <see cref="StandardHeight"/> tall; a caller dresses the bones with whatever meshes it likes.
/// </summary>
public static class HumanoidBuilder
{
    public const float StandardHeight = 1.75f;

    /// <summary>Each bone, its parent (null: the root) and its rest position in the parent's space; side bones are mirrored by X.</summary>
    private static readonly (string Name, string? Parent, Vector3 Position)[] Layout =
    {
        (HumanoidBones.Hips, null, new(0f, 0.93f, 0f)),
        (HumanoidBones.Spine, HumanoidBones.Hips, new(0f, 0.08f, 0f)),
        (HumanoidBones.Chest, HumanoidBones.Spine, new(0f, 0.2f, 0f)),
        (HumanoidBones.Neck, HumanoidBones.Chest, new(0f, 0.25f, 0f)),
        (HumanoidBones.Head, HumanoidBones.Neck, new(0f, 0.06f, 0f)),
        (HumanoidBones.UpperArmLeft, HumanoidBones.Chest, new(-0.19f, 0.21f, 0f)),
        (HumanoidBones.LowerArmLeft, HumanoidBones.UpperArmLeft, new(0f, -0.28f, 0f)),
        (HumanoidBones.HandLeft, HumanoidBones.LowerArmLeft, new(0f, -0.25f, 0f)),
        (HumanoidBones.UpperArmRight, HumanoidBones.Chest, new(0.19f, 0.21f, 0f)),
        (HumanoidBones.LowerArmRight, HumanoidBones.UpperArmRight, new(0f, -0.28f, 0f)),
        (HumanoidBones.HandRight, HumanoidBones.LowerArmRight, new(0f, -0.25f, 0f)),
        (HumanoidBones.UpperLegLeft, HumanoidBones.Hips, new(-0.095f, -0.04f, 0f)),
        (HumanoidBones.LowerLegLeft, HumanoidBones.UpperLegLeft, new(0f, -0.41f, 0f)),
        (HumanoidBones.FootLeft, HumanoidBones.LowerLegLeft, new(0f, -0.41f, 0f)),
        (HumanoidBones.UpperLegRight, HumanoidBones.Hips, new(0.095f, -0.04f, 0f)),
        (HumanoidBones.LowerLegRight, HumanoidBones.UpperLegRight, new(0f, -0.41f, 0f)),
        (HumanoidBones.FootRight, HumanoidBones.LowerLegRight, new(0f, -0.41f, 0f)),
    };

    /// <summary>
    /// Builds the bone tree under a new object <paramref name="name"/> below <paramref name="parent"/>.
    /// <paramref name="height"/> scales the whole figure; <paramref name="width"/> spreads shoulders and hips.
    /// </summary>
    public static HumanoidSkeleton BuildSkeleton(World world, string name, Transform? parent, float height = StandardHeight, float width = 1f)
    {
        var root = new SceneObject(world, name, parent);
        float scale = height > 0f && float.IsFinite(height) ? height / StandardHeight : 1f;
        root.Transform.LocalScale = new Vector3(scale);
        var bones = new Dictionary<string, Transform>(Layout.Length);
        foreach (var (boneName, parentName, position) in Layout)
        {
            var above = parentName is null ? root.Transform : bones[parentName];
            var bone = new SceneObject(world, boneName, above);
            bone.Transform.LocalPosition = new Vector3(position.X * width, position.Y, position.Z);
            bones.Add(boneName, bone.Transform);
        }
        return new HumanoidSkeleton(root.Transform, bones);
    }

    /// <summary>A plainly dressed humanoid: box torso, round head, capsule limbs; its root stands at the feet.</summary>
    public static SceneObject Build(World world, string name, Transform? parent = null, HumanoidLook? look = null)
    {
        look ??= HumanoidLook.Plain;
        var skeleton = BuildSkeleton(world, name, parent);
        Dress(skeleton.Hips, MeshShape.Box, new Vector3(0.32f, 0.22f, 0.2f), Vector3.Zero, look.Trousers);
        Dress(skeleton.Spine, MeshShape.Box, new Vector3(0.38f, 0.46f, 0.22f), new Vector3(0f, 0.22f, 0f), look.Shirt);
        Dress(skeleton.Head, MeshShape.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0f, 0.1f, 0f), look.Skin);
        foreach (var (upper, lower) in new[] { (HumanoidBones.UpperArmLeft, HumanoidBones.LowerArmLeft), (HumanoidBones.UpperArmRight, HumanoidBones.LowerArmRight) })
        {
            // Limb parts overlap a little at the joints so their round ends meet without a gap.
            Dress(skeleton[upper], MeshShape.Capsule, new Vector3(0.1f, 0.34f, 0.1f), new Vector3(0f, -0.14f, 0f), look.Shirt);
            Dress(skeleton[lower], MeshShape.Capsule, new Vector3(0.09f, 0.38f, 0.09f), new Vector3(0f, -0.17f, 0f), look.Skin);
        }
        foreach (var (upper, lower) in new[] { (HumanoidBones.UpperLegLeft, HumanoidBones.LowerLegLeft), (HumanoidBones.UpperLegRight, HumanoidBones.LowerLegRight) })
        {
            Dress(skeleton[upper], MeshShape.Capsule, new Vector3(0.14f, 0.48f, 0.14f), new Vector3(0f, -0.205f, 0f), look.Trousers);
            Dress(skeleton[lower], MeshShape.Capsule, new Vector3(0.11f, 0.5f, 0.11f), new Vector3(0f, -0.22f, 0f), look.Trousers);
        }
        return skeleton.Root.Object;
    }

    private static void Dress(Transform bone, MeshShape shape, Vector3 size, Vector3 center, Color color) =>
        bone.Object.Add<PrimitiveMesh>(m =>
        {
            m.Shape = shape;
            m.Size = size;
            m.Center = center;
            m.Color = color;
        });
}
