using System.Collections;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Routines;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// A component with behaviour: it steps with the frame and the physics, runs timed routines,
/// schedules delayed self-calls by operation name and hears contact, trigger and particle notices.
/// </summary>
public abstract class Behaviour : Component
{
    internal int physicsSlot = -1;
    internal int frameSlot = -1;
    internal int lateSlot = -1;
    internal bool firstRunDone;
    internal bool firstRunQueued;
    internal Dictionary<string, Action?>? boundOperations;

    /// <summary>Runs once before the behaviour's first physics or frame step.</summary>
    protected internal virtual void OnFirstRun() { }

    /// <summary>Runs every physics step (0.02 s of scaled time).</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrameStep() { }

    /// <summary>Runs every frame after all frame steps, routines and tweens.</summary>
    protected internal virtual void OnLateFrameStep() { }

    /// <summary>A collider of this object began touching <see cref="Contact.Other"/>.</summary>
    protected internal virtual void OnContactBegan(Contact contact) { }

    /// <summary>A collider of this object stopped touching <paramref name="other"/>.</summary>
    protected internal virtual void OnContactEnded(Collider other) { }

    /// <summary>This object and <paramref name="other"/> began overlapping, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>This object and <paramref name="other"/> stopped overlapping, one of them a trigger.</summary>
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>A particle of an effect touched this object, or a particle of this object's effect touched <paramref name="other"/>.</summary>
    protected internal virtual void OnParticleHit(SceneObject other) { }

    // Timed routines.

    /// <summary>Starts a timed routine; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Delayed self-calls by operation name.

    /// <summary>Calls the parameterless operation <paramref name="operation"/> of this behaviour after <paramref name="delay"/> game seconds.</summary>
    public void CallLater(string operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay, 0f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> game seconds and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string operation, float delay, float interval) => World.DelayedCalls.Schedule(this, operation, delay, interval);

    public void CancelCall(string operation) => World.DelayedCalls.Cancel(this, operation);

    public void CancelAllCalls() => World.DelayedCalls.CancelAll(this);

    public bool IsCallPending(string operation) => World.DelayedCalls.IsPending(this, operation);
}
