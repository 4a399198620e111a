using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Time;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// A piece of data or behaviour on a scene object. Components are made with
/// <see cref="SceneObject.Add{T}()"/> and live as long as their object.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component sits on; set when it is added.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public Clock Clock => Object.World.Clock;

    public Log Log => Object.World.Log;

    public RandomSource Random => Object.World.Random;

    public string Name => Object.Name;

    /// <summary>Whether the component takes part; a disabled one gets no steps or notices.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) Object.RefreshComponent(this);
        }
    }

    /// <summary>True once its created hook has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True between its enabled hook and the matching disabled hook.</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public T? Get<T>() where T : class => Object.Get<T>();

    /// <summary>Destroys this component alone, leaving its object.</summary>
    public void DestroySelf() => Object.DestroyComponent(this);

    /// <summary>Runs once, when the object is first active with this component on it.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs each time the component becomes enabled on an object active in the hierarchy.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs each time the component stops being live: disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once when the component or its object is destroyed, after it was created.</summary>
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on '{(Object is null ? "?" : Object.Name)}'";
}
