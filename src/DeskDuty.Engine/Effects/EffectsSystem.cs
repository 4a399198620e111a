using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Effects;

/// <summary>
/// Steps a world's particle effects once a frame, after the tweens and the animation, and
/// answers what their particles touch through <see cref="Query"/>.
/// </summary>
public sealed class EffectsSystem : WorldSystem
{
    private readonly List<ParticleEffect?> effects = new();
    private readonly List<ParticleTarget?> targets = new();
    private IParticleCollisionQuery? query;
    private RandomSource? random;
    private bool effectHoles;
    private bool targetHoles;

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
    internal IReadOnlyList<ParticleTarget?> Targets => targets;

    internal void Register(ParticleEffect effect) => Add(effects, effect, ref effect.systemSlot);

    internal void Unregister(ParticleEffect effect)
    {
        if (Remove(effects, ref effect.systemSlot)) effectHoles = true;
    }

    internal void Register(ParticleTarget target) => Add(targets, target, ref target.systemSlot);

    internal void Unregister(ParticleTarget target)
    {
        if (Remove(targets, ref target.systemSlot)) targetHoles = true;
    }

    protected internal override void FrameStep()
    {
        float seconds = World.Clock.DeltaTime;
        if (seconds > 0f)
        {
            int count = effects.Count;
            for (int i = 0; i < count; i++) effects[i]?.Step(this, seconds);
        }
        if (effectHoles) { CloseHoles(effects, static (e, s) => e.systemSlot = s); effectHoles = false; }
        if (targetHoles) { CloseHoles(targets, static (t, s) => t.systemSlot = s); targetHoles = false; }
    }

    private static void Add<T>(List<T?> list, T item, ref int slot) where T : class
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    private static bool Remove<T>(List<T?> list, ref int slot) where T : class
    {
        if (slot < 0) return false;
        list[slot] = null;
        slot = -1;
        return true;
    }

    private static void CloseHoles<T>(List<T?> list, Action<T, int> setSlot) where T : class
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var item = list[read];
            if (item is null) continue;
            setSlot(item, write);
            list[write++] = item;
        }
        list.RemoveRange(write, list.Count - write);
    }
}
