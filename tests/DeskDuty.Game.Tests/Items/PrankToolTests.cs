/*
 * Tests the tools the player can use on a student: water gun, honeycomb, baseball bat and boxing
 * gloves. The first three run on a StudentStage with one student at the desk: Hold puts the tool
 * in the player's hands, Interact starts it, and the checks compare animation, sound and tool
 * state at set stage times. Hold finds the player through a static instance, so the stage has to
 * exist first. The gloves run in a HandlingWorld instead and go through the real aim, pick and
 * throw calls.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Content;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.Npcs;
using DeskDuty.Game.Tests.PlayerView;

namespace DeskDuty.Game.Tests.Items;

[Collection("Game")]
public sealed class PrankToolTests
{
    /// <summary>
    /// The caller owns the returned stage and has to dispose it.
    /// </summary>
    private static (StudentStage Stage, NPCController Student) AtDesk()
    {
        var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        stage.UntilReady(student);
        return (stage, student);
    }

    /// <summary>Puts the held item of <paramref name="kind"/> in the hands, as a pick's arrival does.</summary>
    private static T Hold<T>(InteractableItemSO kind) where T : InteractableItem
    {
        var player = PlayerObjectInteraction._instance!;
        // The kind has to be in the player's inventory already; a null here would throw on the
        // next line.
        var held = (T)player.GetPickedItemFromInventory(kind)!;
        held.Object.SetActive(true);
        player.currentItem = held;
        return held;
    }

    private const float GameWorldFrame = 1f / 60f;

    private static Vector3 HeadOf(NPCController student) => student.Object.Transform.FindDeep(WaterGunEffect.HeadName)!.Position + new Vector3(0f, 0.08f, 0f);

    [Fact]
    public void The_water_gun_sprays_5_s_and_the_student_flinches_after_1_s_with_its_eyes_shut_by_the_jet()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        PlayerObjectInteraction._instance!.Get<CameraPan>()!.AimAt(HeadOf(student));
        var gun = Hold<WatergunController>(DeskToolKinds.WaterGun);
        stage.Run(0.1f);
        double used = stage.Time;
        gun.Interact();
        stage.Run(0.05f);
        Assert.True(gun.WaterParticle!.ActiveSelf);
        Assert.Equal(1, stage.Played.Count(stage.Clips.WaterGunSound));
        // The jet shuts the eyes on its first touch of the head, and no idle blink opens them meanwhile.
        float shut = 0f, reopened = 100f;
        // Goes frame by frame so that no short blink is missed: shut keeps the highest eye weight,
        // and reopened the lowest one seen after the eyes were fully shut. It ends at 0.95 s,
        // before the flinch is due.
        while (stage.Time < used + 0.95)
        {
            stage.Run(GameWorldFrame);
            float eyes = student.Face!.GetWeight(student.BlinkIndex);
            if (shut >= 99.9f) reopened = MathF.Min(reopened, eyes);
            shut = MathF.Max(shut, eyes);
        }
        Assert.Equal(100f, shut, 0);
        Assert.Equal(100f, reopened, 0.5f);
        Assert.NotEqual(StudentTriggers.WatergunReact, student.SkeletonAnime!.CurrentState);
        stage.RunTo(used + 1.1);
        Assert.Equal(StudentTriggers.WatergunReact, student.SkeletonAnime.CurrentState);
        stage.RunTo(used + 2.3);
        Assert.Equal(StudentTriggers.Idle, student.SkeletonAnime.CurrentState);
        // The checks at 4.95 s and 5.05 s bracket the end of the spray.
        stage.RunTo(used + 4.95);
        Assert.True(gun.WaterParticle.ActiveSelf);
        stage.RunTo(used + 5.05);
        Assert.False(gun.WaterParticle.ActiveSelf);
        Assert.False(SoundManager._instance!._FGAudioSource.IsPlaying);
    }

    [Fact]
    public void Putting_the_water_gun_away_mid_spray_stops_its_sound_and_jet_at_once()
    {
        var (stage, _) = AtDesk();
        using var __ = stage;
        var gun = Hold<WatergunController>(DeskToolKinds.WaterGun);
        stage.Run(0.1f);
        gun.Interact();
        stage.Run(0.5f);
        Assert.True(SoundManager._instance!._FGAudioSource.IsPlaying);

        // Only 0.5 s of the 5 s spray has passed, so sound and jet can't have ended by themselves.
        gun.Object.SetActive(false);
        stage.Run(0.05f);

        Assert.False(SoundManager._instance._FGAudioSource.IsPlaying);
        Assert.False(gun.WaterParticle!.ActiveSelf);
    }

    [Fact]
    public void Shaking_the_honeycomb_lets_out_bees_that_hang_about_the_student_2_s_rise_and_go_back_at_5_s()
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        var honeycomb = Hold<HoneycombController>(DeskToolKinds.Honeycomb);
        stage.Run(0.1f);
        honeycomb.Interact();
        double shaken = stage.RunUntil(() => student.SkeletonAnime!.CurrentState == StudentTriggers.HoneycombReact, 1f);
        // Confirms that the reaction was seen at most 0.05 s before the current stage time, so
        // shaken can serve as the zero point for the times below.
        Assert.InRange(shaken - stage.Time, -0.05, 0);
        SceneObject swarm = null!;
        foreach (var copy in ObjectPoolingManager._instance!.pooledObjects)
            if (copy.Get<PoolObject>()!.ID == HoneycombController.SwarmId && copy.ActiveSelf) swarm = copy;
        Assert.NotNull(swarm);
        var at = student.Transform.Position;
        Assert.Equal(at.X, swarm.Transform.Position.X, 2);
        Assert.Equal(at.Z, swarm.Transform.Position.Z, 2);
        Assert.Equal(1, stage.Played.Count(stage.Clips.Bee));

        stage.RunTo(shaken + 1.9);
        Assert.Equal(at.Y, swarm.Transform.Position.Y, 2);
        stage.RunTo(shaken + 4.5);
        Assert.True(swarm.Transform.Position.Y > at.Y + 0.2f, "rising");
        stage.RunTo(shaken + 5.1);
        Assert.False(swarm.ActiveSelf);
        // The call that stops the sound outlives the swarm: it is still pending at 5.1 s and done
        // by 7.1 s.
        Assert.True(honeycomb.IsCallPending(nameof(HoneycombController.StopSound)));
        stage.RunTo(shaken + 7.1);
        Assert.False(honeycomb.IsCallPending(nameof(HoneycombController.StopSound)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_bat_strikes_what_the_aim_rests_on_for_1_s_after_the_swing(bool aimedAtStudent, int hits)
    {
        var (stage, student) = AtDesk();
        using var _ = stage;
        var pan = PlayerObjectInteraction._instance!.Get<CameraPan>()!;
        if (aimedAtStudent) pan.AimAt(student.Transform.Position + new Vector3(0f, 1.1f, 0f));
        else pan.SetViewAngles(0f, -70f);
        var bat = Hold<BaseballController>(DeskToolKinds.BaseballBat);
        stage.Run(0.1f);

        bat.Interact();
        Assert.True(bat.col!.Enabled);
        Assert.True(stage.Queue.CanBePunched);
        stage.Run(0.5f);
        // The collider is still on at this point, yet one swing counts as exactly one hit.
        Assert.Equal(hits, student.HitCount);
        // The two checks fall at 0.5 + 0.45 = 0.95 s and at 1.05 s, either side of the 1 s for
        // which the bat can strike.
        stage.Run(0.45f);
        Assert.True(bat.col.Enabled);
        stage.Run(0.1f);
        Assert.False(bat.col.Enabled);
    }

    [Fact]
    public void Boxing_gloves_cover_the_hands_when_they_arrive_and_come_off_at_once_when_thrown()
    {
        using var play = new HandlingWorld();
        var gloves = play.DeskItem<InteractableItem>(DeskToolKinds.BoxingGloves, HandlingWorld.Eye + new Vector3(0.1f, -0.3f, 0.6f));
        play.Aim(gloves);
        play.Buttons.OnPickBtnClicked();
        // The click only starts the pick; the gloves show once they have arrived, which the 0.6 s
        // run below allows for.
        Assert.False(play.Player.glovesHandler!.Shown);
        play.Run(0.6f);
        Assert.True(play.Player.glovesHandler.Shown);
        Assert.True(play.Hands.IsHoldingGloves);

        play.Buttons.ThrowCall();

        // No frame is run after the throw, so the gloves have to come off within ThrowCall itself.
        Assert.False(play.Player.glovesHandler.Shown);
    }
}
