/*
 * Plays whole levels of one, two and three students on a StudentStage and accepts whoever stands
 * ready. The loop samples the queue in runs of 0.05 s and keeps two timelines, who is focused and
 * when a student is first sent to the queue spot, which the asserts compare once the level is
 * complete.
 */
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Game.Tests.Npcs;

[Collection("Game")]
public sealed class NPCHandlerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Students_are_called_up_in_list_order_and_the_next_one_waits_at_the_queue_spot(int count)
    {
        using var stage = new StudentStage(StudentStage.Students(count));
        var queue = stage.Queue;
        var queuePoint = stage.Point(GameplayScene.QueuePoint);
        double start = stage.Time;
        var sentToQueue = new Dictionary<int, double>();
        var calledUp = new List<(int Student, double Time)> { (0, start) };
        Assert.All(queue.currentNPCs, npc => Assert.True(npc.Object.ActiveSelf));

        // The limit of 200 s of game time ends the loop if the queue stalls; otherwise the
        // completed level breaks out below.
        while (calledUp.Count <= count && stage.Time < start + 200)
        {
            stage.Run(0.05f);
            for (int i = 0; i < count; i++)
                if (!sentToQueue.ContainsKey(i) && stage.Student(i).destinationPoint == queuePoint) sentToQueue[i] = stage.Time;
            var focused = queue.focusedNPC!;
            int index = queue.currentNPCs.IndexOf(focused);
            if (index != calledUp[^1].Student) calledUp.Add((index, stage.Time));
            if (focused.IsReady && !focused.DecisionMade)
            {
                // Decision making counts as done while the last student is still undecided: with
                // three students it is false at index 0 and 1 and true at index 2.
                Assert.Equal(count - 1 - index > 0, !queue.IsDecisionMakingDone());
                focused.AcceptReaction();
            }
            if (GameController._instance!.GetCurrentState() == GameState.LevelComplete) break;
        }

        Assert.Equal(GameState.LevelComplete, GameController._instance!.GetCurrentState());
        Assert.True(queue.IsDecisionMakingDone());
        Assert.Equal(Enumerable.Range(0, count), calledUp.Select(c => c.Student));
        // The student after the one called up goes to the queue spot 2 s after the call; the last one never does.
        Assert.Equal(Enumerable.Range(1, count - 1), sentToQueue.Keys.Order());
        // Both times are read after a 0.05 s run, so a 2 s delay may show up one sample late.
        foreach (var (student, at) in sentToQueue)
            Assert.InRange(at - calledUp[student - 1].Time, 2.0, 2.06);
        Assert.All(queue.currentNPCs, npc => Assert.Equal(NPCState.Accepted, npc.state));
    }
}
