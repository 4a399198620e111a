using DeskDuty.Engine.Audio;

namespace DeskDuty.Game.Content.Synthesis;

/// <summary>Samples being written into, with the small helpers every synthesized clip uses.</summary>
public sealed class ClipBuffer
{
    public const int Rate = 22050;

    public ClipBuffer(float seconds) => Samples = new float[Math.Max(1, (int)(seconds * Rate))];

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public static int Index(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds at <paramref name="index"/>, wrapping past the end (for loops).</summary>
    public void AddWrapped(int index, float value)
    {
        int n = Samples.Length;
        index %= n;
        if (index < 0) index += n;
        Samples[index] += value;
    }

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public ClipBuffer Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in Samples) max = Math.Max(max, MathF.Abs(s));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        }
        return this;
    }

    /// <summary>Soft saturation that brings quiet parts up against the peaks, then back to <paramref name="peak"/>.</summary>
    public ClipBuffer Compress(float drive, float peak = 0.85f)
    {
        Normalize(1f);
        float scale = 1f / MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) * scale;
        return Normalize(peak);
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public ClipBuffer FadeEdges(float seconds = 0.004f)
    {
        int n = Math.Min(Samples.Length / 2, Index(seconds));
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            Samples[i] *= k;
            Samples[Samples.Length - 1 - i] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, Samples, Rate);
}
