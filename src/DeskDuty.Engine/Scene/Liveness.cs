using System.Diagnostics.CodeAnalysis;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// The liveness test: a reference to a destroyed object or component reads as "not there",
/// exactly like a null reference.
/// </summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed && !component.Object.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.Object.IsDestroyed;
}
