namespace DeskDuty.Engine.Audio;

/// <summary>
/// One sounding clip: a source's own clip or one of its one-shots. The engine keeps its
/// playback time; a back end mirrors it on a real device.
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem audio;

    internal AudioVoice(AudioSystem audio, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startFrame)
    {
        this.audio = audio;
        Reuse(source, clip, oneShot, volumeScale, startFrame);
    }

    /// <summary>Makes an ended voice sound another clip, so that steady play (footsteps, clicks) starts voices without allocating.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Source), nameof(Clip))]
    internal void Reuse(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, long startFrame)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
        BackendData = null;
        time = 0;
    }

    public AudioSource Source { get; private set; }

    public AudioClip Clip { get; private set; }

    /// <summary>A one-shot overlaps whatever else its source plays and never loops.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's own factor on the source's volume; 1 for the source's clip.</summary>
    public float VolumeScale { get; private set; }

    /// <summary>The volume to play at: the source's volume times <see cref="VolumeScale"/>.</summary>
    public float Volume => Math.Clamp(Source.Volume * VolumeScale, 0f, 1f);

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Paused by its source or by the global audio pause.</summary>
    public bool IsPaused => Source.IsPaused || audio.GlobalPause;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)time;

    /// <summary>Whatever the back end keeps for this voice (a device handle); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    internal double time;

    internal long StartFrame { get; private set; }

    public override string ToString() => $"{Clip.Name} on '{Source.Name}' at {Time:0.00} s";
}
