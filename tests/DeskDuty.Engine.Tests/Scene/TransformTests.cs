/*
 * Pins down the conventions of transforms: left-handed Euler angles in degrees, poses inherited
 * through parents, and world poses that stay right when an ancestor changes. Most expected values
 * are worked out by hand from small poses, while the deep hierarchy test recomputes the leaf's
 * pose from local values and compares. World-space reads go through the parent chain, so a mistake
 * in the order of scale, rotation and translation shows up as a wrong position.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations through floats rarely land on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // positive yaw turns forward towards +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_the_left_handed_way(float pitch, float yaw, float roll, float x, float y, float z)
    {
        using var world = new World();
        var obj = new SceneObject(world, "o");
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        Near(new Vector3(x, y, z), obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 15f)]
    [InlineData(80f, 120f, 200f)]
    public void Euler_angles_read_back_as_set_in_zero_to_360(float pitch, float yaw, float roll)
    {
        // Each pitch lies within 90 degrees of level (350 is the same as -10). Beyond that, a
        // rotation also has an equivalent triple with a smaller pitch, and the reading could
        // differ from what was set.
        var back = Angles.ToEuler(Angles.FromEuler(pitch, yaw, roll));
        Near(new Vector3(pitch, yaw, roll), back, 1e-2f);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_or_resets_the_world_pose()
    {
        using var world = new World();
        var parent = new SceneObject(world, "parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        var child = new SceneObject(world, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to
        // (2, 0, 0), then moved by the parent's 10 to give 12 on X.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(new Vector3(2f, 2f, 2f), child.Transform.LossyScale);

        var loose = new SceneObject(world, "loose");
        loose.Transform.Position = new Vector3(1f, 2f, 3f);
        loose.Transform.SetParent(parent.Transform, keepWorldPose: true);
        Near(new Vector3(1f, 2f, 3f), loose.Transform.Position);
        // Under a parent scaled by 2 this holds only if the local scale was changed to 0.5.
        Near(Vector3.One, loose.Transform.LossyScale);

        loose.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(1f, 2f, 3f), loose.Transform.Position);
        Assert.Contains(loose, world.Roots);

        var placed = new SceneObject(world, "placed");
        placed.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // Keeping the local pose instead lets the object jump to where the first child stands.
        placed.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(12f, 0f, 0f), placed.Transform.Position);
    }

    [Fact]
    public void Setting_world_position_under_a_rotated_parent_round_trips()
    {
        using var world = new World();
        var parent = new SceneObject(world, "parent");
        parent.Transform.EulerAngles = new Vector3(20f, 70f, 10f);
        parent.Transform.Position = new Vector3(-3f, 1f, 4f);
        var child = new SceneObject(world, "child", parent.Transform);

        child.Transform.Position = new Vector3(5f, 6f, 7f);
        // Set after the position, so the check below also shows that turning the child does not
        // move it.
        child.Transform.Rotation = Angles.FromEuler(0f, 45f, 0f);

        Near(new Vector3(5f, 6f, 7f), child.Transform.Position);
        Assert.True(Angles.Between(Angles.FromEuler(0f, 45f, 0f), child.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData("move", 0)]
    [InlineData("move", 2)]
    [InlineData("turn", 0)]
    [InlineData("turn", 3)]
    [InlineData("scale", 1)]
    [InlineData("reparent", 1)]
    public void A_read_world_pose_four_deep_follows_any_ancestor_that_changes_later(string change, int level)
    {
        using var world = new World();
        var other = new SceneObject(world, "other");
        other.Transform.Position = new Vector3(0f, 5f, 0f);
        var chain = new Transform[5];
        for (int i = 0; i < chain.Length; i++)
        {
            // Level 0 is a root and level 4 the leaf. With one unit on Z per level, the leaf
            // starts at (0, 0, 5).
            chain[i] = new SceneObject(world, $"level {i}", i == 0 ? null : chain[i - 1]).Transform;
            chain[i].LocalPosition = new Vector3(0f, 0f, 1f);
        }
        var leaf = chain[4];
        // These reads must come before the change. A pose that had never been read could not be
        // stale, and the test would prove nothing about updates reaching the leaf.
        _ = leaf.Position;
        _ = leaf.LocalToWorld;

        switch (change)
        {
            case "move": chain[level].LocalPosition += new Vector3(2f, 0f, 0f); break;
            case "turn": chain[level].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "scale": chain[level].LocalScale = new Vector3(2f, 2f, 2f); break;
            default: chain[level].SetParent(other.Transform, keepWorldPose: false); break;
        }

        // The pose worked out afresh from the local poses, without any cache.
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var t = leaf; t is not null; t = t.Parent)
        {
            // Carries the leaf's origin up one level per pass: scale, then rotate, then translate.
            // With level 1 scaled by 2, Z runs 1, 2, 3, then 1 + 3 * 2 = 7, and finally 8.
            position = t.LocalPosition + Vector3.Transform(position * t.LocalScale, t.LocalRotation);
            // The right-hand quaternion applies first, so the ancestor's turn goes on the left.
            rotation = t.LocalRotation * rotation;
            scale *= t.LocalScale;
        }
        Near(position, leaf.Position);
        Near(Vector3.Transform(Vector3.UnitZ, rotation), leaf.Forward);
        Near(scale, leaf.LossyScale);
        Near(position, leaf.LocalToWorld.Translation);
        Near(position, Vector3.Transform(Vector3.Zero, leaf.LocalToWorld));
    }

    [Fact]
    public void An_object_cannot_be_parented_under_its_own_child()
    {
        using var world = new World();
        var parent = new SceneObject(world, "parent");
        var child = new SceneObject(world, "child", parent.Transform);
        // Accepting this would close a loop, and a walk up through Parent would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var world = new World();
        var obj = new SceneObject(world, "o");
        obj.Transform.Position = new Vector3(1f, 1f, 1f);
        obj.Transform.LookAt(new Vector3(4f, 1f, 5f));
        // The offset to the target is (3, 0, 4), of length 5, so forward is (0.6, 0, 0.8). Both
        // heights are equal, which leaves up on the Y axis.
        Near(Vector3.Normalize(new Vector3(3f, 0f, 4f)), obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
    }
}
