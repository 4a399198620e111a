namespace DeskDuty.Engine.Scene;

/// <summary>
/// The build-index registry of scenes and the loading of one at a time. Loading a scene destroys
/// every object that is not persistent and builds the new scene with creation deferred, so its
/// created hooks run after it is complete.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly SortedDictionary<int, (string Name, Action<World> Build)> registry = new();
    private readonly List<SceneLoad> loads = new();

    internal SceneManager(World world) => this.world = world;

    /// <summary>Frames an asynchronous load spends loading before it can activate.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public SceneInfo ActiveScene { get; private set; } = new(-1, "(none)");

    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    public int Count => registry.Count;

    /// <summary>Raised after a scene was built and its objects created.</summary>
    public event Action<SceneInfo>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<World> build) => registry[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => registry.ContainsKey(buildIndex);

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (index, entry) in registry)
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase)) return index;
        return -1;
    }

    public IEnumerable<SceneInfo> All => registry.Select(e => new SceneInfo(e.Key, e.Value.Name));

    /// <summary>Replaces the current scene at once.</summary>
    public void Load(int buildIndex) => Activate(Find(buildIndex));

    public void Load(string name) => Load(RequireIndex(name));

    /// <summary>Starts loading a scene over the next frames.</summary>
    public SceneLoad LoadAsync(int buildIndex)
    {
        var load = new SceneLoad(Find(buildIndex), AsyncLoadFrames);
        loads.Add(load);
        return load;
    }

    public SceneLoad LoadAsync(string name) => LoadAsync(RequireIndex(name));

    /// <summary>Moves pending loads on by one frame; runs at the end of every frame.</summary>
    internal void AdvanceLoads()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load.FramesLeft > 0)
            {
                load.FramesLeft--;
                load.Progress = 0.9f * (load.TotalFrames - load.FramesLeft) / load.TotalFrames;
                continue;
            }
            load.Progress = 0.9f;
            if (!load.AllowActivation) continue;
            loads.RemoveAt(i);
            Activate(load.Scene);
            load.Progress = 1f;
            load.IsDone = true;
            return; // one scene change a frame
        }
    }

    private void Activate(SceneInfo scene)
    {
        world.DestroySceneObjects();
        ActiveScene = scene;
        var build = registry[scene.BuildIndex].Build;
        world.Lifecycle.BeginDeferral();
        try
        {
            build(world);
        }
        finally
        {
            world.Lifecycle.EndDeferral();
        }
        world.NotifySceneLoaded();
        SceneLoaded?.Invoke(scene);
    }

    private SceneInfo Find(int buildIndex)
    {
        if (!registry.TryGetValue(buildIndex, out var entry))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered with build index {buildIndex}.");
        return new SceneInfo(buildIndex, entry.Name);
    }

    private int RequireIndex(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene is registered with the name '{name}'.", nameof(name));
        return index;
    }
}
