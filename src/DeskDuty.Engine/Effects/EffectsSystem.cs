using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Effects;

/// <summary>
/// Steps a world's particle effects once a frame, after the tweens and the animation, and
/// answers what their particles touch through <see cref="Query"/>.
/// </summary>
public sealed class EffectsSystem : WorldSystem
{
    private readonly SlotList<ParticleEffect> effects = new(static e => e.systemSlot, static (e, s) => e.systemSlot = s);
    private readonly SlotList<ParticleTarget> targets = new(static t => t.systemSlot, static (t, s) => t.systemSlot = s);
    private IParticleCollisionQuery? query;
    private RandomSource? random;

    public override int Order => 30;

    /// <summary>What particles touch; by default <see cref="ParticleTarget"/> spheres and physics colliders.</summary>
    public IParticleCollisionQuery Query
    {
        get => query ??= new ParticleHitQuery(this);
        set => query = value;
    }

    /// <summary>
    /// The spread and speed draws of particles, seeded from the world's seed but apart from its
    /// random source, so effects do not shift the game's own draws.
    /// </summary>
    internal RandomSource Random => random ??= new RandomSource(World.Random.Seed * 7919 + 17);

    /// <summary>The live particle targets; holes (null) may appear while a frame runs.</summary>
    internal SlotList<ParticleTarget> Targets => targets;

    internal void Register(ParticleEffect effect) => effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    internal void Register(ParticleTarget target) => targets.Add(target);

    internal void Unregister(ParticleTarget target) => targets.Remove(target);

    protected internal override void FrameStep()
    {
        float seconds = World.Clock.DeltaTime;
        if (seconds > 0f)
        {
            int count = effects.Count;
            for (int i = 0; i < count; i++) effects[i]?.Step(this, seconds);
        }
        effects.CloseHoles();
        targets.CloseHoles();
    }
}
