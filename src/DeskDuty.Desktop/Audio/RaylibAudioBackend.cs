using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using Raylib_cs;

namespace DeskDuty.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. Each clip becomes one sound,
/// made on first use; each voice plays an alias of it, so one-shots of a clip overlap. The
/// engine keeps time and ends voices; a looping voice is restarted here when its sound runs out.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;

    private RaylibAudioBackend(Log log) => this.log = log;

    /// <summary>The sound device's back end, or the silent one (with one line in the log) when there is no device.</summary>
    public static IAudioBackend Open(Log log)
    {
        QuietNativeOutput.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning("No sound device is available; the game plays without sound.");
        return SilentAudioBackend.Instance;
    }

    private sealed class Playback(Sound alias)
    {
        public readonly Sound Alias = alias;
        public bool Started;
        public bool Paused;
    }

    public void Start(AudioVoice voice)
    {
        if (!TryGetSound(voice.Clip, out var sound)) return;
        var playback = new Playback(Raylib.LoadSoundAlias(sound));
        voice.BackendData = playback;
        Raylib.SetSoundVolume(playback.Alias, voice.Volume);
        if (!voice.IsPaused) Play(playback);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendData is not Playback playback) return;
        voice.BackendData = null;
        Raylib.StopSound(playback.Alias);
        Raylib.UnloadSoundAlias(playback.Alias);
    }

    public void Update(AudioVoice voice)
    {
        if (voice.BackendData is not Playback playback) return;
        Raylib.SetSoundVolume(playback.Alias, voice.Volume);
        if (voice.IsPaused && !playback.Paused)
        {
            playback.Paused = true;
            if (playback.Started) Raylib.PauseSound(playback.Alias);
        }
        else if (!voice.IsPaused && playback.Paused)
        {
            playback.Paused = false;
            if (playback.Started) Raylib.ResumeSound(playback.Alias);
            else Play(playback);
        }
    }

    public void FrameStep(IReadOnlyList<AudioVoice> voices)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (voice.BackendData is not Playback playback || playback.Paused) continue;
            if (!playback.Started || (voice.Loop && !Raylib.IsSoundPlaying(playback.Alias))) Play(playback);
        }
    }

    private static void Play(Playback playback)
    {
        playback.Started = true;
        playback.Paused = false;
        Raylib.PlaySound(playback.Alias);
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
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

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
