namespace DeskDuty.Engine.Scene;

/// <summary>
/// A per-world engine service that takes part in the frame: physics, tweens, animation,
/// audio and the like. Systems run after the behaviours of the same phase, in <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Runs once when the system joins its world.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Runs after the behaviours' physics steps, once per physics step.</summary>
    protected internal virtual void PhysicsStep(float stepSeconds) { }

    /// <summary>Runs after the behaviours' frame steps and the routines.</summary>
    protected internal virtual void FrameStep() { }

    /// <summary>Runs after the behaviours' late frame steps.</summary>
    protected internal virtual void LateFrameStep() { }

    /// <summary>Runs after a scene load destroyed the old scene's objects.</summary>
    protected internal virtual void SceneLoaded() { }

    /// <summary>Runs when the world is disposed.</summary>
    protected internal virtual void Shutdown() { }
}
