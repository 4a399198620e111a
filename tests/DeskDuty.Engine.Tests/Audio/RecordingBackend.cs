/*
 * Keeps the voices that sound now and a history of clip names, and asserts on each call that the
 * engine starts a voice before it updates or stops it.
 */
using DeskDuty.Engine.Audio;

namespace DeskDuty.Engine.Tests.Audio;

/// <summary>A back end that remembers what the engine asked it to sound.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<AudioVoice> Sounding { get; } = new();

    public List<string> Started { get; } = new();

    public List<string> Stopped { get; } = new();

    public void Start(AudioVoice voice)
    {
        Sounding.Add(voice);
        Started.Add(voice.Clip.Name);
    }

    public void Stop(AudioVoice voice)
    {
        Assert.True(Sounding.Remove(voice), $"{voice} was stopped without being started.");
        Stopped.Add(voice.Clip.Name);
    }

    public void Update(AudioVoice voice) => Assert.Contains(voice, Sounding);

    /// <summary>
    /// The engine's own list must match in number, so a voice it dropped without a stop fails here.
    /// </summary>
    public void FrameStep(IReadOnlyList<AudioVoice> voices) => Assert.Equal(Sounding.Count, voices.Count);
}
