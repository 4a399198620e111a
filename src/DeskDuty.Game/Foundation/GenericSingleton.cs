using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>
/// A manager of which one instance per type is live. The first instance created registers itself
/// in <see cref="_instance"/>; a later one destroys its whole scene object.
/// </summary>
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>
{
    /// <summary>The registered instance, or none. A destroyed instance reads as absent through the liveness test.</summary>
    public static T? _instance;

    /// <summary>When true, the registered instance's scene object survives scene changes.</summary>
    public bool dontDestroyOnLoad;

    static GenericSingleton() => SingletonResets.Add(static () => _instance = null);

    protected sealed override void OnCreated()
    {
        if (!IsRegisteredInstanceAlive())
        {
            _instance = (T)this;
            if (dontDestroyOnLoad) Object.MarkPersistent();
        }
        else if (_instance != this)
        {
            Object.Destroy();
            return;
        }
        OnSingletonCreated();
    }

    /// <summary>The subclass's own set-up, run after the registration unless this instance removed itself.</summary>
    protected virtual void OnSingletonCreated() { }

    private bool IsRegisteredInstanceAlive() => _instance.IsAlive() && _instance!.World == World && !World.IsDisposed;
}
