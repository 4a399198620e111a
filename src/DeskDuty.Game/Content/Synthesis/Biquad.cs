/*
 * Filters a signal one sample at a time, with the last two inputs and outputs as its memory. A
 * factory or a Set method turns frequency and q into coefficients through Prepare and Set, after
 * which Process must be fed the samples in order. This is a mutable struct, so a copy takes its
 * own memory along; one continuous filter needs one variable throughout.
 */
namespace DeskDuty.Game.Content.Synthesis;

/// <summary>A second-order filter section (low-pass, high-pass, band-pass) after the usual audio cookbook formulas.</summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    /// <summary>
    /// Retuning leaves these alone, so a sweep can change the coefficients mid-signal without
    /// restarting the filter from silence.
    /// </summary>
    private float x1, x2, y1, y2;

    public static Biquad LowPass(float sampleRate, float frequency, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, frequency, q);
        return f;
    }

    public static Biquad HighPass(float sampleRate, float frequency, float q = 0.707f)
    {
        var f = new Biquad();
        f.SetHighPass(sampleRate, frequency, q);
        return f;
    }

    public static Biquad BandPass(float sampleRate, float frequency, float q)
    {
        var f = new Biquad();
        f.SetBandPass(sampleRate, frequency, q);
        return f;
    }

    public void SetLowPass(float sampleRate, float frequency, float q)
    {
        Prepare(sampleRate, frequency, q, out float cos, out float alpha);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float sampleRate, float frequency, float q)
    {
        Prepare(sampleRate, frequency, q, out float cos, out float alpha);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with a peak gain of 1 at <paramref name="frequency"/>.</summary>
    public void SetBandPass(float sampleRate, float frequency, float q)
    {
        Prepare(sampleRate, frequency, q, out float cos, out float alpha);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    private static void Prepare(float sampleRate, float frequency, float q, out float cos, out float alpha)
    {
        // The clamp keeps the frequency under half the sample rate: at 22050 Hz, a request for
        // 12000 Hz becomes 9922.5 Hz.
        float w = 2f * MathF.PI * Math.Clamp(frequency, 10f, sampleRate * 0.45f) / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * Math.Max(0.05f, q));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        // Dividing by na0 makes the output's own coefficient 1, so Process needs no division.
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0;
        a1 = na1 / na0; a2 = na2 / na0;
    }
}
