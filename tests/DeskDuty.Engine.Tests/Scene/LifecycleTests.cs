/*
 * Checks the order and conditions in which components are created, enabled, stepped, disabled and
 * destroyed, and how objects are looked up and copied from templates. Most tests attach a
 * Recorder, which writes "label:hook" entries to a shared journal, and compare the whole list, so
 * a missing, extra or misplaced hook fails. Created and enabled come as soon as an active object
 * gets a component, except while a scene or template is being built. First runs wait for the next
 * step.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_lifecycle_order_over_a_frame_and_a_destroy()
    {
        using var world = new World();
        var journal = new List<string>();
        // The callback sets the journal before the created hook runs; otherwise "r:created" would
        // be missing from the list.
        new SceneObject(world, "a").Add<Recorder>(r => r.Journal = journal);
        Assert.Equal(new[] { "r:created", "r:enabled" }, journal);

        world.Step(0.02f);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:first", "r:physics", "r:frame", "r:late" }, journal);

        journal.Clear();
        world.Roots[0].Destroy();
        // Destroying runs both hooks at once, without another step, and disables before it
        // destroys.
        Assert.Equal(new[] { "r:disabled", "r:destroyed" }, journal);
    }

    [Fact]
    public void A_scene_is_fully_built_before_any_created_hook_and_first_runs_follow_all_created_hooks()
    {
        using var world = new World();
        var journal = new List<string>();
        // Starts at -1 so that a probe that never ran cannot be taken for one that saw nothing.
        int seenInCreated = -1;
        world.Scenes.Register(0, "s", w =>
        {
            var a = new SceneObject(w, "a");
            a.Add<Recorder>(r => { r.Journal = journal; r.Label = "a"; r.RecordSteps = false; });
            var probe = a.Add<CreationProbe>();
            // Set only after Add has returned, which works because created hooks are held back
            // until the scene is built. The count of 2 includes "b", added after the probe; a hook
            // run straight away would find Seen still null.
            probe.Seen = () => seenInCreated = w.FindAll<Recorder>().Count;
            new SceneObject(w, "b").Add<Recorder>(r => { r.Journal = journal; r.Label = "b"; r.RecordSteps = false; });
        });
        world.Scenes.Load(0);
        world.Step(1f / 60f);

        Assert.Equal(2, seenInCreated);
        // Created and enabled run as a pair for each component in building order, and only then do
        // the first runs begin. RecordSteps is off to keep the step entries out of the list.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first" }, journal);
    }

    private sealed class CreationProbe : Behaviour
    {
        public Action? Seen;
        protected internal override void OnCreated() => Seen?.Invoke();
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_creating_again()
    {
        using var world = new World();
        var journal = new List<string>();
        var parent = new SceneObject(world, "parent");
        var child = new SceneObject(world, "child", parent.Transform);
        child.Add<Recorder>(r => { r.Journal = journal; r.RecordSteps = false; });
        // Drops the created and enabled entries from the setup, so a second "r:created" on
        // reactivation would show.
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag while its parent is off, which is how it comes back without
        // being activated itself.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(new[] { "r:disabled", "r:enabled" }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_the_object_first_becomes_active()
    {
        using var world = new World();
        var journal = new List<string>();
        var obj = new SceneObject(world, "o");
        obj.SetActive(false);
        obj.Add<Recorder>(r => { r.Journal = journal; r.RecordSteps = false; });
        // A step passes while the object is inactive to show that creation waits for activation,
        // not merely for the next frame.
        world.Step(0.1f);
        Assert.Empty(journal);

        obj.SetActive(true);
        world.Step(0.1f);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:first" }, journal);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_steps_and_runs_its_first_run_when_enabled()
    {
        using var world = new World();
        var journal = new List<string>();
        // Being disabled holds back enabled, first run and steps, but not created, which depends
        // on the object being active.
        var recorder = new SceneObject(world, "o").Add<Recorder>(r => { r.Journal = journal; r.Enabled = false; });
        world.Step(0.02f);
        Assert.Equal(new[] { "r:created" }, journal);

        recorder.Enabled = true;
        world.Step(0.02f);
        Assert.Equal(new[] { "r:created", "r:enabled", "r:first", "r:physics", "r:frame", "r:late" }, journal);
    }

    [Fact]
    public void A_behaviour_destroyed_during_a_frame_step_pass_does_not_stop_the_others()
    {
        using var world = new World();
        var journal = new List<string>();
        var victim = new SceneObject(world, "victim");
        // The killer is added before the victim's recorder, so its step comes first and the victim
        // dies in mid-pass with its own step still due. Swapping these lines would let "v:frame"
        // be written.
        new SceneObject(world, "killer").Add<Killer>(k => k.Victim = victim);
        victim.Add<Recorder>(r => { r.Journal = journal; r.Label = "v"; });
        new SceneObject(world, "after").Add<Recorder>(r => { r.Journal = journal; r.Label = "after"; });
        world.Step(0.01f);

        Assert.False(victim.IsAlive());
        Assert.Contains("after:frame", journal);
        Assert.DoesNotContain("v:frame", journal);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Victim;
        protected internal override void OnFrameStep() => Victim?.Destroy();
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_and_takes_its_children_along()
    {
        using var world = new World();
        var parent = new SceneObject(world, "parent");
        var child = new SceneObject(world, "child", parent.Transform);
        var component = child.Add<Recorder>();

        parent.Destroy();

        // The variables still hold their references after the destroy, so liveness is asked
        // through IsAlive rather than by comparing with null.
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(component.IsAlive());
        Assert.DoesNotContain(parent, world.Roots);
        Assert.Null(world.FindFirst<Recorder>());
    }

    [Fact]
    public void Components_are_found_on_the_object_in_children_in_parents_and_by_interface()
    {
        using var world = new World();
        var root = new SceneObject(world, "root");
        var middle = new SceneObject(world, "middle", root.Transform);
        var leaf = new SceneObject(world, "leaf", middle.Transform);
        var marker = leaf.Add<Marker>();
        var top = root.Add<Recorder>();

        Assert.Same(marker, root.GetInChildren<Marker>());
        Assert.Same(marker, root.GetInChildren<IMarked>());
        Assert.Same(top, leaf.GetInParent<Recorder>());
        // Get looks at the object alone, so the marker on the leaf below is not found from the
        // middle.
        Assert.Null(middle.Get<Marker>());

        // Only the middle is switched off; the leaf is hidden through its parent, and both
        // searches skip it unless inactive objects are asked for.
        middle.SetActive(false);
        Assert.Null(root.GetInChildren<Marker>());
        Assert.Same(marker, root.GetInChildren<Marker>(includeInactive: true));
        Assert.Empty(world.FindAll<IMarked>());
    }

    private interface IMarked { }

    private sealed class Marker : Component, IMarked { }

    [Fact]
    public void Template_copies_are_independent_and_carry_their_configured_fields_into_created()
    {
        using var world = new World();
        int createdWithValue = 0;
        var template = new Template("Crate", obj =>
        {
            // Value is set inside the callback but OnCreatedSeen only after Add returns, so the
            // hook can report 7 only if created hooks wait for the builder to finish.
            obj.Add<Configured>(c => c.Value = 7).OnCreatedSeen = v => createdWithValue = v;
            new SceneObject(world, "Lid", obj.Transform);
        });

        var first = template.Instantiate(world);
        var parent = new SceneObject(world, "shelf");
        var second = template.Instantiate(world, parent.Transform);
        // Changed after both copies exist, so the second still reading 7 shows that they share no
        // component.
        first.Get<Configured>()!.Value = 99;

        Assert.Equal(7, createdWithValue);
        Assert.Equal("Crate", second.Name);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.Equal(7, second.Get<Configured>()!.Value);
        Assert.NotSame(first.Transform.Find("Lid"), second.Transform.Find("Lid"));
    }

    private sealed class Configured : Component
    {
        public int Value;
        public Action<int>? OnCreatedSeen;
        protected internal override void OnCreated() => OnCreatedSeen?.Invoke(Value);
    }
}
