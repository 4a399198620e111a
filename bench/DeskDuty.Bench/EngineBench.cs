using System.Collections;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Bench;

/// <summary>1,000 stepping behaviours, 100 running routines and 100 pending delayed self-calls.</summary>
public static class EngineBench
{
    // A light frame step, so the figure is the engine's own cost of stepping a behaviour.
    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void OnFrameStep() => Angle += 90f * Clock.DeltaTime;
    }

    // A frame step that moves its object, for the cost of typical transform work.
    private sealed class Mover : Behaviour
    {
        private float angle;

        protected override void OnFrameStep()
        {
            angle += 90f * Clock.DeltaTime;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, angle * 0.01745f);
        }
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitSeconds halfSecond = new(0.5f);
        public int Ticks;

        protected override void OnFirstRun()
        {
            StartRoutine(Loop());
            CallRepeating(nameof(Tick), 1000f, 1000f);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return halfSecond;
            }
        }

        private void Tick() => Ticks++;
    }

    public static void Run()
    {
        Measure<Spinner>("engine (1000 light behaviours, 100 routines, 100 delayed calls)");
        Measure<Mover>("engine (1000 behaviours rotating their objects, 100 routines, 100 delayed calls)");
    }

    private static void Measure<T>(string name) where T : Behaviour, new()
    {
        using var world = new World();
        world.Scenes.Register(0, "Bench", w =>
        {
            for (int i = 0; i < 1000; i++) new SceneObject(w, $"Stepper {i}").Add<T>();
            for (int i = 0; i < 100; i++) new SceneObject(w, $"Waiter {i}").Add<Waiter>();
        });
        world.Scenes.Load(0);
        var figures = FrameMeter.Measure(200, 1000, () => world.Step(1f / 60f));
        FrameMeter.Print(name, figures);
    }
}
