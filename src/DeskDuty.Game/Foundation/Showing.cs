using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>Shows, hides and reads optional interface pieces: one that is missing or destroyed is simply skipped.</summary>
public static class Showing
{
    public static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj.SetActive(shown);
    }

    public static bool Shown(SceneObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;
}
