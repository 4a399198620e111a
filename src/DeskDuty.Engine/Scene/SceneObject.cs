namespace DeskDuty.Engine.Scene;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and a list of
/// components. A destroyed object stays a valid reference but reads as absent through
/// <see cref="Liveness.IsAlive(SceneObject?)"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>A new active object at the top of the current world's active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(parent?.Object.World ?? World.Current, name, parent)
    {
    }

    public SceneObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        world.AddRoot(this);
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
        world.Lifecycle.NoteNewObject(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31; names live in the world's layer table.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>Whether the object survives scene loads (set on its root).</summary>
    public bool Persistent => Transform.Root.Object.persistent;

    private bool persistent;

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent is null || Transform.Parent.Object.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => components;

    /// <summary>Goes up whenever a component is added or removed, so caches of the list know when to look again.</summary>
    internal int ComponentsVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Marks the object's root so it survives every later scene load.</summary>
    public void MarkPersistent() => Transform.Root.Object.persistent = true;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy) OnHierarchyActivationChanged();
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component configured before its created hook runs.</summary>
    public T Add<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        component.Object = this;
        configure(component);
        return Attach(component);
    }

    public T Add<T>(T component) where T : Component
    {
        component.Object = this;
        return Attach(component);
    }

    private T Attach<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to the destroyed object '{Name}'.");
        components.Add(component);
        ComponentsVersion++;
        RefreshComponent(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match) return match;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
    }

    /// <summary>The first match on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(results);
        foreach (var child in Transform.ChildList) child.Object.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its components and all its children at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        ShutDown();
        Transform.DetachFromParentForDestroy();
    }

    private void ShutDown()
    {
        for (int i = Transform.ChildList.Count - 1; i >= 0; i--)
        {
            var child = Transform.ChildList[i].Object;
            child.ShutDown();
        }
        for (int i = 0; i < components.Count; i++) World.Lifecycle.Disable(components[i]);
        for (int i = 0; i < components.Count; i++) World.Lifecycle.DestroyComponent(components[i]);
        IsDestroyed = true;
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        World.Lifecycle.Disable(component);
        World.Lifecycle.DestroyComponent(component);
        components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Brings one component's lifecycle in line with its enabled flag and the object's activity.</summary>
    internal void RefreshComponent(Component component) => World.Lifecycle.Refresh(component);

    /// <summary>Runs after this object's activity in the hierarchy changed, for it and every descendant.</summary>
    internal void OnHierarchyActivationChanged()
    {
        if (IsDestroyed) return;
        for (int i = 0; i < components.Count && !IsDestroyed; i++) World.Lifecycle.Refresh(components[i]);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count && !IsDestroyed; i++) children[i].Object.OnHierarchyActivationChanged();
    }

    /// <summary>Brings every component of this object in line, used when deferred creation ends.</summary>
    internal void RefreshAllComponents()
    {
        for (int i = 0; i < components.Count && !IsDestroyed; i++) World.Lifecycle.Refresh(components[i]);
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
