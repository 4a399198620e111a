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

    // Reads the world pose of a leaf four levels down, as the renderer and the physics do every frame.
    private sealed class PoseReader : Behaviour
    {
        public System.Numerics.Vector3 Sum;

        protected override void OnLateFrameStep()
        {
            var matrix = Transform.LocalToWorld;
            Sum += Transform.Position + Transform.Forward + Transform.LossyScale + matrix.Translation;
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
        MeasureNested();
    }

    // 200 moving roots, each carrying a chain four deep whose five levels all read their world pose.
    private static void MeasureNested()
    {
        using var world = new World();
        world.Scenes.Register(0, "Bench", w =>
        {
            for (int i = 0; i < 200; i++)
            {
                var root = new SceneObject(w, $"Root {i}");
                root.Add<Mover>();
                root.Add<PoseReader>();
                var parent = root.Transform;
                for (int depth = 1; depth <= 4; depth++)
                {
                    var child = new SceneObject(w, $"Level {depth}", parent);
                    child.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f, 0.1f);
                    child.Add<PoseReader>();
                    parent = child.Transform;
                }
            }
        });
        world.Scenes.Load(0);
        var figures = FrameMeter.Measure(200, 1000, () => world.Step(1f / 60f));
        FrameMeter.Print("engine (200 moving roots with chains four deep, 1000 world pose reads)", figures);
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
