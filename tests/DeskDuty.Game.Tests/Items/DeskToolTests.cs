/*
 * Checks the desk tools in the player's hand: the scanner's choice of light with its beeps and
 * blinking, and the stamps' flight, mark and decision. Each test sets up a StudentStage, waits
 * until a student is ready where it needs one, activates a tool from the player's inventory and
 * then runs the clock in measured pieces. Stamps go to the point held by CameraRaycastDetector, so
 * a test sets that point and calls Interact. Decisions reach the HUD later, so the tests count its
 * OnDecisionReaction events to learn when judging has happened.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.GameFlow;
using DeskDuty.Game.Tests.Npcs;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class DeskToolTests
{
    private static PlayerObjectInteraction Player => PlayerObjectInteraction._instance!;

    /// <summary>
    /// Finds the player's own copy of a tool by its kind; the cast fails if the item is of another
    /// controller type.
    /// </summary>
    private static T Held<T>(InteractableItemSO kind) where T : InteractableItem => (T)Player.GetPickedItemFromInventory(kind)!;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the double ones insert
    /// bodyParts.
    /// </summary>
    private static string OneStudent(string bodyParts) => $$"""{ "name": "S0", "gender": "Female", "bodyParts": { {{bodyParts}} } }""";

    public enum Desk { PhoneHiddenInPencilCase, PhoneTakenOff, Nobody }

    [Theory]
    [InlineData(Desk.PhoneHiddenInPencilCase, true)]
    [InlineData(Desk.PhoneTakenOff, false)]
    [InlineData(Desk.Nobody, false)]
    public void The_scanner_picks_red_or_green_once_when_it_comes_into_the_hand(Desk desk, bool red)
    {
        // The student has one phone in plain sight and a second inside the pencil case, so the
        // cases can differ in which of them is removed.
        using var stage = new StudentStage(OneStudent("\"RightHand\": [\"Phone\"], \"LeftHand\": [{ \"kind\": \"PencilCase\", \"hidden\": { \"kind\": \"Phone\" } }]"));
        var student = stage.Student(0);
        stage.UntilReady(student);
        // For PhoneHiddenInPencilCase just the visible phone goes, and the hidden one must still
        // give red; for PhoneTakenOff both go, leaving nothing forbidden.
        if (desk is Desk.PhoneHiddenInPencilCase or Desk.PhoneTakenOff) TakeOff(student, "Phone", hiddenToo: desk == Desk.PhoneTakenOff);
        if (desk == Desk.Nobody) stage.Queue.focusedNPC = null;
        var scanner = Held<ScannerController>(DeskToolKinds.Scanner);

        scanner.Object.SetActive(true);
        stage.Run(0.1f);

        Assert.Same(red ? scanner.redLight : scanner.greenLight, scanner.CurrentLight);
        // Taking the last forbidden thing away while it is held leaves the light as it was chosen.
        student.itemsToContain.Clear();
        // More than a second, so the light is checked again after the next beep and flash.
        stage.Run(1.05f);
        Assert.Same(red ? scanner.redLight : scanner.greenLight, scanner.CurrentLight);
    }

    // Takes the student's first visible item of this kind off (and, with hiddenToo, every one, hidden or not).
    private static void TakeOff(NPCController student, string kind, bool hiddenToo)
    {
        foreach (var part in student.bodyParts)
            foreach (var item in part.itemsInInventory)
            {
                // Only active items count, so one already taken off is passed over. Without
                // hiddenToo the goto leaves both loops at once, where a break would leave only the
                // inner one.
                if (item.interactableItem.itemName == kind && item.Object.ActiveSelf) { item.Object.SetActive(false); if (!hiddenToo) goto done; }
                // A hidden item is reached through its container and not through the part's list,
                // so it needs a check of its own.
                if (hiddenToo && item.hiddenObject is { } hidden && hidden.interactableItem.itemName == kind) hidden.Object.SetActive(false);
            }
        // Both ways out of the loops meet here, so the student is told to update its items after
        // the objects have been switched off.
        done:
        student.ItemUpdateCall();
    }

    [Fact]
    public void The_held_scanner_beeps_and_flashes_each_second_blinks_on_the_scan_moment_and_rests_two_seconds_after()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var scanner = Held<ScannerController>(DeskToolKinds.Scanner);
        var idle = stage.Clips.ScannerIdle;
        scanner.Object.SetActive(true);
        var light = scanner.CurrentLight!;

        // Sampled every 0.1 s: the idle flash is on for half of each second.
        var flashes = new List<bool>();
        // Shifts the samples to 0.05, 0.15 and so on, away from the switches at 0.5 and 1 s: five
        // fall in the lit half and five in the dark half.
        stage.Run(0.05f);
        for (int i = 0; i < 20; i++) { flashes.Add(light.ActiveSelf); stage.Run(0.1f); }
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], flashes.Take(10));
        Assert.Equal(flashes.Take(10), flashes.Skip(10));
        // The clock is now at about 2.05 s, so beeps at 0, 1 and 2 s make three.
        Assert.Equal(3, stage.Played.Count(idle));

        int idles = stage.Played.Count(idle);
        // Raises the scan moment directly, as the hand animation would, at a known time for the
        // checks below.
        HandsAnimEvents.OnScanning!.Invoke();
        Assert.False(light.ActiveSelf);
        Assert.Equal(1, stage.Played.Count(stage.Clips.Scanning));
        var blink = new List<bool>();
        // Samples at 0.1, 0.3, 0.5, 0.7 and 0.9 s after the scan fall in the middle of blinks 0.2
        // s long; the check after the loop is at 1.1 s, with the light on again.
        stage.Run(0.1f);
        for (int i = 0; i < 5; i++) { blink.Add(light.ActiveSelf); stage.Run(0.2f); }
        Assert.Equal([false, true, false, true, false], blink);
        Assert.True(light.ActiveSelf);
        // Reaches 2.95 s after the scan with no new beep; the next 0.1 s passes 3 s, one second of
        // blinking plus two of rest, and brings exactly one.
        stage.Run(1.85f);
        Assert.Equal(idles, stage.Played.Count(idle));
        stage.Run(0.1f);
        Assert.Equal(idles + 1, stage.Played.Count(idle));

        // Once put away, the scanner must ignore the scan event: the light stays off and no beep
        // is added. The event may have no listeners left, hence the null check on the call.
        scanner.Object.SetActive(false);
        light.SetActive(false);
        HandsAnimEvents.OnScanning?.Invoke();
        stage.Run(3f);
        Assert.False(light.ActiveSelf);
        Assert.Equal(idles + 1, stage.Played.Count(idle));
    }

    /// <summary>
    /// Showing the stamp is not enough for a stamp in use, so it is also made the player's current
    /// item, and a short run follows before it is used.
    /// </summary>
    private static StampController StampInHand(StudentStage stage, InteractableItemSO kind)
    {
        var stamp = Held<StampController>(kind);
        stamp.Object.SetActive(true);
        Player.currentItem = stamp;
        stage.Run(0.05f);
        return stamp;
    }

    /// <summary>
    /// Writes the hit point directly and does not turn the view. Callers use the stamp right after
    /// this, with no frame run in between.
    /// </summary>
    private static void AimAt(Vector3 point) => CameraRaycastDetector._instance!.HitPointPosition = point;

    /// <summary>
    /// A point 1.1 units above the student's position, so that the stamp meets the body and not the
    /// floor.
    /// </summary>
    private static Vector3 Chest(NPCController student) => student.Transform.Position + new Vector3(0f, 1.1f, 0f);

    [Fact]
    public void A_stamp_that_touches_nothing_flies_there_and_back_at_two_units_a_second_with_the_view_locked_and_ends_idle()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var stamp = StampInHand(stage, DeskToolKinds.StampAccept);
        var pan = Player.Get<CameraPan>()!;
        // Grip, world position and local position are kept apart: the first and last must be
        // restored after the flight, and the world position is the base for the target.
        var grip = stamp.Transform.Parent;
        var home = stamp.Transform.Position;
        var rest = stamp.Transform.LocalPosition;
        // Three units at two units a second take 1.5 s each way, so the whole move lasts 3 s.
        var away = home + new Vector3(-3f, 0f, 0f);
        AimAt(away);

        stamp.Interact();
        stage.Run(0.5f);
        stamp.Interact(); // a second use during the move is ignored
        Assert.True(Player.IsStamping);
        Assert.False(pan.ControlsEnable);
        // 0.5 s + 1.0 s is the moment of arrival; had the second use restarted the flight, the
        // stamp would still be short of the target.
        stage.Run(1.0f);
        Assert.InRange(Vector3.Distance(away, stamp.Transform.Position), 0f, 0.05f);
        // Now at 2.8 s and still on the way back; the next 0.2 s completes the 3 s.
        stage.Run(1.3f);
        Assert.True(stamp.IsMoving);
        stage.Run(0.2f);

        Assert.False(stamp.IsMoving);
        Assert.False(Player.IsStamping);
        Assert.True(pan.ControlsEnable);
        Assert.Same(grip, stamp.Transform.Parent);
        Assert.Equal(rest, stamp.Transform.LocalPosition);
        // The mark may be inactive or have no parent, but must not be showing on anything.
        Assert.False(stamp.stamp.Object.ActiveSelf && stamp.stamp.Parent is not null);
        Assert.Equal(NPCState.AwaitingDecision, stage.Student(0).state);
    }

    /// <summary>
    /// The expected counts show that the staged student carries something forbidden: rejecting it
    /// is right and accepting it is wrong.
    /// </summary>
    [Theory]
    [InlineData(StampType.Accept, NPCState.Accepted, 0, 1)]
    [InlineData(StampType.Reject, NPCState.Rejected, 1, 0)]
    public void Stamping_the_student_at_the_desk_decides_it_and_the_hud_takes_the_mark_back_as_it_judges(StampType type, NPCState decided, int right, int wrong)
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        stage.UntilReady(student);
        var stamp = StampInHand(stage, type == StampType.Accept ? DeskToolKinds.StampAccept : DeskToolKinds.StampReject);
        int reactions = 0;
        UIController._instance!.OnDecisionReaction += () => reactions++;

        AimAt(Chest(student));
        stamp.Interact();
        // Stops at the touch, before the HUD has judged, which is the time when the mark must be
        // visible on the student.
        stage.RunUntil(() => student.DecisionMade, 3f);
        Assert.Equal(decided, student.state);
        Assert.Same(student.Transform, stamp.stamp.Parent);
        Assert.True(stamp.stamp.Object.ActiveSelf);
        Assert.Equal(1, stage.Played.Count(stage.Clips.SFX_Stamp));

        // Judging comes some time after the stamp; by then the mark must be hidden and detached,
        // so that it does not leave with the student.
        stage.RunUntil(() => reactions > 0, 10f);
        Assert.False(stamp.stamp.Object.ActiveSelf);
        Assert.Null(stamp.stamp.Parent);
        Assert.Equal(right, stage.Level.correctCount);
        Assert.Equal(wrong, stage.Level.WrongCount);
    }

    [Fact]
    public void The_mark_goes_at_the_decision_even_when_the_stamp_was_put_away_after_stamping()
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        stage.UntilReady(student);
        var reject = StampInHand(stage, DeskToolKinds.StampReject);
        int reactions = 0;
        UIController._instance!.OnDecisionReaction += () => reactions++;
        AimAt(Chest(student));
        reject.Interact();
        // Waits until the stamp is back in the hand, so that it is put away after a finished move
        // and not during one.
        stage.RunUntil(() => !reject.IsMoving, 5f);

        // Deactivates the stamp while its mark is still on the student, so the mark's removal
        // can't depend on the stamp staying active.
        reject.Object.SetActive(false); // the scanner is picked instead
        Held<ScannerController>(DeskToolKinds.Scanner).Object.SetActive(true);
        stage.RunUntil(() => reactions > 0, 10f);

        Assert.False(reject.stamp.Object.ActiveSelf);
        Assert.Null(reject.stamp.Parent);
    }

    [Fact]
    public void A_second_stamp_on_a_student_already_decided_marks_it_but_decides_and_counts_nothing_more()
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(0);
        stage.UntilReady(student);
        var reject = StampInHand(stage, DeskToolKinds.StampReject);
        int reactions = 0;
        UIController._instance!.OnDecisionReaction += () => reactions++;
        AimAt(Chest(student));
        reject.Interact();
        stage.RunUntil(() => !reject.IsMoving, 5f);

        // The other stamp is used on purpose: if the second touch decided anything, the state
        // would change from Rejected to Accepted.
        var accept = StampInHand(stage, DeskToolKinds.StampAccept);
        AimAt(Chest(student));
        accept.Interact();
        stage.RunUntil(() => !accept.IsMoving, 5f);

        Assert.Equal(2, stage.Played.Count(stage.Clips.SFX_Stamp));
        Assert.Same(student.Transform, accept.stamp.Parent);
        Assert.Equal(NPCState.Rejected, student.state);
        // Leaves ample time for a second reaction to arrive, so that the count of one means it
        // never came.
        stage.Run(10f);
        Assert.Equal(1, reactions);
        Assert.Equal(1, stage.Level.correctCount + stage.Level.WrongCount);
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_stamp_that_lands_as_the_check_in_time_runs_out_is_judged_once(int framesLate)
    {
        // Both students are built from one text and differ only in name, so the flight time
        // measured on the first holds for the second.
        const string twin = """{ "name": "S", "gender": "Male", "bodyParts": { "RightHand": ["Phone"] } }""";
        using var stage = new StudentStage(twin.Replace("\"S\"", "\"S0\"") + "," + twin.Replace("\"S\"", "\"S1\""));
        int reactions = 0;
        bool timedOut = false;
        // The flag is read inside the handler, at the moment of judging. Each reaction overwrites
        // it, so at the end it tells how the second student was judged.
        UIController._instance!.OnDecisionReaction += () => { reactions++; timedOut = UIController._instance.IsTimeOver; };

        // The first student shows how many frames a stamp takes to reach a student at the desk.
        var first = stage.Student(0);
        stage.UntilReady(first);
        var reject = StampInHand(stage, DeskToolKinds.StampReject);
        AimAt(Chest(first));
        // Flight time is counted in frames and not in seconds, because the cases differ by single
        // frames.
        long launched = stage.Game.World.Clock.FrameCount;
        reject.Interact();
        stage.RunUntil(() => first.DecisionMade, 3f);
        long flight = stage.Game.World.Clock.FrameCount - launched;
        stage.RunUntil(() => !reject.IsMoving, 5f);

        // The second, alike, is stamped so that the touch comes framesLate frames after its time runs out.
        var second = stage.Student(1);
        stage.RunUntil(() => second.IsReady, 30f);
        var accept = StampInHand(stage, DeskToolKinds.StampAccept);
        // Passes most of the check-in time, then steps by frames until flight - framesLate frames
        // remain. With a flight of 20 frames and framesLate 3, the stamp starts with 17 frames
        // left and lands 3 after the end; with -2 it starts at 22 and lands 2 before it. The 1e-4
        // keeps float rounding from adding a frame.
        stage.Run(NPCController.CheckInSeconds - 2f, 0.25f);
        while (second.CheckInSecondsLeft is float left && left > (flight - framesLate) * GameWorld.Frame + 1e-4f) stage.Game.World.Step(GameWorld.Frame);
        AimAt(Chest(second));
        accept.Interact();
        stage.Run(12f);

        Assert.True(second.DecisionMade);
        // One reaction per student: a third would mean that both the stamp and the time-out were
        // judged.
        Assert.Equal(2, reactions);
        Assert.Equal(2, stage.Level.correctCount + stage.Level.WrongCount);
        // The second is wrong either way: accepted with a phone, or out of time.
        Assert.Equal(1, stage.Level.WrongCount);
        // Well before the end the stamp decides; well after it the time-out does; around it, one of them.
        if (framesLate <= -2) Assert.False(timedOut);
        // From -1 to 2 frames either outcome is accepted, and only the single judging is required.
        if (framesLate >= 3) Assert.True(timedOut);
    }
}
