using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Scenes;

[Collection("Game")]
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_level_allocates_nothing_while_its_students_walk_blink_and_step()
    {
        using var game = new GameWorld();
        game.Load(MainEntranceScene.BuildIndex);
        game.Run(1f);
        UIController._instance!.StartGame();
        var queue = NPCHandler._instance!;
        var first = queue.currentNPCs[0];
        // Past the entry point, the item highlight after it, and the second student's arrival and turn at the queue
        // spot, the first student only walks on to the desk.
        while (first.destinationPoint != queue.CheckInPoint && game.World.Clock.GameTime < 60) game.Run(GameWorld.Frame);
        game.Run(3.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(first.IsReady, "the student should still be on the way to the desk");
        Assert.Equal(0, allocated);
    }
}
