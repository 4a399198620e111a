/*
 * Gives each manager type T one shared instance, reached through the instance property. The
 * property returns the cached instance while it is alive; otherwise it searches the current world,
 * and if nothing is found it makes a persistent scene object holding a new T. Destruction sets a
 * flag that blocks all of this until SingletonResets.ResetAll clears it.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>
/// A manager found or made on first access. Once any instance of the type was destroyed, access
/// returns none instead of making a new one.
/// </summary>
public abstract class SingletonSounds<T> : Behaviour where T : SingletonSounds<T>, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;

    /// <summary>
    /// Runs once for each T, so each manager type registers its own reset. Without it, a flag set
    /// in one world would leave later worlds with no instance.
    /// </summary>
    static SingletonSounds() => SingletonResets.Add(static () =>
    {
        _instance = null;
        applicationIsQuitting = false;
    });

    public static T? instance
    {
        get
        {
            var world = World.Current;
            if (applicationIsQuitting)
            {
                world.Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!_instance.IsAlive())
                {
                    var found = world.FindAll<T>();
                    _instance = found.Count > 0 ? found[0] : null;
                    if (found.Count > 1)
                    {
                        // Duplicates are only reported: the first one found stays cached and is
                        // returned.
                        world.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance is null)
                    {
                        var singleton = new SceneObject(world, "(singleton) " + typeof(T).Name);
                        _instance = singleton.Add<T>();
                        singleton.MarkPersistent();
                        world.Log.Info("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + singleton + "' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        world.Log.Info("[Singleton] Using instance already created: " + _instance.Object.Name);
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>Does nothing; kept for callers that want to touch the type.</summary>
    public static void Create() { }

    /// <summary>
    /// A subclass that overrides this must call the base, or the next access would make a new
    /// instance after destruction.
    /// </summary>
    protected override void OnDestroyed() => applicationIsQuitting = true;
}
