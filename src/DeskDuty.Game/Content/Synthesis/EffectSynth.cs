/*
 * Builds one-shot and looping effects sample by sample from sines, square and sawtooth waves,
 * filtered noise and decaying exponentials. Each public method allocates its own ClipBuffer, seeds
 * its own noise where it uses any, fills the buffer in time order and returns it, so calls share
 * no mutable state. Filters and phase accumulators carry over from one sample to the next, which
 * is why the loops must run forwards without gaps. Larger effects are layered from smaller ones
 * through Mix and Bell, or by blending two buffers directly. Levels inside a loop are relative
 * wherever Normalize sets the final peak.
 */
namespace DeskDuty.Game.Content.Synthesis;

/// <summary>The game's sound effects, each a few lines of oscillators, noise and envelopes.</summary>
public static class EffectSynth
{
    /// <summary>
    /// Held as a float so that i / Rate is a division in seconds; with the int constant it would
    /// truncate to whole seconds.
    /// </summary>
    private const float Rate = ClipBuffer.Rate;
    private const float TwoPi = 2f * MathF.PI;

    public static ClipBuffer Click()
    {
        var b = new ClipBuffer(0.045f);
        var noise = new NoiseSource(11);
        var hp = Biquad.HighPass(Rate, 3000f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            // The noise decays about three times as fast as the tone, falling to 1/e in 2 ms, so
            // it only sharpens the attack.
            b.Samples[i] = MathF.Sin(TwoPi * 2400f * t) * MathF.Exp(-t * 160f) * 0.7f + hp.Process(noise.Next()) * MathF.Exp(-t * 500f) * 0.5f;
        }
        // Fading comes after scaling, and lasts just 1 ms because the sound's energy sits at its
        // very start.
        return b.Normalize(0.7f).FadeEdges(0.001f);
    }

    /// <summary>A punch: a falling body thump, a slap of skin and a little cloth rustle.</summary>
    public static ClipBuffer Punch(uint seed, float weight, float slap)
    {
        var b = new ClipBuffer(0.22f);
        var noise = new NoiseSource(seed);
        // A higher slap both opens this low-pass, from 1400 Hz at 0 to 2300 Hz at 1, and scales
        // the crack, which vanishes at 0.
        var lp = Biquad.LowPass(Rate, 1400f + 900f * slap);
        var bp = Biquad.BandPass(Rate, 2600f, 1.2f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            float f = 55f + 130f * weight * MathF.Exp(-t * 30f);
            // The phase, in cycles, is summed step by step because f changes; sin(2π·f·t) with a
            // moving f would jump to wrong pitches. With weight 1 the pitch starts at 185 Hz and
            // is near 103 Hz after 1/30 s, settling towards 55 Hz.
            phase += f / Rate;
            float body = MathF.Sin(TwoPi * phase) * MathF.Exp(-t * 18f);
            // Crack and thud each draw their own noise value, so the order of these two lines
            // decides which filter gets which value.
            float crack = bp.Process(noise.Next()) * MathF.Exp(-t * 90f) * slap * 1.5f;
            float thud = lp.Process(noise.Next()) * MathF.Exp(-t * 40f);
            b.Samples[i] = body * 0.9f + thud * 0.8f + crack;
        }
        return b.Normalize(0.95f).FadeEdges(0.001f);
    }

    /// <summary>A rubber stamp hitting paper on a desk: a wooden knock over a low thud.</summary>
    public static ClipBuffer Stamp()
    {
        var b = new ClipBuffer(0.3f);
        var noise = new NoiseSource(21);
        var knock = Biquad.BandPass(Rate, 900f, 3f);
        var paper = Biquad.HighPass(Rate, 2500f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            // The thud falls from 105 Hz towards 45 Hz, again by accumulated phase.
            phase += (45f + 60f * MathF.Exp(-t * 25f)) / Rate;
            b.Samples[i] = MathF.Sin(TwoPi * phase) * MathF.Exp(-t * 14f) * 0.9f
                + knock.Process(noise.Next()) * MathF.Exp(-t * 45f) * 2.2f
                + paper.Process(noise.Next()) * MathF.Exp(-t * 120f) * 0.4f;
        }
        return b.Normalize(0.95f).FadeEdges(0.001f);
    }

