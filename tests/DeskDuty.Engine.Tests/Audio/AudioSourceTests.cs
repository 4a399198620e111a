/*
 * Checks how an AudioSource turns its play, pause and stop calls into voices, with no sound device
 * involved. Setup gives a World a RecordingBackend and one source; the tests advance time with
 * Frames.Run and compare what the source reports with the voices the back end still holds. Voices
 * therefore end by the engine's own count of time, never because a device reports it.
 */
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample count is the length times the rate of 100, so 0.2 s gives 20 samples. They are
    /// all zero, because only the length and the name matter to these tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    private static (World World, AudioSource Source, RecordingBackend Backend) Setup()
    {
        var world = new World();
        var backend = new RecordingBackend();
        // The back end is in place before the source exists, so it sees each voice from its start.
        // It fails on a stop or update for a voice it never saw started.
        world.GetSystem<AudioSystem>().Backend = backend;
        var source = new SceneObject(world, "Speaker").Add<AudioSource>();
        return (world, source, backend);
    }

    [Theory]
    [InlineData(1.0f, false, 0.9f, true)]
    [InlineData(1.0f, false, 1.1f, false)]
    [InlineData(2.5f, false, 2.4f, true)]
    [InlineData(2.5f, false, 2.6f, false)]
    [InlineData(1.0f, true, 3.5f, true)]
    public void A_clip_plays_for_its_length_headless_and_a_loop_goes_on(float length, bool loop, float after, bool playing)
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("ambience", length);
        source.Loop = loop;
        source.Play();

        Frames.Run(world, after);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? 1 : 0, backend.Sounding.Count);
        // A 1 s loop heard for 3.5 s stands at 0.5 s. A clip still in its first pass stands at the
        // time played, and one that has ended reads 0 again.
        float expectedTime = playing ? after % length : 0f;
        Assert.Equal(expectedTime, source.Time, 1);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Volume = 0.5f;
        source.PlayOneShot(Clip("click", 1f));
        Frames.Run(world, 0.5f);
        source.PlayOneShot(Clip("throw", 1f), volumeScale: 0.4f);
        Frames.Run(world, 0.25f);

        Assert.Equal(new[] { "click", "throw" }, backend.Sounding.Select(v => v.Clip.Name));
        // A one-shot sounds at the source's volume times its own scale: 0.5 on its own for the
        // click, 0.5 x 0.4 = 0.2 for the throw.
        Assert.Equal(new[] { 0.5f, 0.2f }, backend.Sounding.Select(v => v.Volume));
        Assert.Null(source.Clip);

        Frames.Run(world, 0.5f); // the first ended at 1.0 s, the second sounds until 1.5 s
        Assert.Equal(new[] { "throw" }, backend.Sounding.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying);

        Frames.Run(world, 0.5f);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Sounding);
    }

    [Fact]
    public void Stopping_a_source_cuts_its_one_shots_too()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.PlayOneShot(Clip("throw", 2f));
        source.PlayOneShot(Clip("bee", 2f));
        Frames.Run(world, 0.5f);

        source.Stop();

        // No frame runs after Stop, so the voices must be cut within the call itself.
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Sounding);
        Assert.Equal(new[] { "throw", "bee" }, backend.Stopped);
    }

    [Theory]
    [InlineData("source disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void A_source_that_is_not_live_plays_nothing(string how)
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("music", 5f);
        var parent = new SceneObject(world, "Room");
        // The parent is attached in all three cases, so they differ only in what the switch turns
        // off.
        source.Object.Transform.SetParent(parent.Transform);
        switch (how)
        {
            case "source disabled": source.Enabled = false; break;
            case "object inactive": source.Object.SetActive(false); break;
            default: parent.SetActive(false); break;
        }

        source.Play();
        source.PlayOneShot(Clip("click", 1f));
        Frames.Run(world, 0.1f);

        Assert.False(source.IsPlaying);
        // Started is checked and not Sounding, so a voice that was begun and cut again at once
        // would fail too.
        Assert.Empty(backend.Started);
    }

    [Fact]
    public void Disabling_a_sounding_source_silences_it_and_enabling_it_again_restarts_only_with_play_on_enable()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("music", 5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("click", 1f));
        Frames.Run(world, 0.5f);

        source.Enabled = false;
        Assert.Empty(backend.Sounding);
        source.Enabled = true;
        // The music was looping when it was silenced, yet enabling alone does not bring it back.
        Assert.False(source.IsPlaying);

        source.PlayOnEnable = true;
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        // With PlayOnEnable the clip begins again; it does not resume at the 0.5 s it had reached.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_global_pause_holds_every_voice_and_new_ones_until_it_is_lifted()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        var audio = world.GetSystem<AudioSystem>();
        source.Clip = Clip("music", 10f);
        source.Play();
        Frames.Run(world, 1f);

        audio.GlobalPause = true;
        source.PlayOneShot(Clip("click", 0.5f));
        Frames.Run(world, 2f);

        Assert.Equal(1f, source.Time, 2);
        Assert.All(backend.Sounding, v => Assert.True(v.IsPaused));
        Assert.Equal(2, backend.Sounding.Count); // the click waits, it has not ended

        audio.GlobalPause = false;
        // The click's 0.5 s only begin to run now, so it ends within this second, while the music
        // moves on from 1 s to 2 s.
        Frames.Run(world, 1f);
        Assert.Equal(2f, source.Time, 2);
        Assert.Equal(new[] { "music" }, backend.Sounding.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Playback_follows_real_time_while_the_game_is_frozen()
    {
        var (world, source, _) = Setup();
        using var __ = world;
        world.Clock.TimeScale = 0f;
        source.Clip = Clip("music", 10f);
        source.Play();

        // Game time stands still at a time scale of 0, so the second of playback can only come
        // from unscaled time.
        Frames.Run(world, 1f);

        Assert.Equal(1f, source.Time, 2);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_is_not_playing()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("scan", 3f);
        source.Play();
        Frames.Run(world, 1f);

        source.Pause();
        Frames.Run(world, 1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Time, 2);
        // A pause keeps the voice with the back end, marked as paused; stopping it would lose its
        // place.
        Assert.True(backend.Sounding[0].IsPaused);

        source.UnPause();
        Frames.Run(world, 1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, source.Time, 2);
    }

    [Fact]
    public void Playing_a_paused_source_lifts_its_pause_for_its_one_shots_too()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("scan", 3f);
        source.PlayOneShot(Clip("beep", 2f));
        Frames.Run(world, 0.5f);
        source.Pause();
        Frames.Run(world, 0.5f);

        source.Play();
        Frames.Run(world, 0.5f);

        Assert.False(source.IsPaused);
        Assert.Equal(new[] { "beep", "scan" }, backend.Sounding.Select(v => v.Clip.Name));
        Assert.All(backend.Sounding, v => Assert.False(v.IsPaused));
        // The beep sounded for 0.5 s, was held for 0.5 s and then sounded for another 0.5 s, which
        // makes 1 s. The scan only began with Play, so it stands at 0.5 s.
        Assert.Equal(1f, backend.Sounding[0].Time, 2);
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void Play_restarts_the_own_clip_and_a_volume_change_reaches_sounding_voices()
    {
        var (world, source, backend) = Setup();
        using var _ = world;
        source.Clip = Clip("steps", 3f);
        source.Play();
        Frames.Run(world, 1f);

        source.Play();
        // Volume is limited to 1 on its way to the voice, and the change arrives without a frame
        // being run.
        source.Volume = 1.7f;

        Assert.Equal(0f, source.Time);
        var voice = Assert.Single(backend.Sounding);
        Assert.Equal(1f, voice.Volume);
        // The restart stops the first voice before the new one counts, so the clip never overlaps
        // itself as one-shots do.
        Assert.Equal(new[] { "steps" }, backend.Stopped);
    }

    [Fact]
    public void Footsteps_played_over_and_over_allocate_nothing_and_an_ended_voice_belongs_to_nobody()
    {
        var (world, steps, backend) = Setup();
        using var _ = world;
        // The recording back end keeps lists of its own; the silent one measures the engine alone.
        var audio = world.GetSystem<AudioSystem>();
        audio.Backend = SilentAudioBackend.Instance;
        var clicks = new SceneObject(world, "Clicker").Add<AudioSource>();
        steps.Clip = Clip("step", 0.2f);
        var click = Clip("click", 0.1f);
        // These rounds come before the measurement so that one-time allocations, such as lists
        // growing to size, are not counted. Each runs 0.3 s, longer than both clips, so no voice
        // is left over when the next begins.
        for (int i = 0; i < 4; i++)
        {
            steps.Play();
            clicks.PlayOneShot(click);
            Frames.Run(world, 0.3f);
        }

        // The counter covers only the current thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            steps.Play();
            clicks.PlayOneShot(click);
            Frames.Run(world, 0.3f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The last round has run out, so nothing sounds during the swap and the recording back end
        // meets no voice it did not start.
        audio.Backend = backend;
        // The step's voice has ended and sounds a click now: starting the step again leaves that click alone.
        clicks.PlayOneShot(click);
        steps.Play();
        Frames.Run(world, 0.05f);
        // The 0.05 s played is shorter than either clip, so both must still sound; the names are
        // sorted, which leaves the order of starting out of it.
        Assert.Equal(new[] { "click", "step" }, backend.Sounding.Select(v => v.Clip.Name).Order());
        Assert.True(clicks.IsPlaying);
    }
}
