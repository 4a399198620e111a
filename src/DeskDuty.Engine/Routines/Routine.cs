/*
 * Runs an enumerator body step by step and remembers what it is waiting for. RoutineScheduler
 * calls Advance once at the start and again whenever IsReady says the wait is over; Advance moves
 * the body on and hands each yielded value to Schedule, which records the wait. A yielded
 * enumerator is pushed on a stack and runs to its end before the one that yielded it goes on.
 */
using System.Collections;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Routines;

/// <summary>A running timed routine: the handle to stop it, and whether it has finished.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> nested = new(2);

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        nested.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Schedule sets Kind and the one field that kind needs; the others may still hold values of an
    /// earlier wait, so read them only by Kind.
    /// </summary>
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    /// <summary>
    /// Only sets the flag: the enumerators are not disposed, and the scheduler drops the routine at
    /// the end of its next pass.
    /// </summary>
    public void Stop() => IsFinished = true;

    internal enum WaitKind { Frame, GameTime, RealTime, Condition, PhysicsStep, Routine }

    /// <summary>Runs the routine up to its next wait. Returns false when it has finished.</summary>
    internal bool Advance(World world)
    {
        while (!IsFinished)
        {
            var top = nested.Peek();
            // When an inner enumerator ends, its parent goes on within the same call, without
            // losing a frame.
            if (!top.MoveNext())
            {
                nested.Pop();
                if (nested.Count == 0) IsFinished = true;
                continue;
            }
            if (IsFinished) break; // stopped from inside its own step
            if (Schedule(world, top.Current)) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns true when the routine must pause, false when Advance should take the next step at
    /// once.
    /// </summary>
    private bool Schedule(World world, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Kind = WaitKind.Frame;
                // Counted in frames, so a routine started in frame 41 cannot resume in a later
                // pass of that same frame; it is ready from frame 42.
                ResumeFrame = world.Clock.FrameCount + 1;
                return true;
            case WaitSeconds s:
                Kind = WaitKind.GameTime;
                ResumeAt = world.Clock.GameTime + s.Seconds;
                return true;
            case WaitRealSeconds r:
                Kind = WaitKind.RealTime;
                ResumeAt = world.Clock.RealTime + r.Seconds;
                return true;
            case WaitCondition c:
                if (c.Condition()) return false; // already true: go on at once
                Kind = WaitKind.Condition;
                Condition = c.Condition;
                return true;
            case WaitPhysicsStep:
                Kind = WaitKind.PhysicsStep;
                // Holds a step count here, not a time: stored at step 100, the wait is over at
                // step 101.
                ResumeAt = world.Clock.PhysicsStepCount;
                return true;
            case Routine other:
                if (other.IsFinished) return false;
                Kind = WaitKind.Routine;
                Awaited = other;
                return true;
            case IEnumerator inner:
                nested.Push(inner);
                return false;
            default:
                world.Log.Warning($"A routine of {Owner} yielded {yielded.GetType().Name}, which is not a wait; it waits one frame.");
                Kind = WaitKind.Frame;
                ResumeFrame = world.Clock.FrameCount + 1;
                return true;
        }
    }

    internal bool IsReady(World world)
    {
        // Lets a clock that rounding left a hair below the deadline count as having reached it.
        const double tolerance = 1e-6;
        switch (Kind)
        {
            case WaitKind.Frame: return world.Clock.FrameCount >= ResumeFrame;
            case WaitKind.GameTime: return world.Clock.GameTime + tolerance >= ResumeAt;
            case WaitKind.RealTime: return world.Clock.RealTime + tolerance >= ResumeAt;
            case WaitKind.Condition: return Condition!();
            case WaitKind.PhysicsStep: return world.Clock.PhysicsStepCount > (long)ResumeAt;
            case WaitKind.Routine: return Awaited!.IsFinished;
            default: return true;
        }
    }
}
