/*
 * Runs particle effects in small worlds and checks whom their particles hit, how long they live
 * and how they look. Most hit tests aim a jet along +Z at an object, advance the world with
 * Frames.Run and read the names that HitListener collected. Others call or replace the collision
 * query held by EffectsSystem, or count live particles after a known time.
 */
using System.Numerics;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// Records the name of the other object for each hit notice, so it works on the gun and on the
    /// target alike.
    /// </summary>
    private sealed class HitListener : Behaviour
    {
        public readonly List<string> Others = new();

        protected internal override void OnParticleHit(SceneObject other) => Others.Add(other.Name);
    }

    /// <summary>
    /// Makes a straight, narrow jet from the origin: without gravity and at speed 6, a particle
    /// moves about 0.1 per frame. The listener has to sit on the same object as the effect to hear
    /// its hits.
    /// </summary>
    private static ParticleEffect Jet(World world, HitListener? listener = null)
    {
        var gun = new SceneObject(world, "WaterParticle");
        if (listener is not null) gun.Add(listener);
        return gun.Add<ParticleEffect>(e =>
        {
            e.Rate = 60f;
            e.Speed = 6f;
            e.Spread = 2f;
            e.Gravity = 0f;
            e.SendsHitNotices = true;
        });
    }

    /// <summary>
    /// A jet along +Z for one second must hit a target 2 ahead, but not one behind or 1.5 to the
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, true)]      // straight ahead
    [InlineData(0f, 0f, -2f, false)]    // behind the nozzle
    [InlineData(1.5f, 0f, 2f, false)]   // off to the side
    public void Particles_that_touch_a_target_tell_both_sides(float x, float y, float z, bool expectHit)
    {
        using var world = new World();
        var gunListener = new HitListener();
        Jet(world, gunListener);
        var head = new SceneObject(world, "Head_M");
        head.Transform.Position = new Vector3(x, y, z);
        head.Add<ParticleTarget>(t => t.Radius = 0.2f);
        var headListener = head.Add<HitListener>();

        Frames.Run(world, 1f);

        Assert.Equal(expectHit, gunListener.Others.Count > 0);
        Assert.All(gunListener.Others, name => Assert.Equal("Head_M", name));
        // Both sides get one notice per hit, so the counts must match; in the rows without a hit
        // both are zero.
        Assert.Equal(gunListener.Others.Count, headListener.Others.Count);
        Assert.All(headListener.Others, name => Assert.Equal("WaterParticle", name));
    }

    /// <summary>
    /// The puddle stands in the line of fire before the head, so hits on the head prove that the
    /// mask let particles through the puddle.
    /// </summary>
    [Fact]
    public void A_particle_that_hits_is_gone_and_targets_on_masked_out_layers_are_passed_through()
    {
        using var world = new World();
        var listener = new HitListener();
        var jet = Jet(world, listener);
        world.Layers.Name(4, "Water");
        jet.CollisionMask = world.Layers.AllExcept("Water");
        var puddle = new SceneObject(world, "Puddle") { Layer = 4 };
        puddle.Transform.Position = new Vector3(0f, 0f, 1f);
        puddle.Add<ParticleTarget>(t => t.Radius = 0.3f);
        var head = new SceneObject(world, "Head_M");
        head.Transform.Position = new Vector3(0f, 0f, 3f);
        head.Add<ParticleTarget>(t => t.Radius = 0.3f);

        Frames.Run(world, 1f);

        Assert.NotEmpty(listener.Others);
        Assert.DoesNotContain("Puddle", listener.Others);
        // The head's near side is at 3 - 0.3 = 2.7. A particle that survived its hit would soon be
        // past 2.8.
        foreach (var p in jet.Particles) Assert.True(p.Position.Z < 2.8f, "no particle flies on through the head");
    }

    /// <summary>
    /// The trigger volume lies at 1, in front of the head at 2, and must neither stop particles nor
    /// be reported.
    /// </summary>
    [Fact]
    public void Colliders_are_touched_through_physics_without_a_particle_target()
    {
        using var world = new World();
        var listener = new HitListener();
        Jet(world, listener);
        var head = new SceneObject(world, "Head_M");
        head.Transform.Position = new Vector3(0f, 0f, 2f);
        head.Add<SphereShapeCollider>(c => c.Radius = 0.2f);
        var volume = new SceneObject(world, "DoorTrigger");
        volume.Transform.Position = new Vector3(0f, 0f, 1f);
        volume.Add<SphereShapeCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });

        Frames.Run(world, 1f);

        Assert.NotEmpty(listener.Others);
        Assert.All(listener.Others, name => Assert.Equal("Head_M", name));
    }

    /// <summary>
    /// The gun's box reaches from -0.3 to 0.3 in Z, so a ray from its centre starts inside a
    /// collider of the jet's own parent. That collider must be skipped without losing the head
    /// behind it.
    /// </summary>
    [Fact]
    public void A_particle_leaving_its_own_gun_touches_what_lies_just_beyond_it()
    {
        using var world = new World();
        var gun = new SceneObject(world, "Sprayer");
        gun.Add<BoxShapeCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.6f));
        var jet = Jet(world);
        jet.Transform.SetParent(gun.Transform, keepWorldPose: false);
        var head = new SceneObject(world, "Head_M");
        head.Transform.Position = new Vector3(0f, 0f, 0.7f);
        head.Add<SphereShapeCollider>(c => c.Radius = 0.2f);
        world.Step(0.02f);

        // One step that starts inside the gun and ends past the head.
        bool touched = world.GetSystem<EffectsSystem>().Query.Touch(jet, Vector3.Zero, new Vector3(0f, 0f, 1f), out var hit, out var point);

        Assert.True(touched);
        Assert.Equal("Head_M", hit.Name);
        // The touch point is the near side of the head: 0.7 - 0.2 = 0.5.
        Assert.Equal(0.5f, point.Z, 2);
    }

    /// <summary>
    /// Swaps the query before the first frame; the wall has no collider or target, so its hits can
    /// come only from the replacement.
    /// </summary>
    [Fact]
    public void A_query_put_in_place_answers_instead_of_the_standard_one()
    {
        using var world = new World();
        var listener = new HitListener();
        var jet = Jet(world, listener);
        var wall = new SceneObject(world, "Wall");
        world.GetSystem<EffectsSystem>().Query = new EverythingIsWall(wall);

        Frames.Run(world, 0.2f);

        Assert.NotEmpty(listener.Others);
        // A particle is removed on the step in which it hits, and here every move is a hit.
        Assert.Equal(0, jet.LiveCount);
    }

    private sealed class EverythingIsWall(SceneObject wall) : IParticleCollisionQuery
    {
        public bool Touch(ParticleEffect source, Vector3 from, Vector3 to, out SceneObject hit, out Vector3 point)
        {
            hit = wall;
            point = to;
            return true;
        }
    }

    /// <summary>
    /// The lifetime of 3 s keeps the burst alive through the first checks, so an empty count after
    /// deactivating comes from clearing, not from age.
    /// </summary>
    [Fact]
    public void Deactivating_stops_and_clears_the_effect_and_activating_plays_its_burst_again()
    {
        using var world = new World();
        var roof = new SceneObject(world, "RoofParticle");
        var burst = roof.Add<ParticleEffect>(e => { e.Burst = 30; e.Lifetime = 3f; });
        // The int literal picks the overload that counts frames: this is one frame, while 1f would
        // be sixty.
        Frames.Run(world, 1);
        Assert.Equal(30, burst.LiveCount);

        roof.SetActive(false);
        Assert.Equal(0, burst.LiveCount);
        Assert.False(burst.IsEmitting);

        roof.SetActive(true);
        // The burst is back as soon as the object is active, without a step in between.
        Assert.Equal(30, burst.LiveCount);
        Frames.Run(world, 3.1f);
        Assert.Equal(0, burst.LiveCount);
    }

    /// <summary>
    /// One particle without start speed is looked at after 1 s of its 2 s life, so each blend is
    /// half way: size 0.1 + 0.5 x 0.2 = 0.2, alpha and red 0.5. It has fallen 0.5 x 9.81, about
    /// 4.9.
    /// </summary>
    [Fact]
    public void Particles_fall_and_blend_their_size_and_colour_over_their_life()
    {
        using var world = new World();
        var obj = new SceneObject(world, "Splash");
        var effect = obj.Add<ParticleEffect>(e =>
        {
            e.Burst = 1;
            e.Speed = 0f;
            e.Lifetime = 2f;
            e.Size = 0.1f;
            e.EndSize = 0.3f;
            e.StartColor = new Color(1f, 1f, 1f, 1f);
            e.EndColor = new Color(0f, 0f, 1f, 0f);
        });

        Frames.Run(world, 1f);

        var p = Assert.Single(effect.Particles.ToArray());
        Assert.Equal(-0.5f * 9.81f, p.Position.Y, 1);
        Assert.Equal(0.2f, p.Size, 2);
        Assert.Equal(0.5f, p.Color.A, 2);
        Assert.Equal(0.5f, p.Color.R, 2);
    }

    /// <summary>
    /// 100 per second for 0.5 s makes 50 particles, with a margin of 2 for frame rounding. They
    /// live 10 s, so none has died after 2 s.
    /// </summary>
    [Fact]
    public void An_effect_with_an_emit_duration_stops_emitting_by_itself()
    {
        using var world = new World();
        var effect = new SceneObject(world, "Puff").Add<ParticleEffect>(e => { e.Rate = 100f; e.EmitDuration = 0.5f; e.Lifetime = 10f; });

        Frames.Run(world, 2f);

        Assert.False(effect.IsEmitting);
        Assert.InRange(effect.LiveCount, 48, 52);
    }

    /// <summary>
    /// Two worlds with the same seed must give the same next random value with and without an
    /// effect, so particles may not draw from World.Random.
    /// </summary>
    [Fact]
    public void Emitting_particles_leaves_the_game_random_draws_as_they_were()
    {
        float Draw(bool withEffect)
        {
            using var world = new World(new WorldOptions { Seed = 42 });
            if (withEffect) new SceneObject(world, "Smoke").Add<ParticleEffect>(e => { e.Rate = 100f; e.Burst = 10; });
            Frames.Run(world, 0.5f);
            return world.Random.Value;
        }

        Assert.Equal(Draw(false), Draw(true));
    }
}
