using System.Numerics;

namespace DeskDuty.Engine.Scene;

/// <summary>
/// A recipe for a tree of scene objects. Each instance is built afresh, so copies share nothing;
/// created hooks run only after the whole copy is built and configured.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy named after the template, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(World world, Transform? parent = null) => Instantiate(world, parent, null, null);

    public SceneObject Instantiate(World world, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        world.Lifecycle.BeginDeferral();
        SceneObject copy;
        try
        {
            copy = new SceneObject(world, Name, parent);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            build(copy);
        }
        finally
        {
            world.Lifecycle.EndDeferral();
        }
        return copy;
    }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent?.Object.World ?? World.Current, parent);

    public override string ToString() => $"template {Name}";
}
