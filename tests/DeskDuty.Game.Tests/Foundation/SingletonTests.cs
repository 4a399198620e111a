/*
 * Covers two singleton bases that work in opposite ways. A GenericSingleton registers itself when
 * its component is added, and a later one removes itself while the first is alive. A
 * SingletonSounds does its work on access: it looks for an instance in the scene, or creates a
 * persistent one. Both keep static state, so each test starts from NewWorld, which resets it and
 * registers two scenes that each hold a Manager.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Tests.Foundation;

[Collection("Game")]
public class SingletonTests
{
    public sealed class Manager : GenericSingleton<Manager>
    {
        /// <summary>
        /// Counts the set-up calls, to show that the surviving instance is set up only once.
        /// </summary>
        public int SetUps;
        protected override void OnSingletonCreated() => SetUps++;
    }

    public sealed class Helper : Component { }

    public sealed class Jukebox : SingletonSounds<Jukebox> { }

    /// <summary>
    /// Returns a world with two registered scenes and no scene loaded, plus its captured log. A
    /// test can register an index again to replace that scene's builder.
    /// </summary>
    private static (World, CapturedLogSink) NewWorld()
    {
        // Must precede the new world, or an instance or flag left by an earlier test could decide
        // the outcome.
        SingletonResets.ResetAll();
        var capture = new CapturedLogSink();
        var world = new World(new WorldOptions { Log = new Log(capture), Preferences = new MemoryPreferenceStore() });
        world.Scenes.Register(0, "One", w => new SceneObject(w, "one").Add<Manager>());
        world.Scenes.Register(1, "Two", w => new SceneObject(w, "two").Add<Manager>());
        return (world, capture);
    }

    [Fact]
    public void A_second_instance_destroys_its_whole_object_and_the_first_stays_registered()
    {
        var (world, _) = NewWorld();
        // A deconstructed tuple can't be declared with using, so this second variable exists only
        // to dispose the world.
        using var _w = world;
        var first = new SceneObject(world, "first").Add<Manager>();
        var secondObject = new SceneObject(world, "second");
        var helper = secondObject.Add<Helper>();
        // The rejection happens during Add, with no world step, and takes the neighbouring Helper
        // along because the whole object is destroyed.
        secondObject.Add<Manager>();

        Assert.Same(first, Manager._instance);
        Assert.False(secondObject.IsAlive());
        Assert.False(helper.IsAlive());
        Assert.Equal(1, first.SetUps);
    }

    [Fact]
    public void A_persistent_instance_survives_and_the_next_scenes_copy_removes_itself()
    {
        var (world, _) = NewWorld();
        using var _w = world;
        // Replaces the first scene's builder with one whose Manager persists. The second scene
        // keeps the plain builder.
        world.Scenes.Register(0, "One", w => new SceneObject(w, "one").Add<Manager>(m => m.dontDestroyOnLoad = true));
        world.Scenes.Load(0);
        var persistent = Manager._instance;

        world.Scenes.Load(1);

        Assert.Same(persistent, Manager._instance);
        Assert.True(persistent.IsAlive());
        // The second scene did build its object, but the Manager on it found a live instance and
        // destroyed it.
        Assert.Null(world.FindObject("two"));
    }

    [Fact]
    public void After_a_scene_change_the_old_instance_reads_absent_until_the_new_one_registers()
    {
        var (world, _) = NewWorld();
        using var _w = world;
        world.Scenes.Load(0);
        var old = Manager._instance;
        Manager? seenDuringBuild = null;
        // Starts as true so that the test fails if the builder below never runs.
        bool aliveDuringBuild = true;
        world.Scenes.Register(1, "Two", w =>
        {
            // Read before this scene adds its own Manager, the moment when the old one is already
            // destroyed and no successor exists.
            seenDuringBuild = Manager._instance;
            aliveDuringBuild = Manager._instance.IsAlive();
            new SceneObject(w, "two").Add<Manager>();
        });

        world.Scenes.Load(1);

        // The static field still holds the old object, so a null check alone would pass. Code
        // running during a scene build has to ask IsAlive.
        Assert.Same(old, seenDuringBuild);
        Assert.False(aliveDuringBuild);
        Assert.NotSame(old, Manager._instance);
        Assert.True(Manager._instance.IsAlive());
    }

    [Fact]
    public void Lazy_access_makes_a_persistent_instance_once_and_returns_none_after_one_is_destroyed()
    {
        var (world, capture) = NewWorld();
        using var _w = world;

        // No Jukebox exists yet, so this access creates one.
        var made = Jukebox.instance;
        Assert.NotNull(made);
        Assert.Equal("(singleton) Jukebox", made!.Object.Name);
        Assert.True(made.Object.Persistent);
        Assert.Same(made, Jukebox.instance);
        Assert.Contains(capture.Lines, l => l.Message == "[Singleton] An instance of Jukebox is needed in the scene, so '(singleton) Jukebox' was created with DontDestroyOnLoad.");

        made.Object.Destroy();
        Assert.Null(Jukebox.instance);
        // Asked twice to show that the refusal lasts. Each refused access logs one warning, which
        // gives the count of two.
        Assert.Null(Jukebox.instance);
        Assert.Equal(2, capture.Count(LogLevel.Warning));
        Assert.Contains(capture.Lines, l => l.Message == "[Singleton] Instance 'Jukebox' already destroyed on application quit. Won't create again - returning null.");
    }

    [Fact]
    public void Lazy_access_uses_an_instance_already_in_the_scene_and_complains_about_two()
    {
        var (world, capture) = NewWorld();
        using var _w = world;
        new SceneObject(world, "box one").Add<Jukebox>();
        // Unlike a second Manager, this one is not removed. The conflict is noticed only on
        // access, which logs an error and still returns the first box.
        new SceneObject(world, "box two").Add<Jukebox>();

        var found = Jukebox.instance;

        Assert.Equal("box one", found!.Object.Name);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message == "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
    }
}
