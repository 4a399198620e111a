using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Ragdoll;
using B = DeskDuty.Engine.Ragdoll.HumanoidBones;

namespace DeskDuty.Game.Npcs.Body;

/// <summary>
/// The limb poses of a student's skeleton, as turns (pitch, yaw, roll in degrees) from the rest
/// pose where every limb hangs straight. A positive pitch swings a hanging limb back, so a leg
/// steps forward with a negative one; knees bend with a positive pitch, elbows with a negative
/// one; a left arm lifts out to the side with a negative roll, a right arm with a positive one.
/// </summary>
internal static class SkeletonPoses
{
    public const float ScreamSeconds = 2.4f;
    public const float PunchSeconds = 1.2f;
    public const float EggSeconds = 1.5f;
    public const float GetUpSeconds = 2.2f;
    public const float HoneySeconds = 4f;

    // Arms rest a little away from the body so they do not sink into it.
    private const float ArmsOut = 6f;

    private static MotionClip Key(this MotionClip clip, string bone, float t, float pitch, float yaw = 0f, float roll = 0f) =>
        clip.Key(bone, t, new Vector3(pitch, yaw, roll));

    /// <summary>Both arms: shoulder pitch, how far out to the side, elbow bend (negative bends).</summary>
    private static MotionClip Arms(this MotionClip clip, float t, float pitch, float outward, float elbow, float inwardTurn = 0f) =>
        clip.Key(B.UpperArmLeft, t, pitch, inwardTurn, -outward)
            .Key(B.UpperArmRight, t, pitch, -inwardTurn, outward)
            .Key(B.LowerArmLeft, t, elbow)
            .Key(B.LowerArmRight, t, elbow);

    public static MotionClip Idle()
    {
        // Breathing: the chest lifts and the shoulders with it; the head looks about a little.
        var clip = new MotionClip("Idle", 4f, loop: true);
        foreach (float t in new[] { 0f, 0.5f, 1f })
        {
            float breath = t == 0.5f ? 1f : 0f;
            clip.Key(B.Chest, t, -2.5f * breath)
                .Key(B.Spine, t, 1f * breath)
                .Key(B.UpperArmLeft, t, 0f, 0f, -ArmsOut - 1.5f * breath)
                .Key(B.UpperArmRight, t, 0f, 0f, ArmsOut + 1.5f * breath)
                .Key(B.LowerArmLeft, t, -10f)
                .Key(B.LowerArmRight, t, -10f);
        }
        return clip.Key(B.Head, 0f, 0f).Key(B.Head, 0.3f, 2f, 6f).Key(B.Head, 0.7f, -1f, -5f).Key(B.Head, 1f, 0f);
    }

