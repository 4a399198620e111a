/*
 * Fills one world with ten pairs of a particle jet and a target, plus ten smoke emitters, and has
 * FrameMeter time the stepping of it all.
 */
using System.Numerics;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Bench;

/// <summary>Ten water jets spraying at heads with hit notices, and ten continuous bursts.</summary>
public static class EffectsBench
{
    private sealed class Splash : Behaviour
    {
        public int Hits;

        protected override void OnParticleHit(SceneObject other) => Hits++;
    }

    public static void Run()
    {
        using var world = new World();
        for (int i = 0; i < 10; i++)
        {
            var gun = new SceneObject(world, $"Jet {i}");
            gun.Transform.Position = new Vector3(i * 2f, 1.5f, 0f);
            gun.Add<Splash>();
            gun.Add<ParticleEffect>(e => { e.Rate = 80f; e.Speed = 5f; e.Lifetime = 1.5f; e.SendsHitNotices = true; });
            var head = new SceneObject(world, "Head_M");
            // Each head is 1.5 units along Z from its jet and 0.1 lower, with pairs spaced 2 units
            // apart on X.
            head.Transform.Position = new Vector3(i * 2f, 1.4f, 1.5f);
            head.Add<ParticleTarget>(t => t.Radius = 0.2f);

            var smoke = new SceneObject(world, $"Smoke {i}");
            smoke.Add<ParticleEffect>(e => { e.Rate = 60f; e.Spread = 180f; e.Lifetime = 2f; e.Gravity = -0.5f; e.EndSize = 0.2f; e.EndColor = Engine.Color.Clear; });
        }
        // The 200 warm-up frames last about 3.3 s of game time, longer than both particle
        // lifetimes (1.5 s and 2 s).
        var figures = FrameMeter.Measure(200, 1000, () => world.Step(1f / 60f));
        FrameMeter.Print("effects (10 jets with hit notices, 10 smoke emitters)", figures);
    }
}
