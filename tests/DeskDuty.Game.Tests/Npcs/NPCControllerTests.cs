/*
 * Follows students through NPCController: walking between waypoints, turning and waiting at the
 * desk, being accepted or rejected, and walking off to be judged. Each test sets up a StudentStage
 * whose queue calls up the first student by itself; tests that must steer a student themselves use
 * a later one. Stage time is stepped by a span or until a condition holds, and then the student's
 * state and destination, the timer bar, the played clips or the level's counts are read. Most
 * decisions are made only after UntilReady, since a student still on its way reacts differently.
 */
using System.Numerics;
using System.Reflection;
using DeskDuty.Engine;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Tests.Npcs;

[Collection("Game")]
public sealed class NPCControllerTests
{
    /// <summary>
    /// An entry point sends the student on to the desk and schedules the item highlight, a queue
    /// point stops it, and an end point takes it out of the scene. The last two kinds change
    /// nothing: the student keeps walking towards the same spot.
    /// </summary>
    [Theory]
    [InlineData(PointState.EntryPoint, true, true, GameplayScene.CheckInPoint)]
    [InlineData(PointState.QueuePoint, false, true, null)]
    [InlineData(PointState.EndPoint, false, false, null)]
    [InlineData(PointState.None, true, true, "Spot")]
    [InlineData(PointState.EntryWait, true, true, "Spot")]
    public void Arriving_at_a_waypoint_does_what_its_kind_says(PointState kind, bool walkingOn, bool active, string? headingFor)
    {
        // The third student is not sent anywhere by the queue while the first is being called up.
        using var stage = new StudentStage(StudentStage.Students(3));
        var student = stage.Student(2);
        var spot = stage.Set.Waypoint("Spot", new Vector3(-2f, 0f, 14f), 0f, kind);
        student.AssignPath(spot, "Walk");

        // At an end point the student may be switched off before the distance is seen to be small
        // enough, so being inactive ends the wait as well.
        stage.RunUntil(() => Vector3.Distance(student.Transform.Position, spot.Transform.Position) < NPCController.ArrivalDistance || !student.Object.ActiveSelf);
        stage.Run(0.1f);

        Assert.Equal(walkingOn, !student.IsNPCStopped());
        Assert.Equal(walkingOn, student.agent!.Enabled);
        Assert.Equal(active, student.Object.ActiveSelf);
        // A null in the data means that the destination is not checked: both sides are then null.
        Assert.Equal(headingFor, headingFor is null ? null : student.destinationPoint?.Name);
        Assert.Equal(kind == PointState.EntryPoint, student.IsCallPending(nameof(NPCController.HighlightItems)));
    }

    [Fact]
    public void At_the_desk_the_student_turns_to_the_player_for_a_second_then_talks_and_its_timer_drains_the_bar_over_300_s()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        var checkIn = stage.Point(GameplayScene.CheckInPoint).Transform;
        double arrived = stage.RunUntil(() => student.IsNPCStopped());
        Assert.Equal(checkIn.Position.Z, student.Transform.Position.Z, 0.3f);
        Assert.False(student.IsReady);

        double ready = stage.UntilReady(student);
        // The second between stopping and being ready is the turn towards the player.
        Assert.InRange(ready - arrived, 0.95, 1.05);
        Assert.True(Angles.Between(student.Transform.Rotation, checkIn.Rotation) < 1f);
        Assert.Equal(1, stage.Played.Count(stage.Clips.CheckpointArrivalFemale));
        Assert.Equal(1f, stage.TimerBar.FillAmount, 2);

        // Half of the 300 s gives a fill of 0.5. After 299.8 s about 0.2 / 300 = 0.0007 is left,
        // so the bar is nearly empty but time is not yet over; the last 0.3 s crosses the limit
        // and rejects the student.
        stage.Run(150f, 0.1f);
        Assert.Equal(0.5f, stage.TimerBar.FillAmount, 2);
        Assert.Equal(NPCState.AwaitingDecision, student.state);
        stage.Run(149.8f, 0.1f);
        Assert.InRange(stage.TimerBar.FillAmount, 0.0001f, 0.002f);
        Assert.False(UIController._instance!.IsTimeOver);

