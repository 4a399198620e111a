using System.Numerics;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// The bone names of a humanoid built by <see cref="HumanoidBuilder"/>, and the standard ragdoll
/// table that simulates eleven of them (hands, feet, chest and neck ride on their parents).
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "Hips_M";
    public const string Spine = "Spine_M";
    public const string Chest = "Chest_M";
    public const string Neck = "Neck_M";
    public const string Head = "Head_M";
    public const string UpperArmLeft = "UpperArm_L";
    public const string LowerArmLeft = "LowerArm_L";
    public const string HandLeft = "Hand_L";
    public const string UpperArmRight = "UpperArm_R";
    public const string LowerArmRight = "LowerArm_R";
    public const string HandRight = "Hand_R";
    public const string UpperLegLeft = "UpperLeg_L";
    public const string LowerLegLeft = "LowerLeg_L";
    public const string FootLeft = "Foot_L";
    public const string UpperLegRight = "UpperLeg_R";
    public const string LowerLegRight = "LowerLeg_R";
    public const string FootRight = "Foot_R";

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// About 70 kg in 11 capsules. Parents come before their children. Knees bend the foot back
    /// and elbows the hand forward, about the bones' X axis. The spine's capsule covers the chest
    /// and the lower arms' and legs' capsules reach over the hands and feet.
    /// </summary>
    public static readonly IReadOnlyList<RagdollBoneDefinition> Standard = new[]
    {
        new RagdollBoneDefinition(Hips, null, 0.14f, 0.32f, new Vector3(0f, 0.02f, 0f), 12f, JointKind.Root, Up, 0f, 0f),
        new RagdollBoneDefinition(Spine, Hips, 0.15f, 0.46f, new Vector3(0f, 0.22f, 0f), 20f, JointKind.Ball, Up, 0f, 30f, 20f),
        new RagdollBoneDefinition(Head, Spine, 0.11f, 0.26f, new Vector3(0f, 0.1f, 0f), 5f, JointKind.Ball, Up, 0f, 40f, 40f),
        new RagdollBoneDefinition(UpperArmLeft, Spine, 0.05f, 0.30f, new Vector3(0f, -0.14f, 0f), 2.5f, JointKind.Ball, Down, 0f, 80f, 45f),
        new RagdollBoneDefinition(LowerArmLeft, UpperArmLeft, 0.045f, 0.38f, new Vector3(0f, -0.18f, 0f), 1.8f, JointKind.Hinge, Vector3.UnitX, -120f, 0f),
        new RagdollBoneDefinition(UpperArmRight, Spine, 0.05f, 0.30f, new Vector3(0f, -0.14f, 0f), 2.5f, JointKind.Ball, Down, 0f, 80f, 45f),
        new RagdollBoneDefinition(LowerArmRight, UpperArmRight, 0.045f, 0.38f, new Vector3(0f, -0.18f, 0f), 1.8f, JointKind.Hinge, Vector3.UnitX, -120f, 0f),
        new RagdollBoneDefinition(UpperLegLeft, Hips, 0.07f, 0.45f, new Vector3(0f, -0.205f, 0f), 8f, JointKind.Ball, Down, 0f, 60f, 30f),
        new RagdollBoneDefinition(LowerLegLeft, UpperLegLeft, 0.055f, 0.44f, new Vector3(0f, -0.22f, 0f), 4f, JointKind.Hinge, Vector3.UnitX, 0f, 120f),
        new RagdollBoneDefinition(UpperLegRight, Hips, 0.07f, 0.45f, new Vector3(0f, -0.205f, 0f), 8f, JointKind.Ball, Down, 0f, 60f, 30f),
        new RagdollBoneDefinition(LowerLegRight, UpperLegRight, 0.055f, 0.44f, new Vector3(0f, -0.22f, 0f), 4f, JointKind.Hinge, Vector3.UnitX, 0f, 120f),
    };
}
