using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Audio;

/// <summary>
/// The world's sounding voices. Playback follows real time, so sounds go on while the game's
/// time scale is 0; only the global pause (full-screen ads) or a source's own pause holds them.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioVoice> voices = new();
    // Ended voices, handed out again: nothing outside the system keeps a voice once it has ended.
    private readonly Stack<AudioVoice> spare = new();
    private IAudioBackend backend = SilentAudioBackend.Instance;
    private bool globalPause;

    /// <summary>Where voices are played; silent until the host sets a device back end.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? SilentAudioBackend.Instance;
            if (next == backend) return;
            for (int i = 0; i < voices.Count; i++) backend.Stop(voices[i]);
            backend = next;
            for (int i = 0; i < voices.Count; i++) backend.Start(voices[i]);
        }
    }

    /// <summary>Holds every voice, new ones included, until cleared.</summary>
    public bool GlobalPause
    {
        get => globalPause;
        set
        {
            if (globalPause == value) return;
            globalPause = value;
            for (int i = 0; i < voices.Count; i++) backend.Update(voices[i]);
        }
    }

    /// <summary>Every voice that has not ended, paused ones included.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        long frame = World.Clock.FrameCount;
        AudioVoice voice;
        if (spare.TryPop(out var ended)) (voice = ended).Reuse(source, clip, oneShot, volumeScale, frame);
        else voice = new AudioVoice(this, source, clip, oneShot, volumeScale, frame);
        voices.Add(voice);
        backend.Start(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        if (!voices.Remove(voice)) return;
        backend.Stop(voice);
        spare.Push(voice);
    }

    internal void StopAll(AudioSource source)
    {
        int i = 0;
        while (i < voices.Count)
        {
            var voice = voices[i];
            if (voice.Source != source)
            {
                i++;
                continue;
            }
            voices.RemoveAt(i);
            backend.Stop(voice);
            spare.Push(voice);
        }
    }

    internal bool IsSounding(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source) return true;
        return false;
    }

    internal void Refresh(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source) backend.Update(voices[i]);
    }

    internal void Seek(AudioVoice voice, double seconds)
    {
        voice.time = Math.Clamp(seconds, 0.0, voice.Clip.Length);
        backend.Update(voice);
    }

    protected internal override void FrameStep()
    {
        double elapsed = World.Clock.UnscaledDeltaTime;
        long frame = World.Clock.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count) continue;
            var voice = voices[i];
            // A voice started during this frame begins sounding from here; the frame's time passed before it.
            if (voice.IsPaused || voice.StartFrame >= frame) continue;
            voice.time += elapsed;
            double length = voice.Clip.Length;
            if (voice.time < length) continue;
            if (voice.Loop && length > 0)
            {
                voice.time %= length;
                continue;
            }
            voices.RemoveAt(i);
            backend.Stop(voice);
            voice.Source.VoiceEnded(voice);
            spare.Push(voice);
        }
        backend.FrameStep(voices);
    }

    protected internal override void Shutdown()
    {
        for (int i = 0; i < voices.Count; i++) backend.Stop(voices[i]);
        voices.Clear();
    }
}
