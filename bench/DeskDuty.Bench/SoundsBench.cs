/*
 * Times the synthesis of the game's sounds twice, cold and then warm, and afterwards gathers the
 * clips of the first result to total their length and write each through WriteWav into a temporary
 * folder.
 */
using System.Diagnostics;
using System.Reflection;
using DeskDuty.Engine.Audio;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Content.Synthesis;

namespace DeskDuty.Bench;

/// <summary>How long the game's clips take to synthesize at start-up; also leaves them as WAV files to listen to.</summary>
public static class SoundsBench
{
    public static void Run()
    {
        // The first run is what start-up pays, compilation of the synthesis code included.
        var watch = Stopwatch.StartNew();
        var sounds = GameSoundSynthesizer.Create();
        double cold = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        GameSoundSynthesizer.Create();
        double warm = watch.Elapsed.TotalMilliseconds;

        var clips = new List<AudioClip>();
        // Reflection finds clips held singly or in lists, so a new public field of either kind is
        // included without a change here. Null and other values are skipped.
        foreach (var field in typeof(SoundsSO).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(sounds);
            if (value is AudioClip clip) clips.Add(clip);
            else if (value is List<AudioClip> list) clips.AddRange(list);
        }
        double seconds = clips.Sum(c => c.Length);
        Console.WriteLine($"sounds: {clips.Count} clips, {seconds:0.0} s of audio synthesized in {cold:0.0} ms at start-up ({warm:0.0} ms once compiled)");

        string folder = Path.Combine(Path.GetTempPath(), "deskduty-sounds");
        Directory.CreateDirectory(folder);
        foreach (var clip in clips) WriteWav(Path.Combine(folder, clip.Name.Replace(' ', '_') + ".wav"), clip);
        Console.WriteLine($"sounds: WAV files in {folder}");
    }

    private static void WriteWav(string path, AudioClip clip)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // Two bytes per sample, for 16-bit mono. The RIFF size counts what follows its own first
        // eight bytes: 1,000 samples give 2,000 data bytes, a size of 2,036 and a file of 2,044.
        int bytes = clip.Samples.Length * 2;
        // The u8 literals write bare bytes; a plain string would get a length prefix from
        // BinaryWriter and break the header.
        writer.Write("RIFF"u8); writer.Write(36 + bytes); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        writer.Write(clip.SampleRate); writer.Write(clip.SampleRate * 2); writer.Write((short)2); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(bytes);
        // Clamping keeps the cast within range: 1 becomes 32767 and -1 becomes -32767.
        foreach (float s in clip.Samples) writer.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
