using System.Numerics;
using DeskDuty.Engine.Animation;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The hands' clips and their graph: one clip per action, each calling its receiver on
/// <see cref="HandsAnimEvents"/> at the moment the action takes effect, and a looping pose for
/// each way of holding. Every action clip returns to "Idle", which goes on to the holding pose
/// its bool asks for; only a bare "Idle" reports that the hands have settled.
/// </summary>
public static class HandsAnimations
{
    public const string ArmLeft = "Arm_L";
    public const string ArmRight = "Arm_R";
    public const string HandLeft = "Hand_L";
    public const string HandRight = "Hand_R";
    public const string FingersLeft = "Fingers_L";
    public const string FingersRight = "Fingers_R";

    /// <summary>Seconds into each clip at which its action takes effect.</summary>
    public const float PickMoment = 0.22f;
    public const float ThrowMoment = 0.24f;
    public const float WearMoment = 0.3f;
    public const float PunchMoment = 0.13f;
    public const float ScanMoment = 0.35f;
    public const float ShakeMoment = 0.3f;
    public const float BatMoment = 0.3f;
    public const float StampMoment = 0.32f;
    public const float IdleMoment = 0.3f;

    // Poses of the right arm (turn in degrees, offset in metres from rest).
    private static readonly Vector3 HoldTurn = new(-3f, -7f, 0f), HoldShift = new(-0.05f, 0.03f, 0.07f);
    private static readonly Vector3 XrayTurn = new(-12f, -4f, 0f), XrayShift = new(-0.04f, 0.06f, 0.07f);
    private static readonly Vector3 Curl = new(55f, 0f, 0f), Fist = new(95f, 0f, 0f), Open = new(-12f, 0f, 0f);

    private static readonly Vector3 GuardTurnL = new(-14f, 4f, 0f), GuardShiftL = new(0.03f, 0.06f, 0.03f);
    private static readonly Vector3 GuardTurnR = new(-14f, -4f, 0f), GuardShiftR = new(-0.03f, 0.06f, 0.03f);

    // Last of the statics: the clips read the poses above while the graph is built.
    public static AnimationGraph Graph { get; } = Build();

    private static AnimationGraph Build()
    {
        var graph = new AnimationGraph("Hands").Bool("Hold").Bool("HoldXray").Bool("HoldGloves");
        graph.State("Idle", Idle());
        graph.State("Hold", Holding());
        graph.State("HoldXray", HoldingXray());
        graph.State("HoldGloves", HoldingGloves());
        Action(graph, "Pick", Pick());
        Action(graph, "Throw", Throw());
        Action(graph, "Wear", Wear());
        Action(graph, "PunchL", Punch("PunchL", left: true, xray: false));
        Action(graph, "PunchR", Punch("PunchR", left: false, xray: false));
        Action(graph, "XrayPunchL", Punch("XrayPunchL", left: true, xray: true));
        Action(graph, "XrayPunchR", Punch("XrayPunchR", left: false, xray: true));
        Action(graph, "Scan", Scan());
        Action(graph, "HoneyComb", Shake());
        Action(graph, "PunchBaseBall", BatSwing());
        Action(graph, "Stamp", Stamp());
        graph.TransitionFromAny("Idle").OnTrigger("Idle");
        // The x-ray and gloves poses win over the plain hold: a pick sets one bool only, but say which comes first.
        graph.Transition("Idle", "HoldXray").WhenBool("HoldXray", true).Fading(0.18f);
        graph.Transition("Idle", "HoldGloves").WhenBool("HoldGloves", true).Fading(0.18f);
        graph.Transition("Idle", "Hold").WhenBool("Hold", true).Fading(0.18f);
        graph.Transition("Hold", "Idle").WhenBool("Hold", false);
        graph.Transition("HoldXray", "Idle").WhenBool("HoldXray", false);
        graph.Transition("HoldGloves", "Idle").WhenBool("HoldGloves", false);
        return graph;
    }

    private static void Action(AnimationGraph graph, string trigger, MotionClip clip)
    {
        graph.State(trigger, clip);
        graph.TransitionFromAny(trigger).OnTrigger(trigger).Fading(0.06f);
        graph.Transition(trigger, "Idle").AtExitTime().Fading(0.15f);
    }

    private static MotionClip Idle() =>
        new MotionClip("Idle", 0.6f)
            .Key(ArmRight, 0f, Vector3.Zero).Key(ArmRight, 1f, new Vector3(2f, 0f, 0f), new Vector3(0f, -0.005f, 0f))
            .Key(ArmLeft, 0f, Vector3.Zero).Key(ArmLeft, 1f, new Vector3(2f, 0f, 0f), new Vector3(0f, -0.005f, 0f))
            .Event(IdleMoment, nameof(HandsAnimEvents.OnHandIdleAnim));

