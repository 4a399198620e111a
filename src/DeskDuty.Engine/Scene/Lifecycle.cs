/*
 * Decides when the hooks of a component run and which behaviours are in the physics, frame and
 * late lists. Refresh is the centre: it compares a component's flags and its object's activity
 * with its live state, then creates, enables or disables it. Enabling also queues a behaviour for
 * its first run, which RunPendingFirstRuns carries out later. Each flag is set before its hook is
 * called, so a hook that leads back here finds the new state, and an exception from a hook goes to
 * the fault log instead of the caller.
 */
namespace DeskDuty.Engine.Scene;

/// <summary>
/// Runs the component lifecycle of one world: created, enabled, first run, the step lists,
/// disabled and destroyed. While creation is deferred (building a scene or a template), new
/// objects wait so that every field is configured before their created hooks run.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<SceneObject> deferredObjects = new();
    private readonly List<Behaviour> firstRunQueue = new();
    private int deferralDepth;

    public Lifecycle(World world)
    {
        this.world = world;
        // Each list records positions in a slot field of its own, so one behaviour can be in all
        // three at once.
        PhysicsList = new SlotList<Behaviour>(b => b.physicsSlot, (b, s) => b.physicsSlot = s);
        FrameList = new SlotList<Behaviour>(b => b.frameSlot, (b, s) => b.frameSlot = s);
        LateList = new SlotList<Behaviour>(b => b.lateSlot, (b, s) => b.lateSlot = s);
    }

    public SlotList<Behaviour> PhysicsList { get; }

    public SlotList<Behaviour> FrameList { get; }

    public SlotList<Behaviour> LateList { get; }

    public bool IsDeferring => deferralDepth > 0;

    public void BeginDeferral() => deferralDepth++;

    public void EndDeferral()
    {
        if (deferralDepth == 0) throw new InvalidOperationException("EndDeferral without BeginDeferral.");
        // Deferrals nest, and only the outermost end brings objects to life: from depth 2 the
        // first call just lowers it to 1.
        if (--deferralDepth > 0) return;
        // Objects made while deferring come alive in the order they were made.
        for (int i = 0; i < deferredObjects.Count; i++)
        {
            var obj = deferredObjects[i];
            if (!obj.IsDestroyed) obj.RefreshAllComponents();
        }
        deferredObjects.Clear();
    }

    public void NoteNewObject(SceneObject obj)
    {
        if (IsDeferring) deferredObjects.Add(obj);
    }

    public void Refresh(Component component)
    {
        if (component.IsDestroyed || IsDeferring) return;
        var obj = component.Object;
        if (!obj.ActiveInHierarchy)
        {
            Disable(component);
            // Needed even when Disable had nothing to do: disabling a component alone leaves its
            // routines running, so they may still be there when the object goes inactive. Delayed
            // calls are not cancelled here.
            if (component is Behaviour inactive) world.Routines.StopAll(inactive);
            return;
        }
        // Creation does not depend on Enabled, so a disabled component on an active object still
        // gets its created hook.
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            try { component.OnCreated(); }
            catch (Exception e) { world.Faults.Report(component, "created", e); }
            // The created hook may have destroyed the component or deactivated its object, and
            // then it must not be enabled.
            if (component.IsDestroyed || !obj.ActiveInHierarchy) return;
        }
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    private void Enable(Component component)
    {
        if (component.IsLive) return;
        component.IsLive = true;
        if (component is Behaviour behaviour)
        {
            // Only behaviours whose type is reported to have a given step join that list. They
            // join before the enabled hook, so a hook that disables its own component takes it out
            // again through Disable.
            var steps = StepOverrides.Of(behaviour.GetType());
            if ((steps & StepOverrides.Steps.Physics) != 0) PhysicsList.Add(behaviour);
            if ((steps & StepOverrides.Steps.Frame) != 0) FrameList.Add(behaviour);
            if ((steps & StepOverrides.Steps.Late) != 0) LateList.Add(behaviour);
            if (!behaviour.firstRunDone && !behaviour.firstRunQueued)
            {
                behaviour.firstRunQueued = true;
                firstRunQueue.Add(behaviour);
            }
        }
        try { component.OnEnabled(); }
        catch (Exception e) { world.Faults.Report(component, "enabled", e); }
    }

    public void Disable(Component component)
    {
        if (!component.IsLive) return;
        component.IsLive = false;
        if (component is Behaviour behaviour)
        {
            PhysicsList.Remove(behaviour);
            FrameList.Remove(behaviour);
            LateList.Remove(behaviour);
        }
        try { component.OnDisabled(); }
        catch (Exception e) { world.Faults.Report(component, "disabled", e); }
    }

    /// <summary>
    /// Stops routines and delayed calls, then marks the component before its hook, so the hook can
    /// start no new ones and a second destroy returns at once. A component that was never created
    /// gets no destroyed hook.
    /// </summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour)
        {
            world.Routines.StopAll(behaviour);
            world.DelayedCalls.CancelAll(behaviour);
        }
        bool wasCreated = component.IsCreated;
        component.IsDestroyed = true;
        if (!wasCreated) return;
        try { component.OnDestroyed(); }
        catch (Exception e) { world.Faults.Report(component, "destroyed", e); }
    }

    /// <summary>Runs the first-run hook of every live behaviour that has not had it yet.</summary>
    public void RunPendingFirstRuns()
    {
        // A first run may enable more behaviours; they join the end of the queue and run in this pass too.
        int index = 0;
        // The index passes over only behaviours that are not live; removal brings the next one to
        // the same index. With A disabled in A, B, C, the index goes to 1, B runs and is removed,
        // and C is then at 1. A keeps its place and its queued flag, so enabling it again does not
        // add it twice.
        while (index < firstRunQueue.Count)
        {
            var behaviour = firstRunQueue[index];
            if (behaviour.IsDestroyed)
            {
                firstRunQueue.RemoveAt(index);
                continue;
            }
            if (!behaviour.IsLive)
            {
                index++; // waits until it is enabled again
                continue;
            }
            firstRunQueue.RemoveAt(index);
            // Set before the hook, so a first run that throws is not tried again.
            behaviour.firstRunQueued = false;
            behaviour.firstRunDone = true;
            try { behaviour.OnFirstRun(); }
            catch (Exception e) { world.Faults.Report(behaviour, "first run", e); }
        }
    }

    /// <summary>
    /// Drops destroyed behaviours without running any hook, so those still waiting in the queue are
    /// not kept referenced.
    /// </summary>
    public void ForgetDeadFirstRuns() => firstRunQueue.RemoveAll(b => b.IsDestroyed);
}
