using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Audio;

/// <summary>
/// Plays clips from its object: one clip of its own (optionally looping) and any number of
/// overlapping one-shots. A source that is disabled, or whose object is inactive, plays
/// nothing; disabling it silences everything it was playing.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool loop;
    private AudioVoice? main;

    /// <summary>The source's own clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; applies to the own clip and to every one-shot, sounding ones included.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (clamped == volume) return;
            volume = clamped;
            FindAudio()?.Refresh(this);
        }
    }

    /// <summary>Whether the own clip starts over when it ends; one-shots never loop.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (main is not null) FindAudio()?.Refresh(this);
        }
    }

    /// <summary>Plays the own clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while the own clip or a one-shot sounds and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && IsLive && FindAudio()?.IsSounding(this) == true;

    /// <summary>Seconds into the own clip; 0 when it is not sounding. Setting it seeks.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is not null && float.IsFinite(value)) FindAudio()!.Seek(main, value);
        }
    }

    /// <summary>Starts the own clip from the beginning, replacing it if it was sounding; one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        var audio = Audio();
        if (main is not null) audio.Stop(main);
        UnPause();
        main = audio.Start(this, Clip, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already sounds, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Audio().Start(this, clip, oneShot: true, scale);
    }

    /// <summary>Silences the own clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main = null;
        IsPaused = false;
        FindAudio()?.StopAll(this);
    }

    /// <summary>Holds everything this source plays where it is.</summary>
    public void Pause()
    {
        if (IsPaused || !IsLive) return;
        IsPaused = true;
        FindAudio()?.Refresh(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        FindAudio()?.Refresh(this);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main) main = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    private AudioSystem Audio() => World.GetSystem<AudioSystem>();

    private AudioSystem? FindAudio() => Object is null ? null : World.FindSystem<AudioSystem>();
}
