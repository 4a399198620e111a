using System.Numerics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// Makes a standing humanoid about 1.77 m tall: a root at the feet and the named bones of
/// <see cref="HumanoidBones"/> below it, each with a primitive part (torso, head, arms, legs).
/// Bones point along their local Y (limbs hang down), so the standard ragdoll table fits them.
/// </summary>
public static class HumanoidBuilder
{
    public static SceneObject Build(World world, string name, Transform? parent = null, HumanoidLook? look = null)
    {
        look ??= HumanoidLook.Plain;
        var root = new SceneObject(world, name, parent);
        var hips = Bone(root.Transform, HumanoidBones.Hips, new Vector3(0f, 0.95f, 0f), MeshShape.Box, new Vector3(0.32f, 0.22f, 0.2f), Vector3.Zero, look.Trousers);
        var spine = Bone(hips, HumanoidBones.Spine, new Vector3(0f, 0.15f, 0f), MeshShape.Box, new Vector3(0.38f, 0.44f, 0.22f), new Vector3(0f, 0.2f, 0f), look.Shirt);
        Bone(spine, HumanoidBones.Head, new Vector3(0f, 0.42f, 0f), MeshShape.Sphere, new Vector3(0.24f, 0.26f, 0.24f), new Vector3(0f, 0.13f, 0f), look.Skin);
        Arm(spine, HumanoidBones.UpperArmLeft, HumanoidBones.LowerArmLeft, -0.21f, look);
        Arm(spine, HumanoidBones.UpperArmRight, HumanoidBones.LowerArmRight, 0.21f, look);
        Leg(hips, HumanoidBones.UpperLegLeft, HumanoidBones.LowerLegLeft, -0.1f, look);
        Leg(hips, HumanoidBones.UpperLegRight, HumanoidBones.LowerLegRight, 0.1f, look);
        return root;
    }

    private static void Arm(Transform spine, string upper, string lower, float side, HumanoidLook look)
    {
        // Limb parts overlap a little at the joints so their round ends meet without a gap.
        var upperArm = Bone(spine, upper, new Vector3(side, 0.33f, 0f), MeshShape.Capsule, new Vector3(0.1f, 0.34f, 0.1f), new Vector3(0f, -0.15f, 0f), look.Shirt);
        Bone(upperArm, lower, new Vector3(0f, -0.28f, 0f), MeshShape.Capsule, new Vector3(0.09f, 0.32f, 0.09f), new Vector3(0f, -0.15f, 0f), look.Skin);
    }

    private static void Leg(Transform hips, string upper, string lower, float side, HumanoidLook look)
    {
        var upperLeg = Bone(hips, upper, new Vector3(side, -0.05f, 0f), MeshShape.Capsule, new Vector3(0.14f, 0.5f, 0.14f), new Vector3(0f, -0.225f, 0f), look.Trousers);
        Bone(upperLeg, lower, new Vector3(0f, -0.44f, 0f), MeshShape.Capsule, new Vector3(0.11f, 0.46f, 0.11f), new Vector3(0f, -0.225f, 0f), look.Trousers);
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition, MeshShape shape, Vector3 size, Vector3 center, Color color)
    {
        var bone = new SceneObject(parent.Object.World, name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.Add<PrimitiveMesh>(m =>
        {
            m.Shape = shape;
            m.Size = size;
            m.Center = center;
            m.Color = color;
        });
        return bone.Transform;
    }
}
