namespace DeskDuty.Engine.Scene;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 while the scene loads; with activation
/// held back it waits there until <see cref="AllowActivation"/> is set, then the scene replaces
/// the current one, progress reaches 1 and the load is done.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneInfo scene, int loadFrames)
    {
        Scene = scene;
        FramesLeft = loadFrames;
        TotalFrames = Math.Max(1, loadFrames);
    }

    public SceneInfo Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the loaded scene waits, and is not shown, until this is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal int FramesLeft;
    internal int TotalFrames;
}
