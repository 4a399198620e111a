using System.Collections.Concurrent;
using System.Reflection;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// Finds a behaviour's parameterless operation by name (delayed self-calls, animation events), once
/// per type and name, and binds it to a behaviour as a delegate, once per behaviour and name.
/// </summary>
internal static class OperationLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> operations = new();

    /// <summary>The operation bound to <paramref name="behaviour"/>, or null when its type has none of that name.</summary>
    public static Action? Bind(Behaviour behaviour, string name)
    {
        // A behaviour that calls itself later every few seconds would otherwise make a new delegate each time.
        var bound = behaviour.boundOperations ??= new Dictionary<string, Action?>();
        if (bound.TryGetValue(name, out var call)) return call;
        var method = operations.GetOrAdd((behaviour.GetType(), name), static key => Find(key.Item1, key.Item2));
        call = method?.CreateDelegate<Action>(behaviour);
        bound[name] = call;
        return call;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Private operations of base types count too, as a subclass inherits them.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void)) return method;
        }
        return null;
    }
}
