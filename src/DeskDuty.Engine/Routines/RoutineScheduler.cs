using System.Collections;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Routines;

/// <summary>Keeps a world's timed routines and resumes each when its wait is over.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Routine> running = new();

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            world.Log.Warning($"A routine cannot start on {owner} because its object is inactive.");
            routine.Stop();
            return routine;
        }
        if (AdvanceGuarded(routine)) running.Add(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next one.</summary>
    internal void Resume()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsFinished || !routine.IsReady(world)) continue;
            if (!AdvanceGuarded(routine)) routine.Stop();
        }
        running.RemoveAll(static r => r.IsFinished);
    }

    // A routine that throws ends there; its behaviour and the frame go on.
    private bool AdvanceGuarded(Routine routine)
    {
        try
        {
            return routine.Advance(world);
        }
        catch (Exception e)
        {
            routine.Stop();
            world.Faults.Report(routine.Owner, "a routine", e);
            return false;
        }
    }
}
