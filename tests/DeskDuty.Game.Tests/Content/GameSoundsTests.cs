/*
 * Checks the shared set of game sounds as plain sample data, without a world. Reflection walks the
 * public instance fields of SoundsSO, so a newly added clip field is tested without editing this
 * class. One test proves that the fields are filled, another judges each clip's length, loudness
 * and uniqueness, and the last looks at the join of the looping ambience.
 */
using System.Reflection;
using DeskDuty.Engine.Audio;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Content;
using DeskDuty.Game.Content.Synthesis;

namespace DeskDuty.Game.Tests.Content;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Flattens single clips and lists into one sequence. A null field or one of another type is
    /// passed over silently here; the next test is the one that fails on it.
    /// </summary>
    private static IEnumerable<AudioClip> AllClips()
    {
        foreach (var field in typeof(SoundsSO).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(GameSounds.Shared);
            if (value is AudioClip clip) yield return clip;
            else if (value is List<AudioClip> list) foreach (var entry in list) yield return entry;
        }
    }

    [Fact]
    public void Every_clip_field_is_filled_and_every_list_has_entries()
    {
        foreach (var field in typeof(SoundsSO).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(GameSounds.Shared);
            // Null matches neither pattern, so an unset field fails just as an empty list does.
            Assert.True(value is AudioClip || value is List<AudioClip> { Count: > 0 }, $"{field.Name} is empty");
        }
    }

    [Fact]
    public void Every_clip_is_short_audible_unclipped_and_unlike_the_others()
    {
        var seen = new List<AudioClip>();
        foreach (var clip in AllClips())
        {
            // The ambience is a long loop and gets its own limit, its loop length plus 0.01
            // seconds of tolerance.
            float limit = clip.Name == "BG_SchoolAmbience" ? AmbienceSynth.LoopSeconds + 0.01f : 2.5f;
            Assert.InRange(clip.Length, 0.03f, limit);
            float peak = 0f;
            double energy = 0;
            foreach (float s in clip.Samples)
            {
                // Tested before the sums, so that a NaN or infinity is reported with the clip's
                // name and doesn't surface as an odd peak.
                Assert.True(float.IsFinite(s), $"{clip.Name} has a broken sample");
                peak = Math.Max(peak, MathF.Abs(s));
                energy += s * s;
            }
            Assert.InRange(peak, 0.3f, 1f);
            // Root mean square catches what the peak misses: one spike of 0.5 in 10,000 otherwise
            // silent samples passes the peak range but gives 0.005 here.
            Assert.True(Math.Sqrt(energy / clip.Samples.Length) > 0.02, $"{clip.Name} is nearly silent");
            // Comparing only with earlier clips covers each pair once. Samples must match exactly
            // to count as the same, so near copies pass.
            foreach (var other in seen)
                Assert.False(other.Samples.Length == clip.Samples.Length && other.Samples.AsSpan().SequenceEqual(clip.Samples), $"{clip.Name} is the same as {other.Name}");
            seen.Add(clip);
        }
    }

    [Fact]
    public void The_ambience_joins_up_at_its_loop_point()
    {
        var samples = GameSounds.Shared.BG_SchoolAmbience!.Samples;
        double steps = 0, level = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double step = samples[i] - samples[i - 1];
            steps += step * step;
            level += samples[i] * samples[i];
        }
        // N samples have N - 1 steps between neighbours, hence the divisor.
        float typicalStep = (float)Math.Sqrt(steps / (samples.Length - 1));
        // The step that is heard when playback wraps from the last sample to the first.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        // A loop that does not join jumps by about the signal's own level, several times a typical step.
        Assert.True(typicalStep < 0.25 * Math.Sqrt(level / samples.Length));
        // With a typical step of 0.01 the seam may be up to 0.04. The assertion before this keeps
        // four typical steps below the signal's own level, so the bound still tells a joined loop
        // from a broken one.
        Assert.True(seam <= 4f * typicalStep, $"the loop point jumps by {seam}, a typical step inside is {typicalStep}");
    }
}
