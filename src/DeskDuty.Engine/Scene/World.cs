using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Storage;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// Everything that runs: the scene objects, the clock, the random source, the log, the
/// preference store, the scene registry and the engine systems. The host calls
/// <see cref="Step"/> once a frame.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private readonly List<SceneObject> roots = new();
    private readonly List<WorldSystem> systems = new();
    private readonly Dictionary<Type, object> services = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? Log.Silent();
        Faults = new FaultLog(Log);
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Random = new RandomSource(options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue(Log);
        current = this;
    }

    /// <summary>The world of this thread: the one most recently made or stepped.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No world exists yet on this thread.");

    public Clock Clock { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; }

    /// <summary>Exceptions caught in the frame loop, so one failing component does not end the frame.</summary>
    public FaultLog Faults { get; }

    public IPreferenceStore Preferences { get; }

    public SceneManager Scenes { get; }

    public LayerTable Layers { get; } = new();

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Where other threads hand work to the thread that steps this world; run at the start of every frame.</summary>
    public MainThreadQueue MainThread { get; }

    internal Lifecycle Lifecycle { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The top-level objects of every loaded scene, persistent ones included.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Runs one frame of <paramref name="realSeconds"/>: work posted from other threads, physics steps, frame steps, routines, systems, late steps, scene loads.</summary>
    public void Step(float realSeconds)
    {
        current = this;
        int physicsSteps = Clock.BeginFrame(realSeconds);
        MainThread.RunPending();

        Lifecycle.RunPendingFirstRuns();
        for (int s = 0; s < physicsSteps; s++)
        {
            RunBehaviours(Lifecycle.PhysicsList, Phase.Physics);
            for (int i = 0; i < systems.Count; i++)
            {
                try { systems[i].PhysicsStep(Clock.PhysicsStepSeconds); }
                catch (Exception e) { Faults.Report(systems[i], "physics step", e); }
            }
        }

        Lifecycle.RunPendingFirstRuns();
        RunBehaviours(Lifecycle.FrameList, Phase.Frame);
        DelayedCalls.RunDue();
        Routines.Resume();
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].FrameStep(); }
            catch (Exception e) { Faults.Report(systems[i], "frame step", e); }
        }
        RunBehaviours(Lifecycle.LateList, Phase.Late);
        for (int i = 0; i < systems.Count; i++)
        {
            try { systems[i].LateFrameStep(); }
            catch (Exception e) { Faults.Report(systems[i], "late step", e); }
        }

        Scenes.AdvanceLoads();
    }

    private enum Phase { Physics, Frame, Late }

    private void RunBehaviours(SlotList<Behaviour> list, Phase phase)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.firstRunDone) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Physics: behaviour.OnPhysicsStep(); break;
                    case Phase.Frame: behaviour.OnFrameStep(); break;
                    default: behaviour.OnLateFrameStep(); break;
                }
            }
            catch (Exception e)
            {
                Faults.Report(behaviour, phase == Phase.Physics ? "physics step" : phase == Phase.Frame ? "frame step" : "late step", e);
            }
        }
        list.CloseHoles();
    }

    /// <summary>The world's system of type <typeparamref name="T"/>, made and attached on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        var system = new T { World = this };
        int at = systems.Count;
        while (at > 0 && systems[at - 1].Order > system.Order) at--;
        systems.Insert(at, system);
        system.OnAttached();
        return system;
    }

    public T? FindSystem<T>() where T : WorldSystem
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        return null;
    }

    /// <summary>A per-world shared object (input state, platform services), made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            service = new T();
            services[typeof(T)] = service;
        }
        return (T)service;
    }

    /// <summary>Puts a specific object in place as the world's <typeparamref name="T"/>.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The first live component of type <typeparamref name="T"/> on an object active in the hierarchy.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on objects active in the hierarchy.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(results);
    }

    /// <summary>The first object active in the hierarchy with this name, searching depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in roots)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var found = root.Transform.FindDeep(name);
            if (found is not null && found.Object.ActiveInHierarchy) return found.Object;
        }
        return null;
    }

    /// <summary>Makes objects of a building step come alive only when it ends, fully configured.</summary>
    public DeferredCreation DeferCreation() => new(this);

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void DestroySceneObjects()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.Persistent) root.Destroy();
        }
        Lifecycle.ForgetDeadFirstRuns();
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneLoaded();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (i < roots.Count) roots[i].Destroy();
        foreach (var system in systems) system.Shutdown();
        if (current == this) current = null;
    }
}
