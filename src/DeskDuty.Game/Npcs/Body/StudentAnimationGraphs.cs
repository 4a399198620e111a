using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Ragdoll;
using static DeskDuty.Game.Npcs.Body.StudentTriggers;

namespace DeskDuty.Game.Npcs.Body;

/// <summary>
/// The two graphs every student plays, built once and shared. The skeleton's graph poses the
/// limbs and torso; the body's graph sways the body root as a whole, carries the root motion of
/// the jetpack flight and calls the student's footstep and blink operations.
/// </summary>
public static class StudentAnimationGraphs
{
    /// <summary>The object the bones hang under, posed as a whole by the body's graph.</summary>
    public const string SkeletonRoot = "Skeleton";

    public const string PlayFootStep = "PlayFootStep";
    public const string StopFootStep = "StopFootStep";
    public const string StartBlinking = "StartBlinking";
    public const string StopBlinking = "StopBlinking";

    /// <summary>One cycle of the walk: two steps, as long as the footstep loop.</summary>
    public const float WalkCycle = 1f;

    private const float BlinkSeconds = 0.12f;

    private static AnimationGraph? body;
    private static AnimationGraph? skeleton;

    public static AnimationGraph Body => body ??= BuildBody();

    public static AnimationGraph Skeleton => skeleton ??= BuildSkeleton();

    // The states that end by themselves, and where they go.
    private static readonly (string State, string Next)[] Endings =
    {
        (Scream, AngryIdle), (PunchReact, AngryIdle), (EggReact, AngryIdle), (GetUp, AngryIdle), (HoneycombReact, Idle),
    };

    private static AnimationGraph Wire(AnimationGraph graph, IEnumerable<string> triggers)
    {
        foreach (var trigger in triggers) graph.TransitionFromAny(trigger).OnTrigger(trigger).Fading(0.2f);
        foreach (var (state, next) in Endings) graph.Transition(state, next).AtExitTime().Fading(0.3f);
        graph.Float(MoveStateHelper);
        return graph;
    }

    private static AnimationGraph BuildSkeleton()
    {
        var graph = new AnimationGraph("StudentSkeleton");
        graph.State(Idle, SkeletonPoses.Idle())
            .State(Walk, SkeletonPoses.Walk(joy: false))
            .State(JoyWalk, SkeletonPoses.Walk(joy: true), speed: 1.15f)
            .State(AngryIdle, SkeletonPoses.AngryIdle())
            .State(Scream, SkeletonPoses.Scream())
            .State(PunchReact, SkeletonPoses.PunchReact())
            .State(EggReact, SkeletonPoses.EggReact())
            .State(GetUp, SkeletonPoses.GetUp())
            .State(WatergunReact, SkeletonPoses.WatergunReact())
            .State(HoneycombReact, SkeletonPoses.HoneycombReact());
        return Wire(graph, Shared);
    }

    private static AnimationGraph BuildBody()
    {
        var graph = new AnimationGraph("StudentBody");
        graph.State(Idle, Standing(Idle, 4f, new Vector3(0f, 0f, 1.2f), blinks: new[] { 1.3f, 3.2f }))
            .State(Walk, Walking(Walk, 0.025f))
            .State(JoyWalk, Walking(JoyWalk, 0.06f), speed: 1.15f)
            .State(AngryIdle, Standing(AngryIdle, 3f, new Vector3(3f, 0f, 0f), blinks: new[] { 2.1f }))
            .State(Scream, Standing(Scream, SkeletonPoses.ScreamSeconds, new Vector3(-6f, 0f, 0f), blinks: Array.Empty<float>(), loop: false))
            .State(PunchReact, Recoil(PunchReact, SkeletonPoses.PunchSeconds, back: 0.12f, tilt: -10f))
            .State(EggReact, Recoil(EggReact, SkeletonPoses.EggSeconds, back: 0.06f, tilt: 6f))
            .State(GetUp, Standing(GetUp, SkeletonPoses.GetUpSeconds, new Vector3(8f, 0f, 0f), blinks: Array.Empty<float>(), loop: false))
            .State(WatergunReact, Standing(WatergunReact, 0.8f, new Vector3(4f, 12f, 0f), blinks: Array.Empty<float>()))
            .State(HoneycombReact, Standing(HoneycombReact, SkeletonPoses.HoneySeconds, new Vector3(0f, 20f, 4f), blinks: Array.Empty<float>(), loop: false))
            .State(JetpackReact, Jetpack());
        return Wire(graph, [.. Shared, JetpackReact]);
    }

