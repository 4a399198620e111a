namespace DeskDuty.Engine.Audio;

/// <summary>Plays nothing. Headless runs and tests use it; playback times still advance in the engine.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void Start(AudioVoice voice) { }

    public void Stop(AudioVoice voice) { }

    public void Update(AudioVoice voice) { }

    public void FrameStep(IReadOnlyList<AudioVoice> voices) { }
}
