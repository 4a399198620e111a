using System.Numerics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Ragdoll;

/// <summary>
/// A blow on a standing rig turns the struck bone about the world axis the blow would turn it
/// (lever from its joint crossed with the push) and its parent about the same axis half as far,
/// whichever way the figure faces and however the bones above are posed.
/// </summary>
public class SwayTests
{
    private const float Degrees = MathF.PI / 180f;

    /// <summary>Poses set on bones before the rig is built; they are the animated rest pose.</summary>
    public enum Pose { Rest, ArmRaisedSideways, ArmForwardElbowBent }

    private static readonly Quaternion[] Facings =
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * Degrees),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 180f * Degrees),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -90f * Degrees),
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 3f, 2f)), 70f * Degrees),
    };

    private static readonly (string Struck, string Parent, Pose Pose)[] Bones =
    {
        (HumanoidBones.Head, HumanoidBones.Spine, Pose.Rest),
        (HumanoidBones.LowerLegLeft, HumanoidBones.UpperLegLeft, Pose.Rest),
        (HumanoidBones.LowerArmLeft, HumanoidBones.UpperArmLeft, Pose.ArmRaisedSideways),
        (HumanoidBones.LowerArmRight, HumanoidBones.UpperArmRight, Pose.ArmForwardElbowBent),
    };

    private static readonly Vector3[] Pushes = { new(-3f, 0f, 0f), new(0f, 0f, 3f), new(1f, -2f, 2f) };

    public static TheoryData<int, int, int> Blows()
    {
        var data = new TheoryData<int, int, int>();
        for (int facing = 0; facing < Facings.Length; facing++)
            for (int bone = 0; bone < Bones.Length; bone++)
                for (int push = 0; push < Pushes.Length; push++)
                    data.Add(facing, bone, push);
        return data;
    }

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_struck_bone_and_half_as_far_its_parent_turn_the_way_the_blow_turns_it(int facing, int boneCase, int pushCase)
    {
        using var world = new World();
        var (rig, child, above) = StandingRig(world, facing, boneCase);
        var childRest = child.Transform.LocalRotation;
        var parentRest = above.Transform.LocalRotation;
        var push = Pushes[pushCase];
        var point = Centre(child);
        var axis = Vector3.Cross(point - child.Body.Position, push);
        if (axis.LengthSquared() < 1e-4f) return; // a blow along the bone turns nothing
        axis = Vector3.Normalize(axis);

        rig.Strike(child, point, push);
        Frames.Run(world, 4);

        var (childAxis, childAngle) = OwnSway(child, childRest);
        var (parentAxis, parentAngle) = OwnSway(above, parentRest);
        Assert.True(childAngle > 0.05f, $"the struck bone swayed {childAngle} rad");
        Assert.InRange(parentAngle / childAngle, 0.48f, 0.52f);
        Assert.True(Vector3.Dot(childAxis, axis) > 0.99f, $"the struck bone turned about {childAxis}, not {axis}");
        Assert.True(Vector3.Dot(parentAxis, axis) > 0.99f, $"its parent turned about {parentAxis}, not {axis}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(4, 3)]
    public void A_second_blow_while_swaying_adds_its_own_turn_without_twisting_the_first(int facing, int boneCase)
    {
        using var world = new World();
        var (rig, child, above) = StandingRig(world, facing, boneCase);
        var childRest = child.Transform.LocalRotation;
        var parentRest = above.Transform.LocalRotation;
        // Two blows square to the bone and to each other, each at the bone's centre where it is then.
        var lever = Centre(child) - child.Body.Position;
        var first = Vector3.Normalize(Vector3.Cross(lever, Vector3.UnitY + 0.3f * Vector3.UnitX)) * 3f;
        var firstTurn = Vector3.Cross(lever, first);

        rig.Strike(child, Centre(child), first);
        Frames.Run(world, 4);
        Assert.True(OwnSway(child, childRest).Angle > 0.15f, "the first blow is still swaying the bone well over");
        lever = Centre(child) - child.Body.Position;
        var second = Vector3.Normalize(Vector3.Cross(lever, first)) * 3f;
        var secondTurn = Vector3.Cross(lever, second);
        rig.Strike(child, Centre(child), second);
        Frames.Run(world, 3);

        // Both turns span a plane; the sway stays in it rather than twisting out of it. The parent
        // stays in it exactly; the struck bone sways on a parent that moved between the blows, so
        // it leaves the plane by the parent's turn meanwhile (about 0.04 here), not by its own too.
        var plane = Vector3.Normalize(Vector3.Cross(firstTurn, secondTurn));
        foreach (var (bone, rest, slack) in new[] { (child, childRest, 0.07f), (above, parentRest, 0.005f) })
        {
            var (axis, _) = OwnSway(bone, rest);
            Assert.True(MathF.Abs(Vector3.Dot(axis, plane)) < slack, $"{bone.Name} turned about {axis}, off the blows' plane by {Vector3.Dot(axis, plane)}");
        }
    }

    /// <summary>A figure clear of everything, facing and posed by the table, with the bone to strike and its parent.</summary>
    private static (RagdollRig Rig, RagdollBone Struck, RagdollBone Parent) StandingRig(World world, int facing, int boneCase)
    {
        var (struck, parent, pose) = Bones[boneCase];
        var figure = HumanoidBuilder.Build(world, "Figure");
        figure.Transform.Position = new Vector3(0.4f, 1f, -0.7f);
        figure.Transform.Rotation = Facings[facing];
        var find = (string name) => figure.Transform.FindDeep(name)!;
        if (pose == Pose.ArmRaisedSideways)
            find(HumanoidBones.UpperArmLeft).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -90f * Degrees);
        if (pose == Pose.ArmForwardElbowBent)
        {
            find(HumanoidBones.UpperArmRight).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60f * Degrees);
            find(HumanoidBones.LowerArmRight).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -70f * Degrees);
        }
        var rig = figure.Add<RagdollRig>();
        Frames.Run(world, 0.2f);
        rig.Blend = 1f;
        return (rig, rig.FindBone(struck)!, rig.FindBone(parent)!);
    }

    private static Vector3 Centre(RagdollBone bone) => bone.Body.Position + Vector3.Transform(bone.Definition.Center, bone.Body.Rotation);

    /// <summary>The bone's own turn from its rest pose (not its parent's), as a world axis and an angle.</summary>
    private static (Vector3 Axis, float Angle) OwnSway(RagdollBone bone, Quaternion restLocal)
    {
        var t = bone.Transform;
        var offset = Quaternion.Inverse(restLocal) * t.LocalRotation;
        if (offset.W < 0f) offset = Quaternion.Negate(offset);
        var local = new Vector3(offset.X, offset.Y, offset.Z);
        float angle = 2f * MathF.Atan2(local.Length(), offset.W);
        var frame = (t.Parent?.Rotation ?? Quaternion.Identity) * restLocal;
        return (local.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Transform(local, frame)) : Vector3.Zero, angle);
    }
}
