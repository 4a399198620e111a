using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Scripting;

/// <summary>Finds an object by a path of names, A/B/C: A anywhere in the scene, then each next name below the one before.</summary>
public static class ScenePath
{
    /// <summary>The object, or null with the part of the path that was not found.</summary>
    public static SceneObject? Find(World world, string path, out string missing)
    {
        var names = path.Split('/');
        missing = names[0];
        var found = world.FindObject(names[0]);
        for (int i = 1; i < names.Length && found is not null; i++)
        {
            missing = names[i];
            var below = found.Transform.FindDeep(names[i]);
            found = below is not null && below.Object.ActiveInHierarchy ? below.Object : null;
        }
        return found;
    }
}
