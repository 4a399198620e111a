using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Effects;

/// <summary>
/// Emits simple particles from its object along the object's forward axis while it is active:
/// a burst when it starts playing and a steady rate after that. Particles fly in world space,
/// fall with gravity and blend their size and colour over their life. With
/// <see cref="SendsHitNotices"/> on, a particle that touches an object raises the particle-hit
/// notice on the behaviours of this effect's object (with the touched object) and on those of the
/// touched object (with this effect's object), then disappears.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitDebt;
    private float emitTime;

    internal int systemSlot = -1;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Particles emitted at once each time the effect starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds the effect emits after it starts playing; 0 emits for as long as it is active.</summary>
    public float EmitDuration { get; set; }

    /// <summary>Start speed in metres per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>How much each particle's speed may differ from <see cref="Speed"/>, as a fraction.</summary>
    public float SpeedVariation { get; set; } = 0.2f;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 15f;

    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Diameter in metres at birth.</summary>
    public float Size { get; set; } = 0.05f;

    /// <summary>Diameter at the end of its life; null keeps <see cref="Size"/>.</summary>
    public float? EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of its life; null keeps <see cref="StartColor"/>.</summary>
    public Color? EndColor { get; set; }

    /// <summary>At most this many particles live at once; further ones are not emitted.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>Starts playing whenever the effect becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles touch objects and raise particle-hit notices.</summary>
    public bool SendsHitNotices { get; set; }

    /// <summary>The layers whose objects particles touch.</summary>
    public int CollisionMask { get; set; } = LayerTable.Everything;

    public bool IsEmitting { get; private set; }

    public int LiveCount => count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>Starts emitting: the burst at once, then the rate.</summary>
    public void Play()
    {
        IsEmitting = true;
        emitTime = 0f;
        emitDebt = 0f;
        EnsureCapacity();
        Emit(Burst, World.GetSystem<EffectsSystem>().Random);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    protected internal override void OnEnabled()
    {
        World.GetSystem<EffectsSystem>().Register(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        Clear();
        World.FindSystem<EffectsSystem>()?.Unregister(this);
    }

    internal void Step(EffectsSystem system, float seconds)
    {
        if (IsEmitting) EmitFor(seconds, system.Random);
        var query = SendsHitNotices ? system.Query : null;
        var gravity = new Vector3(0f, -Gravity * seconds, 0f);
        // Constant gravity integrates exactly, so the fall does not depend on the frame rate.
        var fall = gravity * (0.5f * seconds);
        float endSize = EndSize ?? Size;
        var endColor = EndColor ?? StartColor;
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                continue;
            }
            var from = p.Position;
            p.Position += p.Velocity * seconds + fall;
            p.Velocity += gravity;
            if (query is not null && query.Touch(this, from, p.Position, out var hit, out _))
            {
                RemoveAt(i);
                Notify(Object, hit);
                Notify(hit, Object);
                if (!IsLive) return;
                continue;
            }
            float life = p.Age / p.Lifetime;
            p.Size = Size + (endSize - Size) * life;
            p.Color = Color.Lerp(StartColor, endColor, life);
            i++;
        }
    }

    private void EmitFor(float seconds, RandomSource random)
    {
        emitTime += seconds;
        if (EmitDuration > 0f && emitTime >= EmitDuration) IsEmitting = false;
        emitDebt += Math.Max(0f, Rate) * seconds;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due, random);
    }

    private void Emit(int howMany, RandomSource random)
    {
        if (howMany <= 0) return;
        if (count + howMany > particles.Length) EnsureCapacity();
        howMany = Math.Min(howMany, particles.Length - count);
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < howMany; i++) particles[count++] = Born(position, rotation, random);
    }

    private Particle Born(Vector3 position, Quaternion rotation, RandomSource random)
    {
        // A direction within the spread cone, spread evenly over its area.
        float angle = Spread * Angles.DegToRad * MathF.Sqrt(random.Value);
        float around = 2f * MathF.PI * random.Value;
        var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), MathF.Cos(angle));
        float speed = Speed * (1f + SpeedVariation * (2f * random.Value - 1f));
        return new Particle
        {
            Position = position,
            Velocity = Vector3.Transform(local, rotation) * speed,
            Size = Size,
            Color = StartColor,
            Age = 0f,
            Lifetime = Math.Max(0.01f, Lifetime),
        };
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity) return;
        Array.Resize(ref particles, capacity);
        count = Math.Min(count, capacity);
    }

    private void RemoveAt(int index) => particles[index] = particles[--count];

    private static void Notify(SceneObject obj, SceneObject other)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            try { behaviour.OnParticleHit(other); }
            catch (Exception e) { obj.World.Faults.Report(behaviour, "a particle hit notice", e); }
        }
    }
}
