/*
 * Checks what the surroundings and a student do to each other: doors that react to students
 * passing, a roof that raises dust when hit, and a water spray that shuts a student's eyes. Each
 * test builds its own StudentStage, moves its clock on, and compares played clips, active flags,
 * leaf angles or face weights. Flyer and Spray make the objects that a test brings in from
 * outside, already set up so that the test alone decides where they hit.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Npcs;

[Collection("Game")]
public sealed class EnvironmentTests
{
    /// <summary>
    /// The clip counts follow the number of students in the doorway. The open clip has played once
    /// after the first enters, twice with both inside and three times when one has left; the close
    /// clip stays at 0 until the doorway is empty, then reaches 2.
    /// </summary>
    [Fact]
    public void Doors_open_for_each_student_passing_and_close_once_the_last_has_left()
    {
        using var stage = new StudentStage(StudentStage.Students(2), doors: true);
        var doors = stage.Doors!;
        var clips = stage.Clips;
        // Wrapping gives the yaw a sign, so an angle of 350 reads as -10 and can be compared with
        // the negative open yaw.
        float LeafYaw() => Angles.Wrap180(doors.LeftLeaf.Transform.LocalEulerAngles.Y);

        // The first student is called up at once; the second follows a second behind it, to the queue spot.
        stage.Run(1f);
        stage.Student(1).AssignPath(stage.Point(GameplayScene.QueuePoint), "Walk");
        stage.RunUntil(() => stage.Played.Count(clips.DoorOpen) == 1);
        // Gives the leaf time to finish its swing before the angle is read.
        stage.Run(0.7f);
        Assert.Equal(-SetBuilder.DoorOpenYaw, LeafYaw(), 1f);
        var passing = doors.Frame.Get<NPCInteractionWithEnv>()!;
        stage.RunUntil(() => passing.objectsInteracting == 2);
        Assert.Equal(2, stage.Played.Count(clips.DoorOpen));
        stage.RunUntil(() => passing.objectsInteracting == 1);
        Assert.Equal(3, stage.Played.Count(clips.DoorOpen));
        Assert.Equal(0, stage.Played.Count(clips.DoorClose));

        stage.RunUntil(() => passing.objectsInteracting == 0);
        stage.Run(0.7f);
        Assert.Equal(0f, LeafYaw(), 1f);
        Assert.Equal(0f, Angles.Wrap180(doors.RightLeaf.Transform.LocalEulerAngles.Y), 1f);
        Assert.Equal(3, stage.Played.Count(clips.DoorOpen));
        Assert.Equal(2, stage.Played.Count(clips.DoorClose));
    }

    [Fact]
    public void The_roof_shows_its_dust_for_5_s_from_the_first_hit_and_a_second_hit_does_not_extend_it()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var roof = stage.Game.World.FindObject("RoofHit")!;
        var dust = roof.Get<RoofHit>()!.roofParticle!;
        var flyer = Flyer(stage, "Flyer", "NPC");
        // Built just like the flyer except for its tag, so the dust staying hidden shows that the
        // tag decides.
        var bird = Flyer(stage, "Bird", "Untagged");

        bird.Transform.Position = roof.Transform.Position;
        stage.Run(0.1f);
        Assert.False(dust.ActiveSelf);

        flyer.Transform.Position = roof.Transform.Position;
        stage.Run(0.1f);
        Assert.True(dust.ActiveSelf);
        Assert.Equal(1, stage.Played.Count(stage.Clips.RoofHitSound));
        double firstHit = stage.Time;
        // Leaving the roof and returning about 2 s later makes a new contact. The second sound
        // proves that it was noticed; had it restarted the 5 s, the dust would have lasted about 7
        // s and missed the range below.
        flyer.Transform.Position = Vector3.Zero with { Y = -5f };
        stage.Run(2f);
        flyer.Transform.Position = roof.Transform.Position;
        stage.Run(0.1f);
        Assert.Equal(2, stage.Played.Count(stage.Clips.RoofHitSound));

        double hidden = stage.RunUntil(() => !dust.ActiveSelf, 10f);
        Assert.InRange(hidden - firstHit, 4.9, 5.1);
    }

    [Theory]
    [InlineData("Head_M", true)]
    [InlineData("Spine_M", false)]
    public void A_spray_on_the_head_shuts_the_eyes_of_the_student_at_the_desk_once_for_2_s(string aimedAt, bool shuts)
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        stage.UntilReady(student);
        // Its own blinking stays out of the way.
        student.anim!.Enabled = false;
        // With the animator off, nothing else would reopen eyes caught halfway through a blink, so
        // they are opened by hand.
        student.Face!.SetWeight(student.BlinkIndex, 0f);
        var spray = Spray(stage, student, aimedAt);
        float Eyes() => student.Face!.GetWeight(student.BlinkIndex);

        // The drops start about 0.8 away and fly at 8 per second, so they arrive after some 0.1 s;
        // the rest of the time lets the eyes shut.
        stage.Run(0.4f);
        Assert.Equal(shuts ? 100f : 0f, Eyes());
        // However long the spray goes on, the eyes open again 2 s after the first hit.
        stage.Run(2.2f);
        Assert.Equal(0f, Eyes(), 1f);
        spray.SetActive(false);
        stage.Run(0.2f);
        Assert.Equal(0f, Eyes());
    }

    [Fact]
    public void The_clips_blinks_leave_the_eyes_shut_while_the_spray_holds_them()
    {
        using var stage = new StudentStage(StudentStage.Students(1));
        var student = stage.Student(0);
        stage.UntilReady(student);
        // As the gun does: the student flinches, and its idle clip comes back (opening its eyes as it begins) within the 2 s.
        student.WaterGunReaction();
        Spray(stage, student, WaterGunEffect.HeadName);
        float Eyes() => student.Face!.GetWeight(student.BlinkIndex);
        // The hold is measured from fully shut eyes, so the closing movement itself does not lower
        // the minimum.
        stage.RunUntil(() => Eyes() >= 99.9f, 1f);

        float least = 100f;
        // Stays 0.2 s short of the 2 s hold, so the regular opening at its end is not counted.
        // Checking after every frame catches even a brief flicker that a single reading at the end
        // would miss.
        double end = stage.Time + 1.8;
        while (stage.Time < end)
        {
            stage.Run(GameWorld.Frame);
            least = MathF.Min(least, Eyes());
        }
        Assert.Equal(100f, least, 0.5f);
        // Once the water lets go, the clips blink again.
        stage.RunUntil(() => Eyes() < 1f, 1f);
        // The weight has to drop below 1 first; only then does a rise above 50 prove a new blink
        // and not the remains of the hold.
        stage.RunUntil(() => Eyes() > 50f, 5f);
    }

    /// <summary>
    /// Places the nozzle 0.8 in front of the named bone along -Z and slightly above it, aimed at a
    /// point just up the bone's own Y axis. Without gravity, spread or speed variation the drops
    /// fly in a straight line, so the bone aimed at decides what is hit.
    /// </summary>
    private static SceneObject Spray(StudentStage stage, NPCController student, string aimedAt)
    {
        var target = student.Transform.FindDeep(aimedAt)!;
        var spray = new SceneObject(stage.Game.World, "Spray");
        var nozzle = target.Position + new Vector3(0f, 0.05f, -0.8f);
        spray.Transform.Position = nozzle;
        spray.Transform.Rotation = Angles.LookRotation(target.TransformPoint(new Vector3(0f, 0.1f, 0f)) - nozzle);
        spray.Add<ParticleEffect>(p => { p.Rate = 80f; p.Speed = 8f; p.Gravity = 0f; p.Spread = 0f; p.SpeedVariation = 0f; p.Lifetime = 1f; p.SendsHitNotices = true; });
        spray.Add<WaterGunEffect>();
        return spray;
    }

    /// <summary>
    /// The body is kinematic and starts at Y -5, away from the roof, so it touches the roof only
    /// when a test sets its position there.
    /// </summary>
    private static SceneObject Flyer(StudentStage stage, string name, string tag)
    {
        var flyer = new SceneObject(stage.Game.World, name) { Tag = tag };
        flyer.Transform.Position = new Vector3(0f, -5f, 0f);
        flyer.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        flyer.Add<SphereShapeCollider>(c => c.Radius = 0.3f);
        return flyer;
    }
}
