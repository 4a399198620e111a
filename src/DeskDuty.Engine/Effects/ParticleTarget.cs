using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Effects;

/// <summary>
/// A sphere that particles touch, for objects that particles should hit whether or not they
/// carry a collider (a character's head inside a body that has no collider of its own).
/// </summary>
public sealed class ParticleTarget : Component
{
    internal int systemSlot = -1;

    public float Radius { get; set; } = 0.15f;

    /// <summary>Offset of the sphere's centre from the object, in local units.</summary>
    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    protected internal override void OnEnabled() => World.GetSystem<EffectsSystem>().Register(this);

    protected internal override void OnDisabled() => World.FindSystem<EffectsSystem>()?.Unregister(this);
}