    private static MotionClip Holding() =>
        new MotionClip("Hold", 1.6f, loop: true)
            .Key(ArmRight, 0f, HoldTurn, HoldShift).Key(ArmRight, 0.5f, HoldTurn + new Vector3(-1.5f, 0f, 0f), HoldShift + new Vector3(0f, 0.006f, 0f)).Key(ArmRight, 1f, HoldTurn, HoldShift)
            .Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl)
            .Key(ArmLeft, 0f, new Vector3(8f, 0f, 0f), new Vector3(0f, -0.03f, 0f)).Key(ArmLeft, 1f, new Vector3(8f, 0f, 0f), new Vector3(0f, -0.03f, 0f));

    private static MotionClip HoldingXray() =>
        new MotionClip("HoldXray", 1.6f, loop: true)
            .Key(ArmRight, 0f, XrayTurn, XrayShift).Key(ArmRight, 0.5f, XrayTurn + new Vector3(-1.5f, 0f, 0f), XrayShift + new Vector3(0f, 0.006f, 0f)).Key(ArmRight, 1f, XrayTurn, XrayShift)
            .Key(HandRight, 0f, new Vector3(0f, 0f, -12f)).Key(HandRight, 1f, new Vector3(0f, 0f, -12f))
            .Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl)
            .Key(ArmLeft, 0f, new Vector3(8f, 0f, 0f), new Vector3(0f, -0.03f, 0f)).Key(ArmLeft, 1f, new Vector3(8f, 0f, 0f), new Vector3(0f, -0.03f, 0f));

    private static MotionClip HoldingGloves() =>
        new MotionClip("HoldGloves", 1.2f, loop: true)
            .Key(ArmLeft, 0f, GuardTurnL, GuardShiftL).Key(ArmLeft, 0.5f, GuardTurnL, GuardShiftL + new Vector3(0f, 0.012f, 0f)).Key(ArmLeft, 1f, GuardTurnL, GuardShiftL)
            .Key(ArmRight, 0f, GuardTurnR, GuardShiftR).Key(ArmRight, 0.5f, GuardTurnR, GuardShiftR + new Vector3(0f, -0.01f, 0f)).Key(ArmRight, 1f, GuardTurnR, GuardShiftR)
            .Key(FingersLeft, 0f, Fist).Key(FingersLeft, 1f, Fist)
            .Key(FingersRight, 0f, Fist).Key(FingersRight, 1f, Fist);

    // The right hand reaches out, closes on the item and draws it back into the holding pose.
    private static MotionClip Pick()
    {
        const float length = 0.55f;
        float at = PickMoment / length;
        return new MotionClip("Pick", length)
            .Key(ArmRight, 0f, Vector3.Zero).Key(ArmRight, at, new Vector3(2f, -9f, 0f), new Vector3(-0.04f, 0.04f, 0.2f)).Key(ArmRight, 1f, HoldTurn, HoldShift)
            .Key(FingersRight, 0f, Vector3.Zero).Key(FingersRight, at * 0.8f, Open).Key(FingersRight, at + 0.1f, Curl).Key(FingersRight, 1f, Curl)
            .Key(HandRight, 0f, Vector3.Zero).Key(HandRight, at, new Vector3(-10f, 0f, 0f)).Key(HandRight, 1f, Vector3.Zero)
            .Event(PickMoment, nameof(HandsAnimEvents.OnHandlePick));
    }

    // Wind back over the shoulder, whip forward and let go at the front of the swing.
    private static MotionClip Throw()
    {
        const float length = 0.5f;
        float release = ThrowMoment / length;
        return new MotionClip("Throw", length)
            .Key(ArmRight, 0f, HoldTurn, HoldShift)
            .Key(ArmRight, release * 0.6f, new Vector3(-50f, 14f, 0f), new Vector3(0.03f, 0.15f, -0.1f))
            .Key(ArmRight, release, new Vector3(8f, -8f, 0f), new Vector3(-0.03f, 0.06f, 0.22f))
            .Key(ArmRight, 1f, Vector3.Zero)
            .Key(HandRight, 0f, Vector3.Zero).Key(HandRight, release * 0.6f, new Vector3(-35f, 0f, 0f)).Key(HandRight, release, new Vector3(30f, 0f, 0f)).Key(HandRight, 1f, Vector3.Zero)
            .Key(FingersRight, 0f, Curl).Key(FingersRight, release * 0.95f, Curl).Key(FingersRight, release + 0.05f, Open).Key(FingersRight, 1f, Vector3.Zero)
            .Event(ThrowMoment, nameof(HandsAnimEvents.OnHandleItemDropped));
    }

    // Reach out towards the student and set the item down on them.
    private static MotionClip Wear()
    {
        const float length = 0.6f;
        float at = WearMoment / length;
        return new MotionClip("Wear", length)
            .Key(ArmRight, 0f, HoldTurn, HoldShift)
            .Key(ArmRight, at, new Vector3(-14f, -10f, 0f), new Vector3(-0.06f, 0.1f, 0.26f))
            .Key(ArmRight, 1f, Vector3.Zero)
            .Key(HandRight, 0f, Vector3.Zero).Key(HandRight, at, new Vector3(20f, 0f, 0f)).Key(HandRight, 1f, Vector3.Zero)
            .Key(FingersRight, 0f, Curl).Key(FingersRight, at, Curl).Key(FingersRight, at + 0.1f, Open).Key(FingersRight, 1f, Vector3.Zero)
            .Event(WearMoment, nameof(HandsAnimEvents.OnHandleItemWear));
    }

    // A straight jab with one fist; with the scanner the right hand keeps it raised unless it is the one striking.
    private static MotionClip Punch(string name, bool left, bool xray)
    {
        const float length = 0.38f;
        float hit = PunchMoment / length;
        string arm = left ? ArmLeft : ArmRight, fingers = left ? FingersLeft : FingersRight;
        float side = left ? 1f : -1f;
        var clip = new MotionClip(name, length)
            .Key(arm, 0f, Vector3.Zero)
            .Key(arm, hit, new Vector3(-12f, 10f * side, 0f), new Vector3(0.09f * side, 0.1f, 0.3f))
            .Key(arm, Math.Min(1f, hit + 0.3f), new Vector3(-6f, 4f * side, 0f), new Vector3(0.04f * side, 0.05f, 0.12f))
            .Key(arm, 1f, Vector3.Zero)
            .Key(fingers, 0f, Fist).Key(fingers, 1f, Fist)
            .Event(PunchMoment, nameof(HandsAnimEvents.OnHandlePunch));
        if (xray && left) clip.Key(ArmRight, 0f, XrayTurn, XrayShift).Key(ArmRight, 1f, XrayTurn, XrayShift).Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl);
        return clip;
    }

    // The scanner sweeps across the student from one side to the other.
    private static MotionClip Scan()
    {
        const float length = 0.75f;
        return new MotionClip("Scan", length)
            .Key(ArmRight, 0f, XrayTurn, XrayShift)
            .Key(ArmRight, 0.3f, new Vector3(10f, -20f, 0f), new Vector3(-0.08f, 0.05f, 0.2f))
            .Key(ArmRight, 0.65f, new Vector3(10f, 16f, 0f), new Vector3(0.02f, 0.05f, 0.2f))
            .Key(ArmRight, 1f, XrayTurn, XrayShift)
            .Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl)
            .Event(ScanMoment, nameof(HandsAnimEvents.OnHandleScan));
    }

    // A quick shake of the held honeycomb.
    private static MotionClip Shake()
    {
        const float length = 0.6f;
        var clip = new MotionClip("HoneyComb", length).Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl);
        for (int i = 0; i <= 6; i++)
        {
            float wobble = i is 0 or 6 ? 0f : (i % 2 == 0 ? 1f : -1f);
            clip.Key(ArmRight, i / 6f, HoldTurn + new Vector3(-6f, 0f, 14f * wobble), HoldShift + new Vector3(0.035f * wobble, 0.04f, 0.04f));
        }
        return clip.Event(ShakeMoment, nameof(HandsAnimEvents.OnHandleHoneycombShake));
    }

    // Both arms wind up to the right and swing the bat across.
    private static MotionClip BatSwing()
    {
        const float length = 0.6f;
        float hit = BatMoment / length;
        return new MotionClip("PunchBaseBall", length)
            .Key(ArmRight, 0f, HoldTurn, HoldShift)
            .Key(ArmRight, hit * 0.6f, new Vector3(-55f, 40f, 0f), new Vector3(0.06f, 0.16f, -0.06f))
            .Key(ArmRight, hit, new Vector3(0f, -32f, 0f), new Vector3(-0.1f, 0.05f, 0.18f))
            .Key(ArmRight, 1f, HoldTurn, HoldShift)
            .Key(ArmLeft, 0f, Vector3.Zero)
            .Key(ArmLeft, hit * 0.6f, new Vector3(-40f, 30f, 0f), new Vector3(0.18f, 0.12f, 0f))
            .Key(ArmLeft, hit, new Vector3(0f, -20f, 0f), new Vector3(0.02f, 0.05f, 0.16f))
            .Key(ArmLeft, 1f, Vector3.Zero)
            .Key(FingersRight, 0f, Fist).Key(FingersRight, 1f, Curl)
            .Event(BatMoment, nameof(HandsAnimEvents.OnHandlePunch));
    }

    // Lift the stamp and press it down firmly.
    private static MotionClip Stamp()
    {
        const float length = 0.6f;
        float press = StampMoment / length;
        return new MotionClip("Stamp", length)
            .Key(ArmRight, 0f, HoldTurn, HoldShift)
            .Key(ArmRight, press * 0.6f, new Vector3(-38f, 0f, 0f), new Vector3(-0.04f, 0.16f, 0.12f))
            .Key(ArmRight, press, new Vector3(26f, 0f, 0f), new Vector3(-0.04f, -0.02f, 0.22f))
            .Key(ArmRight, 1f, HoldTurn, HoldShift)
            .Key(FingersRight, 0f, Curl).Key(FingersRight, 1f, Curl)
            .Event(StampMoment, nameof(HandsAnimEvents.OnHandleStamp));
    }
}
