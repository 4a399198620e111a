/*
 * Turns a list of syllables into one audio clip of voice-like sound. Speak sizes the buffer, then
 * passes each syllable to a single Speaker, whose Render writes its samples and returns the index
 * where the next one begins. For each sample Render works out a pitch, advances the glottal
 * source, and sends it with noise through Onset for the consonant, then through the formant
 * filters for the vowel. Syllables must be rendered in order, because pulse phase, vibrato time,
 * noise and filters carry over from one to the next.
 */
namespace DeskDuty.Game.Content.Synthesis;

/// <summary>
/// Expressive gibberish speech: a glottal pulse source following each syllable's pitch contour,
/// shaped by three formant filters that glide from vowel to vowel, with noise for the consonants.
/// </summary>
public static class VoiceSynth
{
    /// <summary>
    /// Samples between formant updates. Sample 0 of a syllable is a multiple of it, so the filters
    /// are set before that syllable's first sample is filtered.
    /// </summary>
    private const int CoefficientStep = 16;

    public static ClipBuffer Speak(VoiceProfile voice, uint seed, params Syllable[] line)
    {
        // Padding of 0.08 s: 0.02 s goes ahead of the first syllable, leaving about 0.06 s after
        // the last.
        float total = 0.08f;
        foreach (var s in line) total += s.Seconds;
        var buffer = new ClipBuffer(total);
        var state = new Speaker(voice, seed);
        int at = ClipBuffer.Index(0.02f);
        var previous = Vowel.Uh;
        foreach (var syllable in line)
        {
            at = state.Render(buffer, at, syllable, previous);
            // A silent syllable has no vowel to glide from, so the next one starts from the last
            // vowel sounded.
            if (syllable.Vowel != Vowel.Silent) previous = syllable.Vowel;
        }
        return buffer.Compress(2.5f).FadeEdges();
    }

    private static (float F1, float F2, float F3) Formants(Vowel vowel) => vowel switch
    {
        Vowel.A => (760f, 1150f, 2500f),
        Vowel.E => (530f, 1840f, 2480f),
        Vowel.I => (300f, 2250f, 3000f),
        Vowel.O => (560f, 880f, 2420f),
        Vowel.U => (330f, 850f, 2250f),
        Vowel.Ae => (680f, 1700f, 2420f),
        _ => (560f, 1400f, 2450f),
    };

    private static (float F1, float F2, float F3) GlideStart(Consonant onset, (float, float, float) fallback) => onset switch
    {
        Consonant.L => (360f, 1300f, 2800f),
        Consonant.Y => (280f, 2300f, 3000f),
        Consonant.W => (300f, 700f, 2200f),
        Consonant.M or Consonant.N => (300f, 1200f, 2400f),
        _ => fallback,
    };

    private sealed class Speaker(VoiceProfile voice, uint seed)
    {
        private const float Rate = ClipBuffer.Rate;
        /// <summary>
        /// Must not be readonly: Next changes the struct in place, and on a readonly field it would
        /// change a copy and repeat the same number.
        /// </summary>
        private NoiseSource noise = new(seed);
        private Biquad f1, f2, f3, burst, nasal = Biquad.LowPass(ClipBuffer.Rate, 380f);
        private float phase, lastFlow, time;

        public int Render(ClipBuffer buffer, int at, Syllable syllable, Vowel previous)
        {
            float scale = voice.FormantScale;
            var target = Formants(syllable.Vowel == Vowel.Silent ? previous : syllable.Vowel);
            var start = GlideStart(syllable.Onset, Formants(previous));
            int total = ClipBuffer.Index(syllable.Seconds);
            // Also tunes the burst filter, so it has to run before the loop. A vowel keeps at
            // least two thirds of its syllable: T in 0.12 s gets 0.04 s, not 0.05 s.
            int onset = OnsetSamples(syllable.Onset, syllable.Vowel == Vowel.Silent ? total : total / 3);
            // At least 1, since a syllable of 1 or 2 samples would otherwise divide zero by zero
            // below.
            int glide = Math.Max(1, total / 3);

            for (int i = 0; i < total; i++, time += 1f / Rate)
            {
                float t = i / (float)total;
                float pitch = voice.BasePitch * Lerp(syllable.PitchFrom, syllable.PitchTo, Smooth(t))
                    * (1f + voice.Vibrato * MathF.Sin(2f * MathF.PI * 5.4f * time))
                    * (1f + voice.Roughness * noise.Next());

                if (i % CoefficientStep == 0)
                {
                    // Reaches the target vowel a third of the way in. With W (0.06 s) in a 0.3 s
                    // syllable, the glide is 60% done when the vowel starts.
                    float g = Math.Min(1f, i / (float)glide);
                    SetFormants(Lerp(start.Item1, target.F1, g) * scale, Lerp(start.Item2, target.F2, g) * scale, Lerp(start.Item3, target.F3, g) * scale);
                }

                // Runs on every sample, even where the source goes unused, so the pulse phase
                // stays continuous.
                float voiced = Glottal(pitch);
                float breath = noise.Next() * voice.Breathiness;
                float sample;
                // Every onset fades out as the vowel fades in, so the join cannot click.
                if (i < onset) sample = Onset(syllable.Onset, i, onset, voiced, breath) * Math.Min(1f, (onset - i) / (0.015f * Rate));
                else if (syllable.Vowel == Vowel.Silent) sample = 0f;
                else
                {
                    int v = i - onset, vowelLength = total - onset;
                    // Rises from zero over 18 ms and falls over the last 50 ms. In a short vowel
                    // the two ramps overlap and full level is not reached.
                    float envelope = Math.Min(1f, v / (0.018f * Rate)) * Math.Min(1f, (vowelLength - v) / (0.05f * Rate));
                    sample = Formant(voiced + breath) * envelope;
                }
                buffer.Add(at + i, sample * syllable.Loudness);
            }
            return at + total;
        }

