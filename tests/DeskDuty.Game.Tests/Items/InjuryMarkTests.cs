/*
 * Throws item copies at a student's ragdoll and counts the injury marks that appear on the head
 * and chest. Student builds the rig with its marks, ThrowAt launches a copy at a point, and Shown
 * reads the outcome. The world has to be run between a throw and a check, because the copy only
 * moves while it steps.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class InjuryMarkTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    private (StudentRig Rig, InjuryObject Head, InjuryObject Chest) Student()
    {
        var student = new SceneObject(game.World, "Student");
        var rig = StudentBodyBuilder.Build(student, new StudentLooks(), NPCGender.Male);
        InjuryMarks.AddTo(rig);
        student.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        student.Add<RagdollRig>(r => r.Animator = rig.SkeletonAnime);
        // Steps the world with all components in place before a test reads the bone positions it
        // aims at.
        game.Run(0.2f);
        return (rig, rig.Head.Object.Get<InjuryObject>()!, rig.Skeleton[HumanoidBones.Spine].Object.Get<InjuryObject>()!);
    }

    private DummyInteractableObject ThrowAt(Vector3 target, bool canHit)
    {
        // At 8 units a second the 0.7 gap takes about 0.09 s, well within the 0.3 s or 0.6 s the
        // tests then run.
        var from = target + new Vector3(0f, 0.02f, 0.7f);
        var copy = DummyInteractableObject.Spawn(game.World, ItemKinds.Get("Apple").Record, from, Angles.LookRotation(target - from))!;
        copy.CanHit = canHit;
        copy.rigidbody!.Velocity = Vector3.Normalize(target - from) * 8f;
        return copy;
    }

    private static int Shown(InjuryObject injury) => injury.InjuryObjects.FindAll(m => m.ActiveSelf).Count;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_thrown_copy_that_may_hit_marks_the_bone_it_strikes_once(bool canHit, int marks)
    {
        var (rig, head, chest) = Student();
        Assert.Equal(0, Shown(head));

        ThrowAt(rig.Head.Position + new Vector3(0f, 0.1f, 0f), canHit);
        game.Run(0.6f);

        Assert.Equal(marks, Shown(head));
        Assert.Equal(0, Shown(chest));
    }

    [Fact]
    public void A_copy_marks_only_the_first_bone_it_touches_within_a_second()
    {
        var (rig, head, chest) = Student();
        var copy = ThrowAt(rig.Head.Position + new Vector3(0f, 0.1f, 0f), canHit: true);
        game.Run(0.3f);
        Assert.Equal(1, Shown(head));

        void HurlAtChest()
        {
            copy.Transform.Position = rig.Skeleton[HumanoidBones.Spine].Position + new Vector3(0f, 0.2f, 0.5f);
            copy.rigidbody!.Velocity = new Vector3(0f, 0f, -8f);
        }
        // This second throw comes 0.3 s after the first, inside the second that follows the head
        // hit, so the chest has to stay unmarked.
        HurlAtChest();
        game.Run(0.3f);
        Assert.Equal(0, Shown(chest));

        // The next throw starts 0.3 + 0.3 + 0.5 = 1.1 s after the launch, just over a second after
        // the head hit, so the same copy may mark again.
        game.Run(0.5f);
        HurlAtChest();
        game.Run(0.3f);
        Assert.Equal(1, Shown(chest));
    }
}
