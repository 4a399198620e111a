namespace DeskDuty.Game.Foundation;

/// <summary>
/// The registered singletons are statics; a new world clears them all so that one game (or one
/// test) never sees the managers of another.
/// </summary>
public static class SingletonResets
{
    private static readonly List<Action> resets = new();

    internal static void Add(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (resets)
            foreach (var reset in resets) reset();
    }
}