    public static MotionClip Walk(bool joy)
    {
        // Strides match the agents' walking speed, 1.5 m/s: two steps of about 0.72 m a cycle.
        float stride = joy ? 25f : 29f, swing = joy ? 32f : 20f, elbow = joy ? -45f : -18f;
        // The skeleton rig hears each heel strike; the body's clip plays the steps.
        var clip = new MotionClip(joy ? "JoyWalk" : "Walk", StudentAnimationGraphs.WalkCycle, loop: true)
            .Event(0f, StudentAnimationGraphs.PlayFootStep)
            .Event(StudentAnimationGraphs.WalkCycle * 0.5f, StudentAnimationGraphs.PlayFootStep);
        // The left heel strikes at 0 and the right at a half cycle; each knee folds most while its leg swings through.
        for (int side = 0; side < 2; side++)
        {
            string upperLeg = side == 0 ? B.UpperLegLeft : B.UpperLegRight;
            string lowerLeg = side == 0 ? B.LowerLegLeft : B.LowerLegRight;
            string foot = side == 0 ? B.FootLeft : B.FootRight;
            string upperArm = side == 0 ? B.UpperArmRight : B.UpperArmLeft;
            string lowerArm = side == 0 ? B.LowerArmRight : B.LowerArmLeft;
            float roll = side == 0 ? ArmsOut : -ArmsOut;
            float shift = side * 0.5f;
            foreach (var (phase, leg, knee, ankle, arm) in new[]
            {
                (0f, -stride, 4f, -12f, -swing),
                (0.25f, 0f, 8f, 0f, 0f),
                (0.5f, stride * 0.8f, 10f, 14f, swing),
                (0.7f, -stride * 0.2f, 62f, 6f, swing * 0.3f),
                (0.85f, -stride * 0.9f, 30f, -6f, -swing * 0.7f),
            })
            {
                float t = (phase + shift) % 1f;
                clip.Key(upperLeg, t, leg).Key(lowerLeg, t, knee).Key(foot, t, ankle)
                    .Key(upperArm, t, arm, 0f, roll).Key(lowerArm, t, elbow);
                if (t == 0f)
                    clip.Key(upperLeg, 1f, leg).Key(lowerLeg, 1f, knee).Key(foot, 1f, ankle)
                        .Key(upperArm, 1f, arm, 0f, roll).Key(lowerArm, 1f, elbow);
            }
        }
        // The hips turn with the stepping leg and the chest against them.
        clip.Key(B.Hips, 0f, 0f, 5f).Key(B.Hips, 0.5f, 0f, -5f).Key(B.Hips, 1f, 0f, 5f)
            .Key(B.Chest, 0f, joy ? -6f : 2f, -7f).Key(B.Chest, 0.5f, joy ? -6f : 2f, 7f).Key(B.Chest, 1f, joy ? -6f : 2f, -7f);
        if (joy) clip.Key(B.Head, 0f, -8f, 0f, 6f).Key(B.Head, 0.5f, -8f, 0f, -6f).Key(B.Head, 1f, -8f, 0f, 6f);
        return clip;
    }

    public static MotionClip AngryIdle()
    {
        // Leaning in with the hands on the hips: elbows out, each forearm folded forward and then
        // turned about the upper arm towards the body. The right foot taps.
        var clip = new MotionClip("AngryIdle", 3f, loop: true);
        foreach (float t in new[] { 0f, 0.5f, 1f })
        {
            float breath = t == 0.5f ? 1f : 0f;
            clip.Key(B.Spine, t, 6f)
                .Key(B.Chest, t, -3f * breath)
                .Key(B.Head, t, 10f, 0f, 4f)
                .Key(B.UpperArmLeft, t, 6f, 0f, -44f - 2f * breath)
                .Key(B.UpperArmRight, t, 6f, 0f, 44f + 2f * breath)
                .Key(B.LowerArmLeft, t, -95f, 90f)
                .Key(B.LowerArmRight, t, -95f, -90f);
        }
        for (int tap = 0; tap < 4; tap++)
        {
            float t = tap * 0.25f;
            clip.Key(B.FootRight, t, 0f).Key(B.FootRight, t + 0.1f, -18f);
        }
        return clip.Key(B.FootRight, 1f, 0f);
    }

    public static MotionClip Scream()
    {
        // Head thrown back, arms flung up and out, shaking with it.
        var clip = new MotionClip("Scream", ScreamSeconds)
            .Arms(0f, 0f, ArmsOut, -10f)
            .Key(B.Head, 0f, 0f).Key(B.Chest, 0f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float t = 0.15f + i * 0.15f, shake = i % 2 == 0 ? 4f : -4f;
            clip.Arms(t, -35f + shake, 55f + shake, -55f)
                .Key(B.Head, t, -25f, shake * 2f)
                .Key(B.Chest, t, -10f);
        }
        return clip.Arms(1f, 5f, 18f, -40f).Key(B.Head, 1f, 6f).Key(B.Chest, 1f, 0f);
    }

