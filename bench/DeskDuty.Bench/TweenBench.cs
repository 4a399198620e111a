/*
 * Measures two separate worlds in turn, one full of tweens and one full of animated bodies, each
 * with 200 warm-up and 1,000 timed frames. In the second, every body has a Director that switches
 * its controller between walking and idling, while the walk clip's events are aimed at the
 * FootSteps methods.
 */
using System.Numerics;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Bench;

/// <summary>500 running tweens of every kind, and 50 animation controllers with events, poses and trigger changes.</summary>
public static class TweenBench
{
    private sealed class FootSteps : Behaviour
    {
        public int Steps;

        /// <summary>
        /// The walk clip refers to this method and the next by name in its events, so renaming
        /// either means changing those strings too.
        /// </summary>
        public void PlayFootStep() => Steps++;

        public void StopFootStep() => Steps--;
    }

    /// <summary>Sets a trigger now and then, as the game does when a student stops or walks on.</summary>
    private sealed class Director : Behaviour
    {
        public AnimationController Controller = null!;
        private int frame;

        protected override void OnFrameStep()
        {
            // Fires every 90 frames, or 1.5 s, and alternates: frame 90 sets Idle, 180 sets Walk,
            // 270 sets Idle again.
            if (++frame % 90 == 0) Controller.SetTrigger(frame % 180 == 0 ? "Walk" : "Idle");
        }
    }

    public static void Run()
    {
        RunTweens();
        RunAnimation();
    }

    private static void RunTweens()
    {
        using var world = new World();
        float sink = 0f;
        for (int i = 0; i < 100; i++)
        {
            var obj = new SceneObject(world, $"Tweened {i}");
            var face = obj.Add<BlendShapeMesh>();
            // Each tween lasts 1,000 s while the run covers only about 20 s, so none finishes and
            // all 500 stay active throughout.
            Tweening.Move(obj.Transform, new Vector3(i, 1f, 2f), 1000f).Eased(Ease.InOutQuad);
            Tweening.Rotate(obj.Transform, new Vector3(0f, 170f, 0f), 1000f).Eased(Ease.OutBack);
            Tweening.Scale(obj.Transform, 2f, 1000f).Eased(Ease.InOutBounce).Unscaled();
            // Spreads the tweens over shape indices 0 to 11.
            Tweening.BlendWeight(face, i % 12, 100f, 1000f);
            Tweening.Value(() => sink, v => sink = v, 1f, 1000f).Eased(Ease.Linear);
        }
        var figures = FrameMeter.Measure(200, 1000, () => world.Step(1f / 60f));
        FrameMeter.Print("tweens (500 running: move, rotate, scale, face weight, value)", figures);
    }

    private static void RunAnimation()
    {
        // The legs swing in opposition, one at 25 while the other is at -25, and the last key
        // repeats the first so the loop closes without a jump.
        var walk = new MotionClip("Walk", 0.8f, loop: true)
            .Event(0.1f, "PlayFootStep").Event(0.5f, "StopFootStep")
            .Key("LeftLeg", 0f, new Vector3(25f, 0f, 0f)).Key("LeftLeg", 0.5f, new Vector3(-25f, 0f, 0f)).Key("LeftLeg", 1f, new Vector3(25f, 0f, 0f))
            .Key("RightLeg", 0f, new Vector3(-25f, 0f, 0f)).Key("RightLeg", 0.5f, new Vector3(25f, 0f, 0f)).Key("RightLeg", 1f, new Vector3(-25f, 0f, 0f));
        var idle = new MotionClip("Idle", 2f, loop: true)
            .Key("LeftLeg", 0f, Vector3.Zero).Key("Head", 0.5f, new Vector3(5f, 0f, 0f)).Key("Head", 1f, Vector3.Zero);
        var graph = new AnimationGraph("Student").State("Idle", idle).State("Walk", walk);
        // The trigger names must match the strings Director sets.
        graph.TransitionFromAny("Walk").OnTrigger("Walk");
        graph.TransitionFromAny("Idle").OnTrigger("Idle");

        using var world = new World();
        for (int i = 0; i < 50; i++)
        {
            var body = new SceneObject(world, $"Student {i}");
            // The children carry the bone names used by the clips' keys.
            foreach (var bone in new[] { "LeftLeg", "RightLeg", "Head" }) new SceneObject(world, bone, body.Transform);
            body.Add<FootSteps>();
            var controller = body.Add<AnimationController>(c => c.Graph = graph);
            body.Add<Director>(d => d.Controller = controller);
        }
        var figures = FrameMeter.Measure(200, 1000, () => world.Step(1f / 60f));
        FrameMeter.Print("animation (50 controllers: events, poses of 3 bones, trigger changes)", figures);
    }
}