        private float Onset(Consonant c, int i, int length, float voiced, float breath)
        {
            float t = i / (float)length;
            float fadeIn = Math.Min(1f, t * 6f), fadeOut = Math.Min(1f, (1f - t) * 5f);
            switch (c)
            {
                case Consonant.P: case Consonant.T: case Consonant.K:
                case Consonant.B: case Consonant.D: case Consonant.G:
                    // Closure (a murmur for voiced stops), then a short burst.
                    if (t < 0.55f) return IsVoicedStop(c) ? nasal.Process(voiced) * 0.25f * fadeIn : 0f;
                    // Falls from 1 at t = 0.55 to about 0.0003 at t = 1.
                    float decay = MathF.Exp(-(t - 0.55f) * 18f);
                    return burst.Process(noise.Next()) * decay * (IsVoicedStop(c) ? 0.2f : 0.4f) + (IsVoicedStop(c) ? Formant(voiced) * 0.3f : 0f);
                case Consonant.S: case Consonant.Sh: case Consonant.F:
                    return burst.Process(noise.Next()) * fadeIn * fadeOut * (c == Consonant.F ? 0.35f : 0.6f);
                case Consonant.H:
                    return Formant(noise.Next() * 0.5f + breath) * fadeIn;
                case Consonant.M: case Consonant.N:
                    return nasal.Process(voiced) * 0.8f * fadeIn;
                // L, Y and W land here, swelling from half to full level. None has a zero-length
                // onset, so it does not reach this method.
                default:
                    return Formant(voiced + breath) * (0.5f + 0.5f * t) * fadeIn;
            }
        }

        private int OnsetSamples(Consonant c, int limit)
        {
            float seconds = c switch
            {
                Consonant.None => 0f,
                Consonant.P or Consonant.T or Consonant.K or Consonant.B or Consonant.D or Consonant.G => 0.05f,
                Consonant.S or Consonant.Sh => 0.1f,
                Consonant.F or Consonant.H => 0.07f,
                Consonant.M or Consonant.N => 0.07f,
                _ => 0.06f,
            };
            float burstFrequency = c switch
            {
                Consonant.P or Consonant.B => 900f,
                Consonant.T or Consonant.D => 4200f,
                Consonant.K or Consonant.G => 2100f,
                Consonant.S => 6500f,
                Consonant.Sh => 2700f,
                _ => 1600f,
            };
            burst.SetBandPass(Rate, burstFrequency * voice.FormantScale, c == Consonant.S ? 2.5f : 1.2f);
            return Math.Min(limit, ClipBuffer.Index(seconds));
        }

        private static bool IsVoicedStop(Consonant c) => c is Consonant.B or Consonant.D or Consonant.G;

        private void SetFormants(float a, float b, float c)
        {
            f1.SetBandPass(Rate, a, a / 90f);
            f2.SetBandPass(Rate, b, b / 110f);
            f3.SetBandPass(Rate, c, c / 170f);
        }

        private float Formant(float x) => f1.Process(x) + 0.55f * f2.Process(x) + 0.28f * f3.Process(x);

        // The derivative of a smooth glottal flow pulse: bright like a voice, not buzzy like a saw.
        private float Glottal(float pitch)
        {
            phase += pitch / Rate;
            // Subtracting keeps the overshoot; resetting to 0 would lose it and shift the pitch.
            if (phase >= 1f) phase -= 1f;
            // Opens from 0 to 1 by phase 0.6, closes to 0 by 0.85, then stays shut until the cycle
            // ends.
            float flow = phase < 0.6f ? 0.5f * (1f - MathF.Cos(MathF.PI * phase / 0.6f))
                : phase < 0.85f ? MathF.Cos(MathF.PI * 0.5f * (phase - 0.6f) / 0.25f) : 0f;
            float derivative = (flow - lastFlow) * 12f;
            lastFlow = flow;
            return derivative;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Has zero slope at both ends, so the pitch eases in and out: 0.25 gives about 0.16, 0.5 gives
    /// 0.5.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
