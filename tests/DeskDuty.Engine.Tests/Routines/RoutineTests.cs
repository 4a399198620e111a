/*
 * Checks when routines start, wait, resume and stop on a behaviour. Most tests run SayAfter on a
 * Host, which writes one journal line before its wait and one after, so the journal shows how far
 * each routine got. Make supplies a world that has already stepped once, and each test disposes
 * it. Time then moves only through Step and Frames.Run.
 */
using System.Collections;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Routines;

public class RoutineTests
{
    private const float Frame = 1f / 60f;

    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = new();
        public void Say(string s) => Journal.Add(s);
    }

    /// <summary>
    /// The step lets the host get past its first frame, so the frames a test counts begin with its
    /// own. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (World, Host) Make()
    {
        var world = new World();
        var host = new SceneObject(world, "host").Add<Host>();
        world.Step(Frame);
        return (world, host);
    }


    /// <summary>
    /// An iterator's body does not run until it is first advanced, so "start" in the journal means
    /// the routine was really begun. A null wait stands for one frame.
    /// </summary>
    private static IEnumerator SayAfter(Host host, Wait wait, string what)
    {
        host.Say("start");
        yield return wait;
        host.Say(what);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_after_the_game_seconds()
    {
        var (world, host) = Make();
        using var _ = world;
        host.StartRoutine(SayAfter(host, new WaitSeconds(1f), "done"));
        Assert.Equal(new[] { "start" }, host.Journal);

        // 0.95 s leaves the 1 s wait unfinished; 0.1 s more makes 1.05 and ends it.
        Frames.Run(world, 0.95f);
        Assert.Equal(new[] { "start" }, host.Journal);
        Frames.Run(world, 0.1f);
        Assert.Equal(new[] { "start", "done" }, host.Journal);
    }

    [Fact]
    public void Game_second_waits_freeze_at_time_scale_zero_while_real_second_waits_go_on()
    {
        var (world, host) = Make();
        using var _ = world;
        world.Clock.TimeScale = 0f;
        host.StartRoutine(SayAfter(host, new WaitSeconds(0.5f), "game"));
        host.StartRoutine(SayAfter(host, new WaitRealSeconds(0.5f), "real"));

        Frames.Run(world, 1f);
        Assert.Contains("real", host.Journal);
        Assert.DoesNotContain("game", host.Journal);

        // The frozen second counted nothing towards the game wait, so it still needs its full 0.5
        // s, which 0.6 s covers.
        world.Clock.TimeScale = 1f;
        Frames.Run(world, 0.6f);
        Assert.Contains("game", host.Journal);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame_and_a_condition_is_tested_every_frame()
    {
        var (world, host) = Make();
        using var _ = world;
        bool open = false;
        host.StartRoutine(SayAfter(host, null!, "next frame"));
        host.StartRoutine(SayAfter(host, new WaitCondition(() => open), "opened"));
        // Both routines reached their waits inside StartRoutine, so this is the first frame either
        // one waits through.
        world.Step(Frame);
        Assert.Contains("next frame", host.Journal);
        Assert.DoesNotContain("opened", host.Journal);

        open = true;
        world.Step(Frame);
        Assert.Contains("opened", host.Journal);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stop_all_stops_every_routine_of_the_behaviour()
    {
        var (world, host) = Make();
        using var _ = world;
        var one = host.StartRoutine(SayAfter(host, new WaitSeconds(0.1f), "one"));
        host.StartRoutine(SayAfter(host, new WaitSeconds(0.1f), "two"));
        host.StartRoutine(SayAfter(host, new WaitSeconds(0.1f), "three"));

        host.StopRoutine(one);
        // 0.05 s is half the wait, so "two" and "three" are still pending when everything is
        // stopped; the later 0.5 s would have let them speak.
        Frames.Run(world, 0.05f);
        host.StopAllRoutines();
        Frames.Run(world, 0.5f);

        // A stopped routine counts as finished too, though it never reached its end.
        Assert.True(one.IsFinished);
        Assert.Equal(new[] { "start", "start", "start" }, host.Journal);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_stop_when_their_object_goes_inactive_or_is_destroyed(string how)
    {
        var (world, host) = Make();
        using var _ = world;
        var routine = host.StartRoutine(SayAfter(host, new WaitSeconds(0.1f), "late"));
        if (how == "deactivate") host.Object.SetActive(false); else host.Object.Destroy();
        // Reactivating at once shows that the routine was dropped rather than paused: a paused one
        // would say "late" within the 0.5 s.
        if (how == "deactivate") host.Object.SetActive(true);
        Frames.Run(world, 0.5f);

        Assert.True(routine.IsFinished);
        Assert.DoesNotContain("late", host.Journal);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_another_routine()
    {
        var (world, host) = Make();
        using var _ = world;
        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.2f);
            host.Say("inner");
        }
        IEnumerator Outer()
        {
            // A bare enumerator is run as part of this routine, whereas the second wait below is
            // on a routine already started by itself. The two 0.2 s waits follow one another, so
            // 0.4 s of the 0.5 s run are used and the rest covers frame rounding.
            yield return Inner();
            host.Say("after inner");
            var other = host.StartRoutine(SayAfter(host, new WaitSeconds(0.2f), "other"));
            yield return other;
            host.Say("after other");
        }
        host.StartRoutine(Outer());
        Frames.Run(world, 0.5f);

        Assert.Equal(new[] { "inner", "after inner", "start", "other", "after other" }, host.Journal);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (world, host) = Make();
        using var _ = world;
        host.Object.SetActive(false);
        var routine = host.StartRoutine(SayAfter(host, null!, "x"));
        // The refusal gives back a finished routine rather than null, and the empty journal shows
        // that not even "start" ran.
        Assert.True(routine.IsFinished);
        Assert.Empty(host.Journal);
    }
}
