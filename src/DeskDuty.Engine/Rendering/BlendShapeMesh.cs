using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Rendering;

/// <summary>
/// A face mesh with blend-shape weights by index, each 0..100. Every index may be mapped to a
/// <see cref="FaceExpression"/>; the renderer draws the face from the weights of the mapped
/// expressions (eyes close with blink, the mouth opens with screaming, and so on) on the
/// object's +Z side.
/// </summary>
public sealed class BlendShapeMesh : Component
{
    public const int DefaultCount = 12;
    public const float MaxWeight = 100f;

    private float[] weights = new float[DefaultCount];
    private FaceExpression[] expressions = new FaceExpression[DefaultCount];
    private bool warnedBadIndex;

    /// <summary>How many blend shapes the mesh has; changing it keeps the weights and mappings that still fit.</summary>
    public int Count
    {
        get => weights.Length;
        set
        {
            int count = Math.Max(0, value);
            if (count == weights.Length) return;
            Array.Resize(ref weights, count);
            Array.Resize(ref expressions, count);
        }
    }

    /// <summary>Which face parts this mesh shows.</summary>
    public FaceFeatures Features { get; set; } = FaceFeatures.All;

    /// <summary>Colour of the eyes, mouth and brows the renderer draws.</summary>
    public Color FeatureColor { get; set; } = new(0.12f, 0.08f, 0.08f);

    public float GetWeight(int index) => IsValid(index) ? weights[index] : 0f;

    /// <summary>Sets a weight, clamped to 0..100; an index outside the mesh is logged once and ignored.</summary>
    public void SetWeight(int index, float weight)
    {
        if (!IsValid(index)) return;
        weights[index] = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, MaxWeight);
    }

    /// <summary>Maps blend shape <paramref name="index"/> to <paramref name="expression"/>, growing the mesh if needed.</summary>
    public BlendShapeMesh Map(int index, FaceExpression expression)
    {
        if (index < 0) return this;
        if (index >= Count) Count = index + 1;
        expressions[index] = expression;
        return this;
    }

    /// <summary>The first index mapped to <paramref name="expression"/>, or -1.</summary>
    public int IndexOf(FaceExpression expression) => Array.IndexOf(expressions, expression);

    /// <summary>The strongest weight among the shapes mapped to <paramref name="expression"/>, 0..100.</summary>
    public float WeightOf(FaceExpression expression)
    {
        float strongest = 0f;
        for (int i = 0; i < expressions.Length; i++)
            if (expressions[i] == expression && weights[i] > strongest) strongest = weights[i];
        return strongest;
    }

    private bool IsValid(int index)
    {
        if (index >= 0 && index < weights.Length) return true;
        if (!warnedBadIndex && Object is not null)
        {
            warnedBadIndex = true;
            Log.Warning($"The face mesh on '{Name}' has no blend shape {index}; it has {weights.Length}.");
        }
        return false;
    }
}
