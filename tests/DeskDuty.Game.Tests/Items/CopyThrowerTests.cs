/*
 * Throws an apple at a student's head, either through CopyThrower or by the steps of an ordinary
 * throw, and expects one hit both ways. The view is aimed at the head and a short run follows
 * before either throw.
 */
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.Npcs;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class CopyThrowerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_copy_thrown_at_the_student_s_head_hits_it_as_the_throw_button_s_throw_does(bool scripted)
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        stage.UntilReady(student);
        var player = PlayerObjectInteraction._instance!;
        player.Get<CameraPan>()!.AimAt(student.Object.Transform.FindDeep(WaterGunEffect.HeadName)!.Position);
        Assert.True(ItemKinds.TryGet("Apple", out var apple));
        stage.Run(0.1f);

        if (scripted)
        {
            Assert.Single(CopyThrower.Throw(stage.Game.World, apple.Record, 1));
        }
        else
        {
            // The ordinary path takes the item from the inventory, shows it and makes it the
            // current one before dropping it, since DropPickedItem is given no item and works on
            // what is held.
            var held = player.GetPickedItemFromInventory(apple.Record)!;
            held.Object.SetActive(true);
            player.currentItem = held;
            player.UpdateObjectPicked(held);
            player.DropPickedItem();
        }
        stage.Run(1f);

        Assert.Equal(1, student.HitCount);
    }
}