    /// <summary>Two steps of school shoes on a hard floor, a second long, made to loop.</summary>
    public static ClipBuffer FootSteps()
    {
        // The steps start at 0.04 s and 0.54 s and last 0.16 s, so the sound is over by 0.70 s.
        // Both ends of the buffer are silent, which lets it loop without fades and keeps the steps
        // half a second apart across the join.
        var b = new ClipBuffer(1.0f);
        var noise = new NoiseSource(31);
        for (int step = 0; step < 2; step++)
        {
            // New filters for each step keep the first step's ringing out of the second, and the
            // different centre tells the two feet apart.
            var heel = Biquad.BandPass(Rate, step == 0 ? 700f : 780f, 1.4f);
            var scuff = Biquad.BandPass(Rate, 3200f, 0.9f);
            int start = ClipBuffer.Index(0.04f + 0.5f * step);
            for (int i = 0; i < ClipBuffer.Index(0.16f); i++)
            {
                float t = i / Rate;
                // The toe lands 50 ms after the heel, at 0.6 of its strength; by then the heel's
                // own envelope has dropped to exp(-4), about 0.02.
                float toe = t > 0.05f ? MathF.Exp(-(t - 0.05f) * 70f) * 0.6f : 0f;
                float v = heel.Process(noise.Next()) * (MathF.Exp(-t * 80f) + toe) * 1.6f
                    + MathF.Sin(TwoPi * 95f * t) * MathF.Exp(-t * 60f) * 0.5f
                    + scuff.Process(noise.Next()) * MathF.Exp(-t * 30f) * 0.08f;
                b.Add(start + i, v);
            }
        }
        return b.Normalize(0.8f);
    }