        stage.Run(0.3f, 0.1f);
        Assert.Equal(0f, stage.TimerBar.FillAmount);
        Assert.True(UIController._instance.IsTimeOver);
        Assert.Equal(NPCState.Rejected, student.state);
        Assert.True(student.DecisionMade);
    }

    [Fact]
    public void A_time_out_while_the_student_is_not_ready_waits_until_it_stands_ready_at_the_desk()
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        // The second student is used because it is still waiting outside while the first is called
        // up.
        var student = stage.Student(1);
        // The timer runs out while the student is still outside, walking.
        student.StartRoutine(student.CheckPointTimer());
        // Just past the 300 s of the timer. The time-out shows in the interface at once, but the
        // student's state must not change before it stands at the desk.
        stage.Run(300.5f, 0.1f);
        Assert.True(UIController._instance!.IsTimeOver);
        Assert.Equal(NPCState.WaitingForTurn, student.state);

        student.MoveToEntryPoint();
        stage.UntilReady(student);
        // The pending time-out needs only a moment after the student is ready, far less than a
        // fresh timer would take.
        stage.Run(0.15f);
        Assert.Equal(NPCState.Rejected, student.state);
    }

    /// <summary>
    /// A punch beforehand adds one second to an acceptance, 2 s becoming 3 s, and leaves the 6 s of
    /// a rejection as they are.
    /// </summary>
    public static TheoryData<bool, bool, double, string> Decisions => new()
    {
        // accept, punched before, seconds from the stamp to walking off and being judged, where to
        { true, false, 2.0, "DestinationPoint" },
        { true, true, 3.0, "DestinationPoint" },
        { false, false, 6.0, GameplayScene.ExitPoint },
        { false, true, 6.0, GameplayScene.ExitPoint },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_decided_student_walks_off_and_is_judged_after_its_routine(bool accept, bool punched, double seconds, string headingFor)
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        stage.UntilReady(student);
        // Sets the private flag directly, so that no punch reaction runs into the measured time.
        // The field is looked up by its name as text, so renaming it breaks this test only when it
        // runs.
        if (punched) typeof(NPCController).GetField("IsPunched", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(student, true);
        if (accept) student.AcceptReaction();
        else student.RejectRejection();
        double stamped = stage.Time;
        Assert.Equal(accept ? NPCState.Accepted : NPCState.Rejected, student.state);
        Assert.Null(student.CheckInSecondsLeft);

        // Stops 0.05 s short of the expected moment to show that the student neither leaves nor is
        // judged early. The wait that follows then pins the moment from the other side.
        stage.Run((float)seconds - 0.05f);
        Assert.True(student.IsNPCStopped());
        Assert.Equal(0, stage.Level.correctCount + stage.Level.WrongCount);

        double moved = stage.RunUntil(() => !student.IsNPCStopped(), 0.2f);
        Assert.InRange(moved - stamped, seconds - 0.05, seconds + 0.03);
        // Compares only the beginning of the name, so accepted students may go to any point whose
        // name starts this way.
        Assert.StartsWith(headingFor, student.destinationPoint!.Name);
        // The first student carries a phone, which the level forbids: only a rejection is right.
        Assert.Equal(accept ? 0 : 1, stage.Level.correctCount);
        Assert.Equal(accept ? 1 : 0, stage.Level.WrongCount);
        var mood = accept ? new[] { student.HappyIndex, student.SmileIndex } : [student.SadIndex, student.AngryIndex];
        Assert.All(mood, shape => Assert.True(student.Face!.GetWeight(shape) >= 50f));

        // A second stamp starts nothing new.
        if (accept) student.AcceptReaction();
        else student.RejectRejection();
        // Seven seconds outlast the longest routine of 6 s, so a second judgement would have been
        // counted by now.
        stage.Run(7f);
        Assert.Equal(1, stage.Level.correctCount + stage.Level.WrongCount);
    }

    [Fact]
    public void A_student_rejected_on_its_way_to_the_desk_stays_rejected_when_it_gets_there()
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        var checkIn = stage.Point(GameplayScene.CheckInPoint);
        // Waits until the student is heading for the desk, so that the rejection falls between
        // being called up and arriving.
        stage.RunUntil(() => student.destinationPoint == checkIn);
        // The stamp reaches a student still walking in; it gets to the desk and turns before its routine sends it off.
        student.RejectRejection();
        stage.RunUntil(() => student.IsNPCStopped());
        // Longer than the one-second turn, after which an undecided student would become ready,
        // speak its arrival line and start its timer.
        stage.Run(1.5f);

        Assert.Equal(NPCState.Rejected, student.state);
        Assert.False(student.IsReady);
        Assert.Null(student.CheckInSecondsLeft);
        Assert.Equal(0, stage.Played.Count(stage.Clips.CheckpointArrivalFemale));
        // The rejection routine has been running since the stamp, on the way in, so what is left
        // of its 6 s fits within this limit.
        stage.RunUntil(() => !student.IsNPCStopped(), 6f);
        stage.Run(0.1f);
        Assert.Equal(GameplayScene.ExitPoint, student.destinationPoint!.Name);
        Assert.Equal(1, stage.Level.correctCount);
        Assert.Equal(0, stage.Level.WrongCount);
    }

    [Theory]
    [InlineData(Key.F7, NPCState.Accepted)]
    [InlineData(Key.F8, NPCState.Rejected)]
    public void The_developer_keys_decide_only_the_student_standing_ready_at_the_desk(Key key, NPCState decided)
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        var input = stage.Game.World.Input();
        input.PressKey(key);
        stage.Run(0.05f);
        // The key is let go so that the next press counts as a new one. The first press came
        // before the student was ready and must have decided nothing.
        input.ReleaseKey(key);
        Assert.False(student.DecisionMade);

        stage.UntilReady(student);
        input.PressKey(key);
        stage.Run(0.05f);
        Assert.Equal(decided, student.state);
        Assert.Equal(NPCState.WaitingForTurn, stage.Student(1).state);
    }

    /// <summary>
    /// Taking the notebook also removes the hamster hidden in it, which leaves only clothes; taking
    /// the hamster alone keeps the notebook's document. The sunglasses are carried but not worn and
    /// add no category of their own: without the cap no clothes remain.
    /// </summary>
    public static TheoryData<string, ItemCategory[]> Carried => new()
    {
        { "", [ItemCategory.Document, ItemCategory.Animal, ItemCategory.Clothes] },
        { "Notebook", [ItemCategory.Clothes] },
        { "Hamster", [ItemCategory.Document, ItemCategory.Clothes] },
        { "Cap", [ItemCategory.Document, ItemCategory.Animal] },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void The_carried_categories_count_present_items_and_the_items_hidden_in_them(string taken, ItemCategory[] expected)
    {
        using var stage = new StudentStage("""
            { "name": "Mia", "gender": "Female", "bodyParts": {
              "RightHand": [{ "kind": "Notebook", "hidden": { "kind": "Hamster" } }], "Face": [{ "kind": "Sunglasses", "worn": false }], "Head": ["Cap"] } }
            """, prohibited: "Document");
        var student = stage.Student(0);
        stage.Run(0.1f);
        var item = taken == "" ? null : student.Transform.FindDeep(taken)!.Object;
        item?.SetActive(false);

        // The list is worked out again from the items active now, so switching one off and back on
        // brings its category back without doubling the others. The comparison also checks the
        // order.
        student.ItemUpdateCall();
        Assert.Equal(expected, student.itemsToContain);

        item?.SetActive(true);
        student.ItemUpdateCall();
        Assert.Equal([ItemCategory.Document, ItemCategory.Animal, ItemCategory.Clothes], student.itemsToContain);
    }
}
