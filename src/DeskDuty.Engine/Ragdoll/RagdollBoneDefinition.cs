using System.Numerics;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// One bone of a rig: the named transform it simulates, its capsule (along the bone's local Y,
/// offset by <see cref="Center"/>), its mass, and its joint to the parent bone. Axes are in the
/// bone's local frame; limits in degrees.
/// </summary>
public sealed record RagdollBoneDefinition(
    string Name,
    string? Parent,
    float Radius,
    float Height,
    Vector3 Center,
    float Mass,
    JointKind Joint,
    Vector3 Axis,
    float LimitLow,
    float LimitHigh,
    float Twist = 0f);