    /// <summary>A bright rising bell arpeggio for a right decision.</summary>
    public static ClipBuffer AcceptChime()
    {
        var b = new ClipBuffer(1.0f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        // Notes start 85 ms apart and overlap. The last starts at 0.255 s and would ring to 1.355
        // s; Add drops what lies past the 1 s buffer, and the closing fade softens that cut.
        for (int n = 0; n < notes.Length; n++)
            Bell(b, ClipBuffer.Index(0.085f * n), notes[n], 0.75f, n == notes.Length - 1 ? 1.1f : 0.8f);
        return b.Normalize(0.8f).FadeEdges();
    }

    /// <summary>A low two-pulse buzzer for a wrong decision.</summary>
    public static ClipBuffer RejectBuzzer()
    {
        var b = new ClipBuffer(0.6f);
        var lp = Biquad.LowPass(Rate, 1800f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            // Two pulses: on until 0.2 s, silent until 0.27 s, on again until 0.55 s, then silent
            // to the end.
            float gate = (t < 0.2f ? 1f : t is > 0.27f and < 0.55f ? 1f : 0f);
            // The squares are 8 Hz apart, so they beat eight times a second, which gives the buzz
            // its roughness.
            float square = MathF.Sign(MathF.Sin(TwoPi * 138f * t)) + MathF.Sign(MathF.Sin(TwoPi * 146f * t)) * 0.7f;
            // The gate is applied before the filter, so the low-pass rounds the pulse edges too;
            // gating its output would cut it off hard.
            b.Samples[i] = lp.Process(square * gate) * 0.5f;
        }
        Smooth(b, 0.004f);
        return b.Normalize(0.75f).FadeEdges();
    }

    /// <summary>A heavy hit, then a falling cartoon whistle and a little ringing.</summary>
    public static ClipBuffer KnockOut()
    {
        var b = new ClipBuffer(1.1f);
        // The punch arrives already scaled to 0.95 and lasts 0.22 s, so the whistle, entering at
        // 0.12 s with at most 0.35, slides in beneath its tail.
        Mix(b, Punch(41, 1.4f, 0.6f), 0);
        float phase = 0f;
        for (int i = ClipBuffer.Index(0.12f); i < b.Length; i++)
        {
            // Time is counted from the whistle's own start, so its fade-in, over 50 ms, and its
            // fall in pitch both begin there.
            float t = i / Rate - 0.12f;
            // The pitch drops from 1300 Hz to roughly 220 Hz by the end of the clip, with a 9 Hz
            // wobble of 4 percent either way.
            float f = 1300f * MathF.Exp(-t * 1.8f) * (1f + 0.04f * MathF.Sin(TwoPi * 9f * t));
            phase += f / Rate;
            b.Add(i, MathF.Sin(TwoPi * phase) * 0.35f * Math.Min(1f, t * 20f) * MathF.Exp(-t * 1.5f));
        }
        for (int k = 0; k < 3; k++) Bell(b, ClipBuffer.Index(0.55f + 0.12f * k), 2200f + 300f * k, 0.4f, 0.15f);
        return b.Normalize(0.9f).FadeEdges();
    }

    /// <summary>Air rushing past: band-passed noise sweeping up and down.</summary>
    public static ClipBuffer Whoosh(float seconds = 0.38f, float from = 450f, float peak = 2200f)
    {
        var b = new ClipBuffer(seconds);
        var noise = new NoiseSource(51);
        // An untuned filter has zero coefficients and would output only silence; the loop tunes it
        // at i = 0, before the first Process.
        var bp = new Biquad();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)b.Length;
            // Retuning every 16 samples, about 0.7 ms, saves trigonometry while the sweep still
            // sounds smooth. The centre rises from the starting frequency to the peak at the
            // middle and comes back.
            if (i % 16 == 0) bp.SetBandPass(Rate, from + (peak - from) * MathF.Sin(MathF.PI * t), 1.6f);
            // Here t is a fraction of the clip and stays below 1, so the sine is not negative; a
            // negative base with the power 1.5 would give NaN.
            b.Samples[i] = bp.Process(noise.Next()) * MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);
        }
        return b.Normalize(0.7f).FadeEdges();
    }

    /// <summary>A quick rising pop, as of something plucked off.</summary>
    public static ClipBuffer Pop(float from = 380f, float to = 1250f, float seconds = 0.1f)
    {
        var b = new ClipBuffer(seconds);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate, u = i / (float)b.Length;
            // The square root makes most of the rise happen early: with the defaults, a quarter of
            // the way through the pitch is already 380 + 870 * 0.5 = 815 Hz.
            phase += (from + (to - from) * MathF.Sqrt(u)) / Rate;
            // The decay follows u, so it fits a clip of whatever length, while the attack follows
            // t and takes 1.25 ms regardless.
            b.Samples[i] = MathF.Sin(TwoPi * phase) * MathF.Exp(-u * 5f) * Math.Min(1f, t * 800f);
        }
        return b.Normalize(0.8f).FadeEdges(0.002f);
    }

    /// <summary>
    /// A tone with a weak octave above it. It is not normalized, so level survives into the result;
    /// callers that mix beeps scale the finished mix themselves.
    /// </summary>
    public static ClipBuffer Beep(float frequency, float seconds, float level = 0.6f)
    {
        var b = new ClipBuffer(seconds);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            b.Samples[i] = (MathF.Sin(TwoPi * frequency * t) + 0.2f * MathF.Sin(TwoPi * 2f * frequency * t)) * level;
        }
        return b.FadeEdges(0.008f);
    }

    /// <summary>The scanner's sweep: a tone gliding up twice over a soft electric buzz.</summary>
    public static ClipBuffer ScanSweep()
    {
        var b = new ClipBuffer(1.2f);
        var lp = Biquad.LowPass(Rate, 2500f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            // u restarts at 0.6 s and the pitch drops from about 1950 Hz back to 650 Hz, but the
            // phase runs on, so the wave has no jump there.
            float u = (t % 0.6f) / 0.6f;
            phase += (650f + 1300f * u * u) / Rate;
            // The tone's loudness trembles 24 times a second between 0.2 and 1.
            float tone = MathF.Sin(TwoPi * phase) * (0.6f + 0.4f * MathF.Sin(TwoPi * 24f * t));
            float buzz = lp.Process(MathF.Sign(MathF.Sin(TwoPi * 100f * t))) * 0.12f;
            b.Samples[i] = tone * 0.5f + buzz;
        }
        return b.Normalize(0.7f).FadeEdges(0.01f);
    }

    /// <summary>Two falling tones: something forbidden was found.</summary>
    public static ClipBuffer ScanAlarm()
    {
        var b = new ClipBuffer(0.5f);
        var high = Beep(1250f, 0.22f);
        var low = Beep(830f, 0.24f);
        Mix(b, high, 0);
        // The first beep ends at 0.22 s and the second runs from 0.24 s to 0.48 s; each has its
        // own faded edges, so the mix needs none.
        Mix(b, low, ClipBuffer.Index(0.24f));
        return b.Normalize(0.7f);
    }

    /// <summary>Two soft rising tones: the scan came out clean.</summary>
    public static ClipBuffer ScanClear()
    {
        var b = new ClipBuffer(0.35f);
        Mix(b, Beep(880f, 0.12f, 0.4f), 0);
        // This leaves 30 ms of silence after the first tone and ends at 0.31 s, inside the buffer.
        Mix(b, Beep(1320f, 0.16f, 0.4f), ClipBuffer.Index(0.15f));
        return b.Normalize(0.6f);
    }

    /// <summary>A jet of water: hissing high noise with a bubbly flutter.</summary>
    public static ClipBuffer WaterSpray()
    {
        var b = new ClipBuffer(0.9f);
        var noise = new NoiseSource(61);
        var hp = Biquad.HighPass(Rate, 1800f);
        var bp = Biquad.BandPass(Rate, 5200f, 0.8f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate, u = i / (float)b.Length;
            // The inner sine shifts the phase of the outer one, so the flutter rate wanders
            // between 11 and 23 Hz and does not sound mechanical. The factor stays between 0.4 and
            // 1.
            float flutter = 0.7f + 0.3f * MathF.Sin(TwoPi * 17f * t + 2f * MathF.Sin(TwoPi * 3f * t));
            float envelope = Math.Min(1f, t * 30f) * Math.Min(1f, (1f - u) * 6f);
            // One draw feeds both filters, so they shape the same noise rather than adding two
            // unrelated ones.
            float n = noise.Next();
            b.Samples[i] = (hp.Process(n) * 0.6f + bp.Process(n) * 0.8f) * flutter * envelope;
        }
        return b.Normalize(0.7f).FadeEdges();
    }

    /// <summary>A swarm: several buzzing wings, each wandering in pitch and loudness.</summary>
    public static ClipBuffer Bees()
    {
        var b = new ClipBuffer(2.0f);
        var bp = Biquad.BandPass(Rate, 700f, 0.7f);
        var random = new NoiseSource(71);
        const int wings = 5;
        Span<float> phases = stackalloc float[wings];
        Span<float> pitches = stackalloc float[wings];
        Span<float> drift = stackalloc float[wings];
        for (int w = 0; w < wings; w++) { pitches[w] = random.Range(190f, 260f); drift[w] = random.Range(0.4f, 1.3f); }
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate, u = i / (float)b.Length, v = 0f;
            for (int w = 0; w < wings; w++)
            {
                // Adding w, the wing's index, offsets the wobbles so that the wings do not all
                // start in step.
                float f = pitches[w] * (1f + 0.06f * MathF.Sin(TwoPi * drift[w] * t + w));
                phases[w] += f / Rate;
                // The sawtooth below reads the phase directly and needs it under 1. One
                // subtraction is enough, as a step is at most about 0.013 cycles.
                if (phases[w] >= 1f) phases[w] -= 1f;
                v += (2f * phases[w] - 1f) * (0.6f + 0.4f * MathF.Sin(TwoPi * (drift[w] * 1.7f) * t + 2f * w));
            }
            b.Samples[i] = bp.Process(v) * Math.Min(1f, t * 8f) * Math.Min(1f, (1f - u) * 8f);
        }
        return b.Normalize(0.7f).FadeEdges();
    }

    /// <summary>A jetpack lighting up: a crackling roar that swells and rises.</summary>
    public static ClipBuffer JetpackRoar()
    {
        var b = new ClipBuffer(2.2f);
        var noise = new NoiseSource(81);
        var rumble = new Biquad();
        var hiss = Biquad.HighPass(Rate, 3000f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate, u = i / (float)b.Length;
            // The cutoff climbs from 250 Hz to about 1150 Hz over the clip, refreshed every 32
            // samples; the first pass tunes the filter before use.
            if (i % 32 == 0) rumble.SetLowPass(Rate, 250f + 900f * u, 0.9f);
            float n = noise.Next();
            // Crackles fire when Next() exceeds 0.992, which random01 maps to 0.996. A crackle
            // takes an extra draw for its height, so changing the threshold also shifts all the
            // noise after it.
            float crackle = random01(ref noise) > 0.996f ? noise.Next() * 2.5f : 0f;
            float swell = Math.Min(1f, t * 3f) * Math.Min(1f, (1f - u) * 5f);
            b.Samples[i] = (rumble.Process(n) * 2.2f + hiss.Process(n) * 0.15f + crackle * 0.3f) * swell;
        }
        return b.Normalize(0.85f).FadeEdges();

        static float random01(ref NoiseSource source) => source.Next() * 0.5f + 0.5f;
    }

    /// <summary>A door swinging open: a short creak and the latch.</summary>
    public static ClipBuffer DoorOpen()
    {
        var b = new ClipBuffer(0.7f);
        var noise = new NoiseSource(91);
        var body = Biquad.BandPass(Rate, 600f, 4f);
        var latch = Biquad.BandPass(Rate, 3200f, 3f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate, u = i / (float)b.Length;
            float click = latch.Process(noise.Next()) * MathF.Exp(-t * 200f) * 2f;
            // Noise jitters the pitch itself, which makes the creak rasp. The phase advances even
            // before 0.08 s, while the creak is still silent.
            phase += (70f + 40f * MathF.Sin(TwoPi * 1.3f * t) + 15f * noise.Next()) / Rate;
            if (phase >= 1f) phase -= 1f;
            // The creak swells and dies as half a sine from 0.08 s to 0.68 s; the Min holds it at
            // the zero end afterwards, where the sine would turn negative.
            float creak = t > 0.08f ? body.Process(2f * phase - 1f) * MathF.Sin(MathF.PI * Math.Min(1f, (t - 0.08f) / 0.6f)) * 0.9f : 0f;
            b.Samples[i] = click + creak * Math.Min(1f, (1f - u) * 10f);
        }
        return b.Normalize(0.7f).FadeEdges();
    }

    /// <summary>A door falling shut: a wooden thud and the latch clacking in.</summary>
    public static ClipBuffer DoorClose()
    {
        var b = new ClipBuffer(0.45f);
        var noise = new NoiseSource(101);
        var wood = Biquad.BandPass(Rate, 220f, 2f);
        var latch = Biquad.BandPass(Rate, 2800f, 4f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            // The latch clacks 60 ms after the thud. Its filter and its noise draw are skipped
            // until then.
            float late = t - 0.06f;
            b.Samples[i] = wood.Process(noise.Next()) * MathF.Exp(-t * 22f) * 3f
                + MathF.Sin(TwoPi * 70f * t) * MathF.Exp(-t * 18f) * 0.6f
                + (late > 0f ? latch.Process(noise.Next()) * MathF.Exp(-late * 150f) * 1.5f : 0f);
        }
        return b.Normalize(0.8f).FadeEdges(0.001f);
    }

    /// <summary>Something crashing into the ceiling: a boom, a burst of breaking panels and falling bits.</summary>
    public static ClipBuffer RoofCrash()
    {
        var b = new ClipBuffer(1.2f);
        var noise = new NoiseSource(111);
        var crash = Biquad.BandPass(Rate, 1800f, 0.5f);
        var debris = Biquad.BandPass(Rate, 3500f, 2f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Rate;
            phase += (40f + 50f * MathF.Exp(-t * 10f)) / Rate;
            float boom = MathF.Sin(TwoPi * phase) * MathF.Exp(-t * 5f);
            float burst = crash.Process(noise.Next()) * MathF.Exp(-t * 7f) * 1.8f;
            // The noise is drawn before the time test, so one value is used up per sample even in
            // the first 0.15 s; swapping the operands would alter the noise sequence.
            float bit = noise.Next() > 0.985f && t > 0.15f ? 1f : 0f;
            // Single-sample impulses make the band-pass ring, and each is heard as a falling bit.
            // The envelope exceeds 1 before 0.15 s, but the filter has had no input by then and
            // gives zero.
            b.Samples[i] = boom + burst + debris.Process(bit * 6f) * MathF.Exp(-(t - 0.15f) * 3f);
        }
        return b.Normalize(0.9f).FadeEdges();
    }

    /// <summary>A soft upward swish for a board icon on the move.</summary>
    public static ClipBuffer UiMove()
    {
        var b = Whoosh(0.18f, 900f, 3200f);
        var tone = Pop(520f, 940f, 0.16f);
        // The pop is the shorter of the two, 0.16 s against 0.18 s, and Min keeps both indexes in
        // range.
        for (int i = 0; i < Math.Min(b.Length, tone.Length); i++) b.Samples[i] = b.Samples[i] * 0.5f + tone.Samples[i] * 0.35f;
        return b.Normalize(0.6f).FadeEdges();
    }

    /// <summary>
    /// Adds one struck note. The overtones sit slightly off 2 and 4 times the frequency, which
    /// sounds metallic, and decay faster than the fundamental, so the note mellows as it rings.
    /// </summary>
    private static void Bell(ClipBuffer b, int start, float frequency, float level, float seconds)
    {
        int n = ClipBuffer.Index(seconds);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            float v = MathF.Sin(TwoPi * frequency * t) + 0.35f * MathF.Sin(TwoPi * 2.01f * frequency * t) * MathF.Exp(-t * 6f)
                + 0.15f * MathF.Sin(TwoPi * 3.98f * frequency * t) * MathF.Exp(-t * 12f);
            b.Add(start + i, v * level * MathF.Exp(-t * 4.5f) * Math.Min(1f, t * 600f));
        }
    }

    /// <summary>
    /// Adds to what is already there and leaves the source untouched; samples that fall past the
    /// end are dropped by Add.
    /// </summary>
    private static void Mix(ClipBuffer into, ClipBuffer from, int at)
    {
        for (int i = 0; i < from.Length; i++) into.Add(at + i, from.Samples[i]);
    }

    // A short moving average takes the edge off hard gates.
    private static void Smooth(ClipBuffer b, float seconds)
    {
        int n = Math.Max(1, ClipBuffer.Index(seconds));
        float sum = 0f;
        // The window needs the unsmoothed samples it has passed, which the loop overwrites, hence
        // the copy.
        var copy = (float[])b.Samples.Clone();
        for (int i = 0; i < copy.Length; i++)
        {
            sum += copy[i];
            if (i >= n) sum -= copy[i - n];
            // Dividing by the full n even before the window has filled treats the time before the
            // clip as silence, so the start ramps up. For 0.004 s, n is 88 samples.
            b.Samples[i] = sum / n;
        }
    }
}
