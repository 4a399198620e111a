/*
 * Interpolates a position from where the transform stands at Begin to a fixed target. The Current
 * property picks local or world space for both reading and writing, so start, target and result
 * share one space. With an axis set, only that component is measured and changed.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tweens;

/// <summary>Moves a transform to a world or local position, on all axes or on one.</summary>
public sealed class MoveTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 to;
    private readonly bool local;
    private readonly Axis? axis;
    private Vector3 from;

    internal MoveTween(Transform transform, Vector3 to, float duration, bool local, Axis? axis)
        : base(duration, transform, transform.Object)
    {
        this.transform = transform;
        this.to = to;
        this.local = local;
        this.axis = axis;
    }

    private Vector3 Current
    {
        get => local ? transform.LocalPosition : transform.Position;
        set
        {
            if (local) transform.LocalPosition = value;
            else transform.Position = value;
        }
    }

    protected override void Begin() => from = Current;

    /// <summary>
    /// Going from (0,0,0) to (3,4,0) measures 5 without an axis but 3 on X, so sideways distance
    /// does not count in a single-axis move.
    /// </summary>
    protected override float Distance() => axis switch
    {
        Axis.X => MathF.Abs(to.X - from.X),
        Axis.Y => MathF.Abs(to.Y - from.Y),
        Axis.Z => MathF.Abs(to.Z - from.Z),
        _ => Vector3.Distance(from, to),
    };

    protected override void Apply(float t)
    {
        var value = Vector3.Lerp(from, to, t);
        if (axis is null)
        {
            Current = value;
            return;
        }
        // The other axes keep whatever they are now, so other motion of the object goes on.
        var current = Current;
        // Current returns a copy of the vector, so the changed component takes effect only when
        // the whole value is assigned back below.
        switch (axis.Value)
        {
            case Axis.X: current.X = value.X; break;
            case Axis.Y: current.Y = value.Y; break;
            default: current.Z = value.Z; break;
        }
        Current = current;
    }
}
