/*
 * Tests the object pool in a small world built by hand, with no game scene. The constructor sets
 * up three templates under two IDs, giving four copies, and each test draws copies by ID. A copy
 * counts as free while it is inactive, so the caller's SetActive(true) is what takes it out of
 * circulation. SendItemBack returns it after a delay that runs on world steps.
 */
using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Tests.Foundation;

[Collection("Game")]
public sealed class ObjectPoolingManagerTests : IDisposable
{
    private readonly CapturedLogSink capture = new();
    private readonly World world;
    private readonly ObjectPoolingManager pool;

    public ObjectPoolingManagerTests()
    {
        // Runs before the new world exists, so static singleton state from an earlier test doesn't
        // carry over into this one.
        SingletonResets.ResetAll();
        world = new World(new WorldOptions { Log = new Log(capture), Preferences = new MemoryPreferenceStore() });
        var spark = new Template("Spark", o => o.Add<Tag>(t => t.Kind = "spark"));
        var splash = new Template("Splash", o => o.Add<Tag>(t => t.Kind = "splash"));
        var splashAlt = new Template("SplashAlt", o => o.Add<Tag>(t => t.Kind = "splash-alt"));
        // The templates are assigned in the Add callback, and the tests find the pool already
        // filled without stepping the world. Two entries share ID 1 on purpose, to show how a
        // choice between templates is made.
        pool = new SceneObject(world, "Pool").Add<ObjectPoolingManager>(p => p.templates = new List<PoolTemplate>
        {
            new() { Template = spark, AmountToSpawn = 2, ID = 0 },
            new() { Template = splash, AmountToSpawn = 1, ID = 1 },
            new() { Template = splashAlt, AmountToSpawn = 1, ID = 1 },
        });
    }

    public void Dispose() => world.Dispose();

    private sealed class Tag : Component
    {
        public string Kind = "";
    }

    [Fact]
    public void The_pool_is_built_in_order_as_inactive_children_named_exactly_after_their_templates()
    {
        Assert.Same(pool, ObjectPoolingManager._instance);
        // Order follows the template list, each entry repeated by its AmountToSpawn: 2 + 1 + 1 = 4
        // copies.
        Assert.Equal(new[] { "Spark", "Spark", "Splash", "SplashAlt" }, pool.pooledObjects.Select(o => o.Name));
        Assert.All(pool.pooledObjects, o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Same(pool.Transform, o.Transform.Parent);
        });
        // The templates add only a Tag, so the PoolObject carrying the ID is put on by the pool.
        Assert.Equal(new[] { 0, 0, 1, 1 }, pool.pooledObjects.Select(o => o.Get<PoolObject>()!.ID));
    }

    [Fact]
    public void When_every_copy_is_in_use_the_pool_grows_from_the_first_matching_template_and_keeps_the_copy()
    {
        var a = pool.GetSpawnedObject(1)!;
        // Without this activation the next request would return the same copy again.
        a.SetActive(true);
        var b = pool.GetSpawnedObject(1)!;
        b.SetActive(true);
        var grown = pool.GetSpawnedObject(1)!;

        Assert.Equal("Splash", a.Name);
        Assert.Equal("SplashAlt", b.Name);
        Assert.Equal("Splash", grown.Name);
        Assert.False(grown.ActiveSelf);
        // Four copies at the start plus the grown one. It is a Splash because that is the first
        // entry with ID 1, and it arrives inactive like the others.
        Assert.Equal(5, pool.pooledObjects.Count);
        Assert.Contains(grown, pool.pooledObjects);
    }

    [Fact]
    public void A_copy_handed_out_but_never_activated_is_handed_out_again()
    {
        var first = pool.GetSpawnedObject(0);
        var again = pool.GetSpawnedObject(0);
        Assert.Same(first, again);
    }

    [Fact]
    public void A_copy_comes_back_after_its_delay_reset_and_inactive_whoever_holds_it()
    {
        var copy = pool.GetSpawnedObject(0)!;
        var holder = new SceneObject(world, "Student");
        // Moves the copy out of the pool's hierarchy, to show that the return doesn't depend on
        // who its parent is.
        copy.Transform.SetParent(holder.Transform);
        copy.Transform.Position = new Vector3(3f, 1f, 2f);
        copy.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        copy.SetActive(true);

        pool.SendItemBack(copy, 1f);
        // 55 frames are about 0.92 seconds, just short of the delay of 1 second. The 10 frames
        // that follow bring it to about 1.08 seconds, just past it.
        for (int i = 0; i < 55; i++) world.Step(1f / 60f);
        Assert.True(copy.ActiveSelf);
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);

        Assert.False(copy.ActiveSelf);
        Assert.Same(pool.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
        Assert.Equal(Vector3.Zero, copy.Transform.EulerAngles);
    }

    [Fact]
    public void An_unknown_id_logs_the_error_and_yields_none()
    {
        // An unknown ID gives null and a log entry, not an exception, so callers have to check the
        // result.
        Assert.Null(pool.GetSpawnedObject(9));
        Assert.True(capture.Contains(LogLevel.Error, "Prefab with ID 9 not found in the prefabs list."));
    }
}
