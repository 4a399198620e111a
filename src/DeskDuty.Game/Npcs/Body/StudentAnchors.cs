using System.Numerics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Npcs.Body;

/// <summary>Where each body part rides on the bone tree, in the bone's space at the standard height.</summary>
internal static class StudentAnchors
{
    /// <summary>The bone (null: the body root) and the offset on it; X offsets of the middle spread with the build.</summary>
    public static (string? Bone, Vector3 Offset) Of(BodyPartType part, float build) => part switch
    {
        BodyPartType.Head => (HumanoidBones.Head, new(0f, 0.235f, -0.01f)),
        BodyPartType.Face => (HumanoidBones.Head, new(0f, 0.1f, 0.125f)),
        BodyPartType.Body => (HumanoidBones.Chest, new(0f, 0.06f, 0.13f * build)),
        BodyPartType.LeftHand => (HumanoidBones.HandLeft, new(0f, -0.06f, 0.03f)),
        BodyPartType.RightHand => (HumanoidBones.HandRight, new(0f, -0.06f, 0.03f)),
        BodyPartType.LeftArm => (HumanoidBones.LowerArmLeft, new(0f, -0.12f, 0.03f)),
        BodyPartType.RightArm => (HumanoidBones.LowerArmRight, new(0f, -0.12f, 0.03f)),
        BodyPartType.LowerBody => (HumanoidBones.Hips, new(0.15f * build, -0.04f, 0.1f * build)),
        BodyPartType.LeftLeg => (HumanoidBones.LowerLegLeft, new(0f, -0.02f, 0.07f)),
        BodyPartType.RightLeg => (HumanoidBones.LowerLegRight, new(0f, -0.02f, 0.07f)),
        BodyPartType.Legs => (HumanoidBones.Hips, new(0f, -0.4f, 0.1f)),
        _ => (null, new(0f, 0.06f, 0.17f)),
    };
}
