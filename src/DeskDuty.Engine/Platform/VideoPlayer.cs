using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Platform;

/// <summary>
/// Plays a video clip for its length in real time (videos go on while the game is paused) and
/// then tells its listeners the clip has ended. What is shown is up to the renderer.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private long startFrame;

    public VideoClip? Clip { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Raised once when a clip plays to its end; not when it is stopped.</summary>
    public event Action<VideoPlayer>? ClipEnded;

    /// <summary>Plays the clip from its start; a disabled player or one without a clip does nothing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        startFrame = Clock.FrameCount;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    protected internal override void OnFrameStep()
    {
        // The frame that started the clip has already passed; playing begins with the next one.
        if (!IsPlaying || Clip is null || startFrame >= Clock.FrameCount) return;
        Time += Clock.UnscaledDeltaTime;
        if (Time < Clip.Length) return;
        Time = Clip.Length;
        IsPlaying = false;
        ClipEnded?.Invoke(this);
    }

    protected internal override void OnDisabled() => Stop();
}
