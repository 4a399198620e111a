namespace DeskDuty.Engine.Audio;

/// <summary>
/// Plays the engine's voices on a device. The engine decides what sounds and for how long; the
/// back end only mirrors it. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A voice starts at its <see cref="AudioVoice.Time"/>, with its volume, loop and pause state.</summary>
    void Start(AudioVoice voice);

    /// <summary>A voice ended, was stopped or its source went away; called once per started voice.</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice's volume, loop flag, pause state or time changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>Once a frame, after the engine advanced its voices: every voice not yet ended, paused ones included (restart finished loops here).</summary>
    void FrameStep(IReadOnlyList<AudioVoice> voices);
}
