/*
 * Looks up the three step hooks by reflection and packs the overridden ones into flags, cached by
 * type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace DeskDuty.Engine.Scene;

/// <summary>Which step hooks a behaviour type overrides, found once per type, so idle hooks cost nothing per frame.</summary>
internal static class StepOverrides
{
    [Flags]
    public enum Steps { None = 0, Physics = 1, Frame = 2, Late = 4 }

    private static readonly ConcurrentDictionary<Type, Steps> cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Find, harmlessly, as both get the same flags.
    /// </summary>
    public static Steps Of(Type type) => cache.GetOrAdd(type, Find);

    private static Steps Find(Type type)
    {
        // Overriding the frame and late hooks gives 2 | 4 = 6.
        var steps = Steps.None;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) steps |= Steps.Physics;
        if (Overrides(type, nameof(Behaviour.OnFrameStep))) steps |= Steps.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrameStep))) steps |= Steps.Late;
        return steps;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from a middle class counts too; a method that hides the hook with
        // new does not, being its own base definition.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
