using System.Numerics;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>The bone names and the standard ragdoll table of a humanoid built by <see cref="HumanoidBuilder"/>.</summary>
public static class HumanoidBones
{
    public const string Hips = "Hips_M";
    public const string Spine = "Spine_M";
    public const string Head = "Head_M";
    public const string UpperArmLeft = "UpperArm_L";
    public const string LowerArmLeft = "LowerArm_L";
    public const string UpperArmRight = "UpperArm_R";
    public const string LowerArmRight = "LowerArm_R";
    public const string UpperLegLeft = "UpperLeg_L";
    public const string LowerLegLeft = "LowerLeg_L";
    public const string UpperLegRight = "UpperLeg_R";
    public const string LowerLegRight = "LowerLeg_R";

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// About 70 kg in 11 capsules. Parents come before their children. Knees bend the foot back
    /// and elbows the hand forward, about the bones' X axis.
    /// </summary>
    public static readonly IReadOnlyList<RagdollBoneDefinition> Standard = new[]
    {
        new RagdollBoneDefinition(Hips, null, 0.14f, 0.32f, new Vector3(0f, 0.02f, 0f), 12f, JointKind.Root, Up, 0f, 0f),
        new RagdollBoneDefinition(Spine, Hips, 0.15f, 0.46f, new Vector3(0f, 0.19f, 0f), 20f, JointKind.Ball, Up, 0f, 30f, 20f),
        new RagdollBoneDefinition(Head, Spine, 0.11f, 0.26f, new Vector3(0f, 0.12f, 0f), 5f, JointKind.Ball, Up, 0f, 40f, 40f),
        new RagdollBoneDefinition(UpperArmLeft, Spine, 0.05f, 0.30f, new Vector3(0f, -0.14f, 0f), 2.5f, JointKind.Ball, Down, 0f, 80f, 45f),
        new RagdollBoneDefinition(LowerArmLeft, UpperArmLeft, 0.045f, 0.32f, new Vector3(0f, -0.15f, 0f), 1.8f, JointKind.Hinge, Vector3.UnitX, -120f, 0f),
        new RagdollBoneDefinition(UpperArmRight, Spine, 0.05f, 0.30f, new Vector3(0f, -0.14f, 0f), 2.5f, JointKind.Ball, Down, 0f, 80f, 45f),
        new RagdollBoneDefinition(LowerArmRight, UpperArmRight, 0.045f, 0.32f, new Vector3(0f, -0.15f, 0f), 1.8f, JointKind.Hinge, Vector3.UnitX, -120f, 0f),
        new RagdollBoneDefinition(UpperLegLeft, Hips, 0.07f, 0.45f, new Vector3(0f, -0.215f, 0f), 8f, JointKind.Ball, Down, 0f, 60f, 30f),
        new RagdollBoneDefinition(LowerLegLeft, UpperLegLeft, 0.055f, 0.44f, new Vector3(0f, -0.22f, 0f), 4f, JointKind.Hinge, Vector3.UnitX, 0f, 120f),
        new RagdollBoneDefinition(UpperLegRight, Hips, 0.07f, 0.45f, new Vector3(0f, -0.215f, 0f), 8f, JointKind.Ball, Down, 0f, 60f, 30f),
        new RagdollBoneDefinition(LowerLegRight, UpperLegRight, 0.055f, 0.44f, new Vector3(0f, -0.22f, 0f), 4f, JointKind.Hinge, Vector3.UnitX, 0f, 120f),
    };
}