    public static MotionClip PunchReact() =>
        new MotionClip("PunchReact", PunchSeconds)
            .Key(B.Spine, 0f, 0f).Key(B.Spine, 0.15f, -22f, 10f).Key(B.Spine, 1f, 4f)
            .Key(B.Head, 0f, 0f).Key(B.Head, 0.15f, -30f, 25f).Key(B.Head, 1f, 8f)
            .Arms(0f, 0f, ArmsOut, -10f).Arms(0.15f, 35f, 30f, -20f).Arms(1f, 6f, 20f, -60f)
            .Key(B.UpperLegRight, 0f, 0f).Key(B.UpperLegRight, 0.2f, 18f).Key(B.UpperLegRight, 1f, 0f)
            .Key(B.LowerLegRight, 0f, 0f).Key(B.LowerLegRight, 0.2f, 20f).Key(B.LowerLegRight, 1f, 0f);

    public static MotionClip EggReact() =>
        // Hands up to the face where the egg hit, head bowed.
        new MotionClip("EggReact", EggSeconds)
            .Arms(0f, 0f, ArmsOut, -10f).Arms(0.2f, -60f, 4f, -120f, 25f).Arms(0.8f, -55f, 6f, -115f, 25f).Arms(1f, 0f, 14f, -40f)
            .Key(B.Head, 0f, 0f).Key(B.Head, 0.2f, 22f).Key(B.Head, 0.8f, 18f, 8f).Key(B.Head, 1f, 6f)
            .Key(B.Spine, 0f, 0f).Key(B.Spine, 0.2f, 12f).Key(B.Spine, 1f, 3f);

    public static MotionClip GetUp()
    {
        // From a crouch on the floor up onto the feet.
        var clip = new MotionClip("GetUp", GetUpSeconds);
        foreach (var (t, drop, thigh, knee, lean, arm) in new[]
        {
            (0f, 0.45f, -95f, 115f, 40f, -40f),
            (0.45f, 0.3f, -70f, 90f, 30f, -20f),
            (1f, 0f, 0f, 0f, 0f, 0f),
        })
        {
            clip.Key(B.Hips, t, new Vector3(0f, 0f, 0f), new Vector3(0f, -drop, 0f))
                .Key(B.UpperLegLeft, t, thigh, 0f, -4f).Key(B.UpperLegRight, t, thigh, 0f, 4f)
                .Key(B.LowerLegLeft, t, knee).Key(B.LowerLegRight, t, knee)
                .Key(B.FootLeft, t, -knee - thigh).Key(B.FootRight, t, -knee - thigh)
                .Key(B.Spine, t, lean)
                .Arms(t, arm, ArmsOut + 10f * drop, -20f);
        }
        return clip;
    }

    public static MotionClip WatergunReact()
    {
        // Arms up in front of the face, head turned away from the spray.
        var clip = new MotionClip("WatergunReact", 0.8f, loop: true);
        foreach (var (t, wobble) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
            clip.Arms(t, -75f + 6f * wobble, 2f, -105f, 30f)
                .Key(B.Head, t, 12f, 35f - 6f * wobble)
                .Key(B.Chest, t, 0f, 12f)
                .Key(B.Spine, t, -8f);
        return clip;
    }

    public static MotionClip HoneycombReact()
    {
        // Swatting at the bees: the arms flail in turn, the head ducks side to side, the feet hop.
        var clip = new MotionClip("HoneycombReact", HoneySeconds);
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            bool odd = i % 2 == 1;
            bool edge = i == 0 || i == 10;
            float high = edge ? 0f : odd ? -140f : -50f, low = edge ? 0f : odd ? -50f : -140f;
            clip.Key(B.UpperArmLeft, t, high, 0f, edge ? -ArmsOut : -30f)
                .Key(B.UpperArmRight, t, low, 0f, edge ? ArmsOut : 30f)
                .Key(B.LowerArmLeft, t, edge ? -10f : -60f)
                .Key(B.LowerArmRight, t, edge ? -10f : -60f)
                .Key(B.Head, t, edge ? 0f : 10f, edge ? 0f : odd ? 28f : -28f)
                .Key(B.UpperLegLeft, t, edge || odd ? 0f : -20f)
                .Key(B.LowerLegLeft, t, edge || odd ? 0f : 40f)
                .Key(B.UpperLegRight, t, edge || !odd ? 0f : -20f)
                .Key(B.LowerLegRight, t, edge || !odd ? 0f : 40f);
        }
        return clip;
    }
}
