/*
 * Builds one scene of walking ragdoll rigs, kicked boxes and an aiming ray, warms it up, then
 * reports three views of the same 1,800 frames. FrameMeter times whole frames, StepStart and
 * StepEnd bracket each physics step through the static counters, and the physics world's own
 * Timings cover its share. Pacer, Knocker and Kicker act on the physics step and keep the load
 * from settling, while Aim works on the frame step.
 */
using System.Diagnostics;
using System.Numerics;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;

namespace DeskDuty.Bench;

/// <summary>
/// Ten students walking on navigation agents, each a ragdoll rig, one of them knocked down and
/// getting up over and over; fifty boxes kicked into the air every two seconds; one ray per frame.
/// </summary>
public static class PhysicsBench
{
    private static long stepStarted;
    private static long stepTicks;
    private static long maxStepTicks;
    private static long steps;
    /// <summary>
    /// Durations in Stopwatch ticks. Steps beyond the array's length still count towards the total
    /// and the maximum, but not towards the p99.
    /// </summary>
    private static readonly long[] stepSamples = new long[4096];

    /// <summary>Created first, so its physics step runs before every other behaviour's.</summary>
    private sealed class StepStart : Behaviour
    {
        protected override void OnPhysicsStep() => stepStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Runs right after the physics world's step, closing the measured span.</summary>
    private sealed class StepEnd : WorldSystem
    {
        public override int Order => -99;

        protected override void PhysicsStep(float stepSeconds)
        {
            long ticks = Stopwatch.GetTimestamp() - stepStarted;
            stepTicks += ticks;
            if (ticks > maxStepTicks) maxStepTicks = ticks;
            // The step count doubles as the next free index, so it is raised only after the sample
            // is stored.
            if (steps < stepSamples.Length) stepSamples[steps] = ticks;
            steps++;
        }
    }

    /// <summary>Walks between two points for ever.</summary>
    private sealed class Pacer : Behaviour
    {
        public Vector3 A, B;
        public NavigationAgent Agent = null!;
        private bool towardsB = true;

        protected override void OnFirstRun() => Agent.SetDestination(B);

        protected override void OnPhysicsStep()
        {
            // Turns round only once the path is ready and less than 0.3 remains. While the Knocker
            // has the agent disabled, the pacer keeps its current direction and waits.
            if (!Agent.Enabled || Agent.PathPending || Agent.RemainingDistance >= 0.3f) return;
            towardsB = !towardsB;
            Agent.SetDestination(towardsB ? B : A);
        }
    }

    /// <summary>Knocks one student down every six seconds and gets it up three seconds later.</summary>
    private sealed class Knocker : Behaviour
    {
        public RagdollRig Rig = null!;
        public NavigationAgent Agent = null!;
        private float clock;

        protected override void OnPhysicsStep()
        {
            // Comparing the clock before and after the step makes each threshold fire once per
            // cycle: going from 0.99 to 1.01 starts the fall, and the next step, starting at 1.01,
            // does not. The wrap back to near zero fires nothing.
            float before = clock;
            clock = (clock + Clock.PhysicsStepSeconds) % 6f;
            if (before < 1f && clock >= 1f)
            {
                // Navigation is off from before the fall until 5.5 s, which is 1.5 s after the
                // get-up request, so the agent does not steer the student while it is down.
                Agent.Enabled = false;
                Rig.Blend = 0.9f;
                Rig.Fall();
                Rig.AddImpact(new Vector3(0f, 0.5f, -1f), 0.3f, PushMode.Impulse);
                Rig.FadeMusclePower(0.1f, 0.3f);
            }
            else if (before < 4f && clock >= 4f)
            {
                Rig.RequestGetUp();
                Rig.FadeMusclePower(0.9f, 2f);
            }
            else if (before < 5.5f && clock >= 5.5f)
            {
                Agent.Enabled = true;
            }
        }
    }

    /// <summary>Kicks every box upwards every two seconds so the boxes never sleep long.</summary>
    private sealed class Kicker : Behaviour
    {
        public readonly List<PhysicsBody> Boxes = new();
        private float clock;

        protected override void OnPhysicsStep()
        {
            clock += Clock.PhysicsStepSeconds;
            if (clock < 2f) return;
            // Subtracting the interval instead of zeroing the clock carries the remainder over, so
            // the kicks keep a two-second average.
            clock -= 2f;
            // The remainders vary the sideways push from box to box: X is -0.5, 0 or 0.5 and Z
            // runs from -0.6 to 0.6. Box 7 gets zero for both and goes straight up.
            for (int i = 0; i < Boxes.Count; i++)
                Boxes[i].ApplyForce(new Vector3((i % 3 - 1) * 0.5f, 4f, (i % 5 - 2) * 0.3f), PushMode.VelocityChange);
        }
    }

    /// <summary>The aiming ray of the player's view, once a frame.</summary>
    private sealed class Aim : Behaviour
    {
        public int Mask;
        public int Hits;

