namespace DeskDuty.Engine.Animation;

/// <summary>A state of an animation graph: the clip it plays and how fast.</summary>
public sealed class AnimationState
{
    internal readonly List<AnimationTransition> transitions = new();

    internal AnimationState(string name, MotionClip clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    public MotionClip Clip { get; }

    /// <summary>Playback rate of this state's clip, multiplied with the controller's speed.</summary>
    public float Speed { get; }

    public int Index { get; }

    // Filled when the graph is frozen: the clip's track for each of the graph's bones (-1 none),
    // and the graph-wide event-name index of each clip event.
    internal int[] trackOfBone = Array.Empty<int>();
    internal int[] eventNameIndex = Array.Empty<int>();
    internal AnimationTransition? exitTransition;
}
