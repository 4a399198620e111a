/*
 * Exercises scene switching through a world holding two registered scenes, each of which builds
 * one named object. The tests load by index or by name, directly or in the background, and then
 * look at which objects live and which scene is active. A background load moves on only while the
 * world is stepped.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Scene;

public class SceneLoadingTests
{
    private static World MakeWorld()
    {
        var world = new World();
        world.Scenes.Register(0, "Start", w => new SceneObject(w, "start-thing"));
        world.Scenes.Register(1, "Hall", w => new SceneObject(w, "hall-thing"));
        return world;
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_scene_but_keeps_persistent_objects()
    {
        using var world = MakeWorld();
        var loaded = new List<SceneInfo>();
        world.Scenes.SceneLoaded += loaded.Add;
        world.Scenes.Load(0);
        var keeper = new SceneObject(world, "keeper");
        var keeperChild = new SceneObject(world, "child", keeper.Transform);
        // The mark is set on the child, yet its root is expected to survive, so it has to protect
        // the tree above it too.
        keeperChild.MarkPersistent();
        var old = world.FindObject("start-thing")!;

        // Registered as "Hall" but requested as "hall", so the name lookup must ignore case.
        world.Scenes.Load("hall");

        Assert.False(old.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.NotNull(world.FindObject("hall-thing"));
        Assert.Equal(new SceneInfo(1, "Hall"), world.Scenes.ActiveScene);
        Assert.Equal(new[] { new SceneInfo(0, "Start"), new SceneInfo(1, "Hall") }, loaded);
    }

    [Fact]
    public void An_async_load_with_activation_held_back_waits_loaded_until_allowed()
    {
        using var world = MakeWorld();
        world.Scenes.Load(0);
        var load = world.Scenes.LoadAsync(1);
        load.AllowActivation = false;
        // Half a second of frames gives the load time to reach its 0.9 ceiling, where it waits for
        // permission.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);

        load.AllowActivation = true;
        world.Step(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Loading_an_unknown_scene_says_which()
    {
        using var world = MakeWorld();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(7));
        Assert.Contains("build index 7", e.Message);
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("Nowhere"));
    }
}
