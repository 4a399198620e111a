namespace DeskDuty.Engine.Input;

/// <summary>What a finger did in this frame.</summary>
public enum TouchPhase
{
    /// <summary>It touched down.</summary>
    Began = 0,

    Moved = 1,

    /// <summary>It rests on the screen without moving.</summary>
    Stationary = 2,

    /// <summary>It lifted off.</summary>
    Ended = 3,

    /// <summary>The device gave up on it (too many fingers, an interruption).</summary>
    Canceled = 4,
}
