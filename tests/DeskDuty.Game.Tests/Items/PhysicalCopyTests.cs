/*
 * Tests the physical copies of items: their flight onto a target pose, their size under scaled
 * parents, and their removal once they fall out of the set. Flight prepares a copy at the origin
 * and a target under a "Hands" object. The tests then start the copy with MoveToFollowTarget and
 * step frames until it lands and is switched off.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class PhysicalCopyTests : IDisposable
{
    private readonly ItemWorld items = new();

    public void Dispose() => items.Dispose();

    /// <summary>
    /// A turned target gets a world scale of half the parent's, so parentScale 2 gives 1; otherwise
    /// its local scale cancels the parent's and the world scale is 1.
    /// </summary>
    private (DummyInteractableObject Copy, Transform Target) Flight(Vector3 targetPosition, float parentScale = 1f, bool turnedAndSmaller = true)
    {
        var hands = new SceneObject(items.World, "Hands");
        hands.Transform.LocalScale = new Vector3(parentScale);
        var target = new SceneObject(items.World, "Held", hands.Transform).Transform;
        target.Position = targetPosition;
        if (turnedAndSmaller)
        {
            target.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
            target.LocalScale = new Vector3(0.5f);
        }
        else target.LocalScale = new Vector3(1f / parentScale);
        var copy = DummyInteractableObject.Spawn(items.World, ItemWorld.Kind("Phone"), Vector3.Zero, Quaternion.Identity)!;
        return (copy, target);
    }

    /// <summary>
    /// A near target that differs in position alone is reached within 4 frames; a distance of 2, or
    /// a different rotation and size, uses up the whole time-out.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 1, 4)]
    [InlineData(2f, false, 18, 19)]
    [InlineData(0.1f, true, 18, 19)]
    public void A_flying_copy_arrives_on_the_exact_pose_and_never_flies_longer_than_its_time_out(float distance, bool turnedAndSmaller, int framesAtLeast, int framesAtMost)
    {
        // 0.3 s at 60 frames a second is 18 frames of flight, then the final jump.
        var (copy, target) = Flight(new Vector3(0f, 0f, distance), turnedAndSmaller: turnedAndSmaller);
        // The callback stores the number of the frame being stepped, counted from 1. If it never
        // comes, the loop stops at 60 and the -1 fails the range check.
        int arrivedAfter = -1, frame = 0;
        copy.MoveToFollowTarget(target, () => arrivedAfter = frame);

        while (arrivedAfter < 0 && frame < 60) { frame++; items.Frame(); }

        Assert.InRange(arrivedAfter, framesAtLeast, framesAtMost);
        Assert.Equal(target.Position, copy.Transform.Position);
        Assert.Equal(target.Rotation, copy.Transform.Rotation);
        Assert.False(copy.Object.ActiveSelf);
    }

    [Fact]
    public void A_copy_takes_the_world_size_of_its_target_under_a_scaled_parent()
    {
        var (copy, target) = Flight(new Vector3(0f, 0f, 0.2f), parentScale: 2f);
        var scaledParent = new SceneObject(items.World, "Scaled");
        scaledParent.Transform.LocalScale = new Vector3(2f);
        copy.Transform.SetParent(scaledParent.Transform);

        // Under a parent of scale 2, a world scale of 1 needs a local scale of 1 / 2 = 0.5;
        // without a parent the two are equal.
        Assert.Equal(new Vector3(0.5f), DummyInteractableObject.GetLocalScaleToMatchGlobal(copy.Transform, Vector3.One));
        Assert.Equal(Vector3.One, DummyInteractableObject.GetLocalScaleToMatchGlobal(scaledParent.Transform, Vector3.One));

        copy.MoveToFollowTarget(target, null);
        items.Run(0.5f);
        Assert.Equal(new Vector3(1f), target.LossyScale);
        Assert.True(Vector3.Distance(copy.Transform.LossyScale, target.LossyScale) < 1e-5f);
        Assert.Equal(new Vector3(0.5f), copy.Transform.LocalScale);
    }

    [Fact]
    public void A_copy_that_leaves_the_set_is_removed_and_its_item_given_back()
    {
        var phone = items.Item<InteractableItem>(ItemWorld.Kind("Phone"));
        items.Frame();
        phone.DisableItem();
        var copy = DummyInteractableObject.Spawn(items.World, phone.interactableItem, new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
        // The owner is the item that is switched back on when this copy is removed.
        copy.owner = phone;
        items.Run(0.1f);
        Assert.True(copy.Object.ActiveSelf);

        copy.Transform.Position = new Vector3(0f, -10f, 2f);
        items.Run(0.1f);

        Assert.False(copy.Object.ActiveSelf);
        Assert.True(phone.Object.ActiveSelf);
    }
}
