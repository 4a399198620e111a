using DeskDuty.Engine.Rendering;

namespace DeskDuty.Engine.Tweens;

/// <summary>Changes one blend-shape weight of a mesh, from its current value.</summary>
public sealed class BlendWeightTween : Tween
{
    private readonly BlendShapeMesh mesh;
    private readonly int index;
    private float to;
    private float from;

    internal BlendWeightTween(BlendShapeMesh mesh, int index, float to, float duration)
        : base(duration, mesh, mesh.Object)
    {
        this.mesh = mesh;
        this.index = index;
        this.to = to;
    }

    /// <summary>Which blend shape of the mesh the tween changes.</summary>
    public int Index => index;

    /// <summary>
    /// Carries the same weight again, from where it stands now to <paramref name="weight"/> over
    /// <paramref name="duration"/>, keeping this handle, its easing and its completion: a change
    /// repeated all the time (a blink) then makes no new tween.
    /// </summary>
    public BlendWeightTween PlayAgain(float weight, float duration)
    {
        to = weight;
        SetDuration(duration);
        Rewind();
        return this;
    }

    protected override void Begin() => from = mesh.GetWeight(index);

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float t) => mesh.SetWeight(index, from + (to - from) * t);
}
