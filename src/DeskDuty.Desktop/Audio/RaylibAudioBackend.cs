using System.Runtime.InteropServices;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. A voice that loops from its
/// start streams its clip, so that it wraps around without a seam; any other voice plays an
/// alias of one sound made per clip, so one-shots of a clip overlap. The engine keeps time and
/// ends voices; a sound whose voice is switched to looping later is restarted when it runs out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WaveFile> waveFiles = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;
    // Playbacks of ended voices, so that steady play (footsteps) starts sounds without allocating.
    private readonly Stack<Playback> spare = new();

    private RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>The sound device's back end, or the silent one (with one line in the log) when there is no device.</summary>
    public static IAudioBackend Open(Log log)
    {
        QuietNativeOutput.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning("No sound device is available; the game plays without sound.");
        return SilentAudioBackend.Instance;
    }

    private sealed class Playback
    {
        public Sound Alias;
        public Music Stream;
        public bool IsStream;
        /// <summary>False only while a voice that began paused has not yet been let go: it still has to start, not resume.</summary>
        public bool Started;
        public bool Paused;
    }

    public void Start(AudioVoice voice)
    {
        var playback = spare.TryPop(out var ended) ? ended : new Playback();
        playback.IsStream = false;
        playback.Started = false;
        playback.Paused = false;
        if (voice.Loop && TryGetWaveFile(voice.Clip, out var file))
        {
            fixed (byte* extension = WaveFile.Extension)
                playback.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)extension, file.Data, file.Length);
            playback.Stream.Looping = true;
            playback.IsStream = true;
            Raylib.SetMusicVolume(playback.Stream, voice.Volume);
        }
        else if (TryGetSound(voice.Clip, out var sound))
        {
            playback.Alias = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(playback.Alias, voice.Volume);
        }
        else
        {
            spare.Push(playback);
            return;
        }
        voice.BackendData = playback;
        if (!voice.IsPaused) Play(playback, voice.Time);
        else playback.Paused = true;
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendData is not Playback playback) return;
        voice.BackendData = null;
        if (playback.IsStream)
        {
            Raylib.StopMusicStream(playback.Stream);
            Raylib.UnloadMusicStream(playback.Stream);
        }
        else
        {
            Raylib.StopSound(playback.Alias);
            Raylib.UnloadSoundAlias(playback.Alias);
        }
        playback.Stream = default;
        playback.Alias = default;
        spare.Push(playback);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendData is not Playback playback) return;
        if (playback.IsStream)
        {
            Raylib.SetMusicVolume(playback.Stream, voice.Volume);
            playback.Stream.Looping = voice.Loop;
        }
        else
        {
            Raylib.SetSoundVolume(playback.Alias, voice.Volume);
        }

        if (voice.IsPaused && !playback.Paused)
        {
            playback.Paused = true;
            if (playback.IsStream) Raylib.PauseMusicStream(playback.Stream);
            else Raylib.PauseSound(playback.Alias);
        }
        else if (!voice.IsPaused && playback.Paused)
        {
            playback.Paused = false;
            if (!playback.Started) Play(playback, voice.Time);
            else if (playback.IsStream) Raylib.ResumeMusicStream(playback.Stream);
            else Raylib.ResumeSound(playback.Alias);
        }
    }

    public void FrameStep(IReadOnlyList<AudioVoice> voices)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (voice.BackendData is not Playback playback || playback.Paused) continue;
            if (playback.IsStream)
            {
                // A stream plays only as far as it is fed.
                Raylib.UpdateMusicStream(playback.Stream);
            }
            else if (voice.Loop && !Raylib.IsSoundPlaying(playback.Alias))
            {
                Play(playback, 0f);
            }
        }
    }

    private static void Play(Playback playback, float from)
    {
        playback.Started = true;
        if (!playback.IsStream)
        {
            // Sounds always start from the top; only streams can start part-way.
            Raylib.PlaySound(playback.Alias);
            return;
        }
        Raylib.PlayMusicStream(playback.Stream);
        if (from > 0f) Raylib.SeekMusicStream(playback.Stream, from);
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return sound.FrameCount > 0;
        if (clip.Samples.Length == 0)
        {
            log.Warning($"The clip '{clip.Name}' has no samples; it plays as silence.");
            sounds[clip] = default;
            return false;
        }
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, // frames: one sample each in mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // raylib copies the samples into a buffer of its own.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound.FrameCount > 0;
    }

    private bool TryGetWaveFile(AudioClip clip, out WaveFile file)
    {
        if (waveFiles.TryGetValue(clip, out file!)) return true;
        if (clip.Samples.Length == 0) return false;
        file = WaveFile.From(clip);
        waveFiles[clip] = file;
        return true;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
        // Streams read their file while they play; it goes only after the device has stopped.
        foreach (var file in waveFiles.Values) file.Dispose();
        waveFiles.Clear();
    }

    /// <summary>A clip as a 16-bit mono WAV file in unmanaged memory, which a raylib stream reads from while it plays.</summary>
    private sealed class WaveFile : IDisposable
    {
        /// <summary>The file type raylib reads the stream as, ending in the terminating zero C wants.</summary>
        public static ReadOnlySpan<byte> Extension => ".wav\0"u8;
        private const int HeaderBytes = 44;

        private WaveFile(byte* data, int length)
        {
            Data = data;
            Length = length;
        }

        public byte* Data { get; private set; }

        public int Length { get; }

        public static WaveFile From(AudioClip clip)
        {
            int dataBytes = clip.Samples.Length * 2;
            int length = HeaderBytes + dataBytes;
            var data = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(data, length);
            WriteHeader(span, clip.SampleRate, dataBytes);
            var pcm = MemoryMarshal.Cast<byte, short>(span[HeaderBytes..]);
            for (int i = 0; i < clip.Samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            return new WaveFile(data, length);
        }

        private static void WriteHeader(Span<byte> header, int sampleRate, int dataBytes)
        {
            "RIFF"u8.CopyTo(header);
            BitConverter.TryWriteBytes(header[4..], HeaderBytes - 8 + dataBytes);
            "WAVE"u8.CopyTo(header[8..]);
            "fmt "u8.CopyTo(header[12..]);
            BitConverter.TryWriteBytes(header[16..], 16);              // format block size
            BitConverter.TryWriteBytes(header[20..], (short)1);        // integer PCM
            BitConverter.TryWriteBytes(header[22..], (short)1);        // mono
            BitConverter.TryWriteBytes(header[24..], sampleRate);
            BitConverter.TryWriteBytes(header[28..], sampleRate * 2);  // bytes a second
            BitConverter.TryWriteBytes(header[32..], (short)2);        // bytes a frame
            BitConverter.TryWriteBytes(header[34..], (short)16);       // bits a sample
            "data"u8.CopyTo(header[36..]);
            BitConverter.TryWriteBytes(header[40..], dataBytes);
        }

        public void Dispose()
        {
            if (Data == null) return;
            NativeMemory.Free(Data);
            Data = null;
        }
    }
}