        protected override void OnFrameStep()
        {
            if (World.Physics().CastRay(Transform.Position, Transform.Forward, 20f, out _, Mask)) Hits++;
        }
    }

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 7 });
        Kicker kicker = null!;
        world.Scenes.Register(0, "Physics bench", w =>
        {
            new SceneObject(w, "Step start").Add<StepStart>();
            // StepEnd is requested nowhere else; without this call no step would be counted.
            w.GetSystem<StepEnd>();
            // The mask given to Aim below refers to these layers by name, so they are named first.
            w.Layers.Name(8, "Hands");
            w.Layers.Name(9, "Usable");

            var floor = new SceneObject(w, "Floor");
            // The box is 1 thick and centred at -0.5, which puts its top at height 0, where the
            // students stand.
            floor.Add<BoxShapeCollider>(c => { c.Size = new Vector3(30f, 1f, 30f); c.Center = new Vector3(0f, -0.5f, 0f); });
            floor.Add<NavigationArea>(a => a.Size = new Vector2(30f, 30f));
            for (int i = 0; i < 5; i++)
            {
                var pillar = new SceneObject(w, $"Pillar {i}");
                // The pillars stand at z = 0, across the middle of the walks between z = -6 and z
                // = 6.
                pillar.Transform.Position = new Vector3(-8f + i * 4f, 1f, 0f);
                pillar.Add<BoxShapeCollider>(c => c.Size = new Vector3(1.5f, 2f, 1.5f));
            }

            for (int i = 0; i < 10; i++)
            {
                float x = -9f + i * 2f;
                var student = HumanoidBuilder.Build(w, $"Student {i}");
                student.Tag = "NPC";
                student.Transform.Position = new Vector3(x, 0f, -6f);
                student.Add<PhysicsBody>(b => { b.Motion = BodyMotion.Kinematic; b.Frozen = FrozenAxes.Rotation; });
                student.Add<CapsuleShapeCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
                var agent = student.Add<NavigationAgent>(a => { a.Speed = 1.5f; a.UpdateRotation = true; });
                var rig = student.Add<RagdollRig>();
                student.Add<Pacer>(p => { p.A = new Vector3(x, 0f, -6f); p.B = new Vector3(x + 0.5f, 0f, 6f); p.Agent = agent; });
                if (i == 4) student.Add<Knocker>(k => { k.Rig = rig; k.Agent = agent; });
            }

            kicker = new SceneObject(w, "Kicker").Add<Kicker>();
            for (int i = 0; i < 50; i++)
            {
                var box = new SceneObject(w, $"Box {i}");
                // Ten columns by five rows, relying on integer remainder and division: box 23 is
                // column 3, row 2, at x = -2.1 and y = 1.7. Rows 0.6 apart leave a gap of 0.2
                // between the 0.4 boxes.
                box.Transform.Position = new Vector3(-6f + i % 10 * 1.3f, 0.5f + i / 10 * 0.6f, 9f);
                var body = box.Add<PhysicsBody>(b => b.Mass = 2f);
                box.Add<BoxShapeCollider>(c => c.Size = new Vector3(0.4f, 0.4f, 0.4f));
                kicker.Boxes.Add(body);
            }

            var eye = new SceneObject(w, "Eye");
            eye.Transform.Position = new Vector3(0f, 1.6f, -12f);
            eye.Add<Aim>(a => a.Mask = w.Layers.AllExcept("Water", "Hands", "Usable"));
        });
        world.Scenes.Load(0);

        var physics = world.Physics();
        // A long warm-up: the runtime recompiles hot code with full optimisation only after a few
        // real seconds, and the first figures would measure the quick first compilation instead.
        for (int i = 0; i < 4000; i++) world.Step(1f / 60f);
        physics.Timings.Reset();
        // Must happen after the warm-up and before measuring, together with the Timings reset, so
        // that both sets of figures cover the same frames. Measure gets no warm-up of its own for
        // the same reason.
        stepTicks = maxStepTicks = steps = 0;
        var frames = FrameMeter.Measure(0, 1800, () => world.Step(1f / 60f));

        double msPerTick = 1000.0 / Stopwatch.Frequency;
        var t = physics.Timings;
        FrameMeter.Print("physics (10 walking rigs, one knocked down every 6 s, 50 kicked boxes, 1 ray per frame)", frames);
        // Only entries written since the reset are used; the slots after them may still hold
        // warm-up samples or zeros, which would distort the p99.
        var sorted = stepSamples.Take((int)Math.Min(steps, stepSamples.Length)).OrderBy(x => x).ToArray();
        double p99 = sorted.Length == 0 ? 0 : sorted[(int)(sorted.Length * 0.99)] * msPerTick;
        Console.WriteLine($"  physics step, everything: mean {stepTicks * msPerTick / Math.Max(1, steps):0.0000} ms, p99 {p99:0.0000} ms, worst {maxStepTicks * msPerTick:0.0000} ms over {steps} steps");
        Console.WriteLine($"  physics world alone: mean {t.MeanMilliseconds:0.0000} ms, worst {t.MaxMilliseconds:0.0000} ms; inside Jitter2 {t.SimulationMilliseconds / Math.Max(1, t.Steps):0.0000} ms/step");
        // The divisor has to equal the frame count passed to Measure above, or the split between
        // the solver and the rest goes wrong.
        double jitterBytesPerFrame = t.SimulationBytes / 1800.0;
        Console.WriteLine($"  allocated per frame: {frames.BytesPerFrame - jitterBytesPerFrame:0.#} bytes outside Jitter2, {jitterBytesPerFrame:0.#} bytes inside Jitter2; {physics.BodyCount} bodies");
    }
}
