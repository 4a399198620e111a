/*
 * Checks a student's face and voice: the mouth that moves with a voice line, the blink shape and
 * clips of each gender, and eyes that open again after an interrupted blink. The tests call
 * NPCController's voice and blink methods or trigger an animation clip, step the stage's clock,
 * and read shape weights from Face and the clips recorded in Played. A weight of 0 means open eyes
 * or a closed mouth; shut eyes reach 100, an open mouth 50.
 */
using DeskDuty.Engine.Audio;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Tests.Npcs;

[Collection("Game")]
public sealed class NPCFaceTests
{
    public static TheoryData<string, float, int> Lines => new()
    {
        // voice line, seconds before the mouth moves, mouth steps of 0.3 s (open, shut, ...)
        { nameof(NPCController.PlayArriveSound), 0.1f, 4 },
        { nameof(NPCController.PlayPickReaction), 0.1f, 4 },
        { nameof(NPCController.PlayAcceptReaction), 0.1f, 6 },
        { nameof(NPCController.PlayRejectReaction), 0.1f, 6 },
        { nameof(NPCController.PlayHitReactionSound), 0f, 4 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_voice_line_plays_its_clip_and_moves_the_mouth_in_steps(string line, float delay, int steps)
    {
        using var stage = new StudentStage(StudentStage.Students(2));
        var student = stage.Student(1);
        float Mouth() => student.Face!.GetWeight(student.ScreamingIndex);
        int before = stage.Played.Clips.Count;

        // The method is found by name and must be public and take no arguments. The names come
        // from nameof, so a rename carries through.
        typeof(NPCController).GetMethod(line)!.Invoke(student, null);
        double start = stage.Time;
        // After 0.05 s only the line without a delay has begun to move the mouth; the others wait
        // until 0.1 s.
        stage.RunTo(start + 0.05);
        Assert.Equal(delay == 0f, Mouth() > 0f);
        for (int step = 0; step < steps; step++)
        {
            // Each step is read halfway, where the weight must lie between its ends, and at its
            // end. With a delay of 0.1 s, step 0 is read at 0.25 s and reaches 50 at 0.4 s; step 1
            // is back at 0 at 0.7 s.
            stage.RunTo(start + delay + step * 0.3 + 0.15);
            Assert.InRange(Mouth(), 1f, 49f);
            stage.RunTo(start + delay + step * 0.3 + 0.3);
            Assert.Equal(step % 2 == 0 ? 50f : 0f, Mouth(), 1f);
        }
        stage.Run(0.5f);
        Assert.Equal(0f, Mouth());
        Assert.Single(stage.Played.Clips.Skip(before), clip => IsVoice(clip, stage.Clips));
    }

    [Theory]
    [InlineData("Male", 10)]
    [InlineData("Female", 9)]
    public void Each_gender_blinks_with_its_own_shape_and_speaks_with_its_own_voice(string gender, int blink)
    {
        using var stage = new StudentStage($$"""{ "name": "S0", "gender": "{{gender}}", "bodyParts": { "RightHand": ["Phone"] } }""");
        var student = stage.Student(0);
        Assert.Equal(blink, student.BlinkIndex);

        student.StartBlinking();
        stage.Run(0.12f);
        Assert.Equal(100f, student.Face!.GetWeight(blink));
        student.StopBlinking();
        stage.Run(0.12f);
        Assert.Equal(0f, student.Face.GetWeight(blink));

        var clips = stage.Clips;
        bool male = gender == "Male";
        int before = stage.Played.Clips.Count;
        // Twelve pick lines followed by one arrival line put the arrival clip at index 12. The
        // repeats give a male student the chance to use more than one of his lines.
        for (int i = 0; i < 12; i++) student.PlayPickReaction();
        student.PlayArriveSound();
        stage.Run(0.05f);
        var played = stage.Played.Clips.Skip(before).ToList();
        Assert.All(played.Take(12), clip => Assert.Contains(clip, male ? clips.PickReactionMale : [clips.PickReactionFemale!]));
        if (male) Assert.True(played.Take(12).Distinct().Count() > 1, "a male student picks among his pick lines");
        Assert.Same(male ? clips.CheckpointArriveMale : clips.CheckpointArrivalFemale, played[12]);
    }

    [Fact]
    public void A_blink_cut_short_by_a_change_of_clip_does_not_leave_the_eyes_shut()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        float Blink() => student.Face!.GetWeight(student.BlinkIndex);
        student.anim!.SetTrigger(StudentTriggers.Walk);
        // Waits for the walking clip to shut the eyes completely, for at most 3 s. The assertion
        // after the loop tells a real blink from a wait that ran out.
        double limit = stage.Time + 3.0;
        while (Blink() < 100f && stage.Time < limit) stage.Run(0.02f);
        Assert.Equal(100f, Blink());

        // Changes the clip at the very moment the eyes are shut, so the walking clip never gets to
        // open them itself.
        student.anim.SetTrigger(StudentTriggers.Idle);
        stage.Run(0.3f);
        Assert.Equal(0f, Blink());
    }

    /// <summary>
    /// Picks the students' lines out of the recorded clips, so that other sounds of the stage do
    /// not upset the count of one. A new voice clip has to be added here to be counted.
    /// </summary>
    private static bool IsVoice(AudioClip clip, SoundsSO clips) =>
        clip == clips.CheckpointArriveMale || clip == clips.CheckpointArrivalFemale || clips.PickReactionMale.Contains(clip) || clip == clips.PickReactionFemale
        || clip == clips.AcceptReactionMale || clip == clips.AcceptReactionFemale || clip == clips.RejectReactionMale || clip == clips.RejectReactionFemale
        || clips.PunchReactionsMale.Contains(clip) || clips.PunchReactionsFemale.Contains(clip);
}
