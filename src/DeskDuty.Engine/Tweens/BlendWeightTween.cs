using DeskDuty.Engine.Rendering;

namespace DeskDuty.Engine.Tweens;

/// <summary>Changes one blend-shape weight of a mesh, from its current value.</summary>
public sealed class BlendWeightTween : Tween
{
    private readonly BlendShapeMesh mesh;
    private readonly int index;
    private readonly float to;
    private float from;

    internal BlendWeightTween(BlendShapeMesh mesh, int index, float to, float duration)
        : base(duration, mesh, mesh.Object)
    {
        this.mesh = mesh;
        this.index = index;
        this.to = to;
    }

    protected override void Begin() => from = mesh.GetWeight(index);

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float t) => mesh.SetWeight(index, from + (to - from) * t);
}