    // A standing state: footsteps stop as it begins, the body leans by `lean` and back, the eyes blink at the given seconds.
    // A clip that blinks opens the eyes as it begins, so a blink cut short by a change of clip never stays shut.
    private static MotionClip Standing(string name, float seconds, Vector3 lean, float[] blinks, bool loop = true)
    {
        var clip = new MotionClip(name, seconds, loop).Event(0f, StopFootStep);
        if (blinks.Length > 0) clip.Event(0f, StopBlinking);
        foreach (float at in blinks) clip.Event(at, StartBlinking).Event(at + BlinkSeconds, StopBlinking);
        return clip.Key(SkeletonRoot, 0f, Vector3.Zero)
            .Key(SkeletonRoot, 0.5f, lean)
            .Key(SkeletonRoot, 1f, loop ? Vector3.Zero : lean * 0.2f);
    }

    // Walking bobs the body up at each passing leg and down at each heel strike; the first heel strikes as the step sound begins.
    private static MotionClip Walking(string name, float bob)
    {
        return new MotionClip(name, WalkCycle, loop: true)
            .Event(0f, PlayFootStep)
            .Event(0f, StopBlinking)
            .Event(0.62f, StartBlinking).Event(0.62f + BlinkSeconds, StopBlinking)
            .Key(SkeletonRoot, 0f, Vector3.Zero, new Vector3(0f, -0.02f, 0f))
            .Key(SkeletonRoot, 0.25f, new Vector3(0f, 2f, 0f), new Vector3(0f, bob, 0f))
            .Key(SkeletonRoot, 0.5f, Vector3.Zero, new Vector3(0f, -0.02f, 0f))
            .Key(SkeletonRoot, 0.75f, new Vector3(0f, -2f, 0f), new Vector3(0f, bob, 0f))
            .Key(SkeletonRoot, 1f, Vector3.Zero, new Vector3(0f, -0.02f, 0f));
    }

    // Knocked back by a blow, then back in place.
    private static MotionClip Recoil(string name, float seconds, float back, float tilt) =>
        new MotionClip(name, seconds)
            .Event(0f, StopFootStep)
            .Key(SkeletonRoot, 0f, Vector3.Zero)
            .Key(SkeletonRoot, 0.2f, new Vector3(tilt, 0f, 0f), new Vector3(0f, 0f, -back))
            .Key(SkeletonRoot, 1f, Vector3.Zero);

    // Lifted off by the jetpack: the body tips forward and wobbles while the root motion carries it up ever faster.
    private static MotionClip Jetpack() =>
        new MotionClip(JetpackReact, 3f)
            .Event(0f, StopFootStep)
            .Key(SkeletonRoot, 0f, Vector3.Zero)
            .Key(SkeletonRoot, 0.15f, new Vector3(12f, 0f, 6f), new Vector3(0f, 0.05f, 0f))
            .Key(SkeletonRoot, 0.4f, new Vector3(8f, 0f, -6f), new Vector3(0f, 0.05f, 0f))
            .Key(SkeletonRoot, 0.7f, new Vector3(14f, 0f, 5f), new Vector3(0f, 0.05f, 0f))
            .Key(SkeletonRoot, 1f, new Vector3(10f, 0f, 0f), new Vector3(0f, 0.05f, 0f))
            .RootVelocity(0f, Vector3.Zero)
            .RootVelocity(0.1f, new Vector3(0f, 0.6f, 0f))
            .RootVelocity(0.5f, new Vector3(0f, 3f, 0f))
            .RootVelocity(1f, new Vector3(0f, 5f, 0f));
}
