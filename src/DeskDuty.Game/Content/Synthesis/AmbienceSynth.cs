namespace DeskDuty.Game.Content.Synthesis;

/// <summary>
/// The school hallway: room tone, a faint ventilation hum, far-off chatter, footsteps and a
/// locker door, all in a hall's reverberation. Every event wraps around the end and the filters
/// run round the loop twice, so the loop point cannot be heard.
/// </summary>
public static class AmbienceSynth
{
    public const float LoopSeconds = 8f;
    private const float Rate = ClipBuffer.Rate;
    private const float TwoPi = 2f * MathF.PI;

    /// <summary>The reverb's tail falls by more than 60 dB in this time.</summary>
    private const float WarmUpSeconds = 2f;

    private static readonly Vowel[] vowels = [Vowel.A, Vowel.E, Vowel.I, Vowel.O, Vowel.U, Vowel.Ae, Vowel.Uh];
    private static readonly Consonant[] onsets = [Consonant.None, Consonant.B, Consonant.D, Consonant.M, Consonant.N, Consonant.L, Consonant.H, Consonant.T, Consonant.S, Consonant.W];

    public static ClipBuffer HallwayLoop()
    {
        var hall = new ClipBuffer(LoopSeconds);
        int n = hall.Length;
        var random = new NoiseSource(2024);

        // Far-off chatter, footsteps and a locker, all sent through the hall's reverberation.
        var events = new ClipBuffer(LoopSeconds);
        AddChatter(events, ref random);
        AddFootsteps(events, ref random, 1.3f, 6);
        AddFootsteps(events, ref random, 5.1f, 5);
        AddLocker(events, 3.4f);
        var wet = events.Samples;
        // Two low-pass stages: far-off voices keep their vowels but lose every hiss.
        var lowPass = Biquad.LowPass(Rate, 1400f);
        var lowPassAgain = Biquad.LowPass(Rate, 1400f);
        Circular(wet, ref lowPass);
        Circular(wet, ref lowPassAgain);
        var reverb = Reverb(wet);
        for (int i = 0; i < n; i++) hall.Samples[i] = wet[i] * 0.55f + reverb[i] * 0.6f;

        // Room tone and the ventilation hum (whole cycles in the loop, so it joins up).
        var tone = new float[n];
        for (int i = 0; i < n; i++) tone[i] = random.Next();
        var toneFilter = Biquad.LowPass(Rate, 420f);
        Circular(tone, ref toneFilter);
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            hall.Samples[i] += tone[i] * 0.35f + MathF.Sin(TwoPi * 60f * t) * 0.015f + MathF.Sin(TwoPi * 120f * t) * 0.008f;
        }
        return hall.Normalize(0.6f);
    }

    private static void AddChatter(ClipBuffer into, ref NoiseSource random)
    {
        int n = into.Length;
        for (int grain = 0; grain < 26; grain++)
        {
            var voice = (grain % 3) switch
            {
                0 => VoiceProfile.Male with { BasePitch = random.Range(100f, 135f) },
                1 => VoiceProfile.Female with { BasePitch = random.Range(190f, 240f) },
                _ => VoiceProfile.Female with { BasePitch = random.Range(240f, 290f), FormantScale = 1.22f },
            };
            int syllables = 1 + (int)random.Range(0f, 2.99f);
            var line = new Syllable[syllables];
            for (int s = 0; s < syllables; s++)
            {
                float p = random.Range(0.9f, 1.2f);
                line[s] = Syllable.Of(onsets[(int)random.Range(0f, onsets.Length - 0.01f)], vowels[(int)random.Range(0f, vowels.Length - 0.01f)],
                    random.Range(0.1f, 0.22f), p, p * random.Range(0.85f, 1.15f), random.Range(0.6f, 1f));
            }
            var speech = VoiceSynth.Speak(voice, (uint)(500 + grain), line);
            int at = (int)random.Range(0f, n - 1);
            float gain = random.Range(0.08f, 0.2f);
            for (int i = 0; i < speech.Length; i++) into.AddWrapped(at + i, speech.Samples[i] * gain);
        }
    }

    private static void AddFootsteps(ClipBuffer into, ref NoiseSource random, float startSeconds, int steps)
    {
        for (int s = 0; s < steps; s++)
        {
            var heel = Biquad.BandPass(Rate, random.Range(600f, 900f), 1.5f);
            int at = ClipBuffer.Index(startSeconds + s * random.Range(0.5f, 0.58f));
            for (int i = 0; i < ClipBuffer.Index(0.08f); i++)
            {
                float t = i / Rate;
                into.AddWrapped(at + i, heel.Process(random.Next()) * MathF.Exp(-t * 90f) * 0.22f);
            }
        }
    }

    private static void AddLocker(ClipBuffer into, float atSeconds)
    {
        int at = ClipBuffer.Index(atSeconds);
        float[] partials = [310f, 523f, 861f, 1297f, 1811f];
        for (int i = 0; i < ClipBuffer.Index(0.7f); i++)
        {
            float t = i / Rate, v = 0f;
            for (int p = 0; p < partials.Length; p++) v += MathF.Sin(TwoPi * partials[p] * t) * MathF.Exp(-t * (5f + 3f * p)) / (1 + p);
            into.AddWrapped(at + i, v * 0.12f * Math.Min(1f, t * 2000f));
        }
    }

    // A small hall reverb: four feedback combs in parallel, then two all-passes, run round the loop.
    private static float[] Reverb(float[] input)
    {
        int n = input.Length;
        int[] combDelays = [557, 593, 641, 677];
        var output = new float[n];
        foreach (int delay in combDelays)
        {
            var line = new float[delay];
            int head = 0;
            float damp = 0f;
            for (int pass = 0; pass < 2; pass++)
                for (int i = pass == 0 ? WarmUpStart(n) : 0; i < n; i++)
                {
                    float delayed = line[head];
                    damp = delayed * 0.7f + damp * 0.3f;
                    line[head] = input[i] + damp * 0.8f;
                    if (++head == delay) head = 0;
                    if (pass == 1) output[i] += delayed * 0.25f;
                }
        }
        AllPass(output, 225);
        AllPass(output, 341);
        return output;
    }

    private static void AllPass(float[] signal, int delay)
    {
        int n = signal.Length;
        var line = new float[delay];
        var result = new float[n];
        int head = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = pass == 0 ? WarmUpStart(n) : 0; i < n; i++)
            {
                float delayed = line[head];
                float x = signal[i];
                line[head] = x + delayed * 0.5f;
                if (++head == delay) head = 0;
                if (pass == 1) result[i] = delayed - x * 0.5f;
            }
        Array.Copy(result, signal, n);
    }

    // Running the end of the loop through first leaves a filter, at the start, as the end of the
    // loop leaves it; its memory of anything earlier has died away by then.
    private static int WarmUpStart(int length) => Math.Max(0, length - ClipBuffer.Index(WarmUpSeconds));

    private static void Circular(float[] signal, ref Biquad filter)
    {
        for (int i = WarmUpStart(signal.Length); i < signal.Length; i++) filter.Process(signal[i]);
        for (int i = 0; i < signal.Length; i++) signal[i] = filter.Process(signal[i]);
    }
}
