/*
 * Exercises the sound manager inside a whole game world. Each test loads a scene through
 * GameWorld, which also steps one frame, and then reaches the manager through its static instance,
 * so a scene has to be loaded before Sounds or EffectSources is used. Results are read in three
 * places: the audio sources, the preference store and the voices of the world's AudioSystem.
 */
using DeskDuty.Engine.Audio;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Audio;

[Collection("Game")]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class object for each case, so a case starts with its own world and
    /// empty store.
    /// </summary>
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use instead of cached, because the mute test loads a second scene and must
    /// see the instance registered by then.
    /// </summary>
    private static SoundManager Sounds => SoundManager._instance!;

    /// <summary>
    /// The sources that follow the "effectVol" setting. The music source is left out because it
    /// follows "musicVol".
    /// </summary>
    private static AudioSource[] EffectSources => [Sounds._FGAudioSource, Sounds._FGAudioSourceScan, Sounds.VOAudioSource, Sounds._FootStepsAudioSource];

    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    public void The_stored_settings_switch_the_sources_at_start(int? music, int? effects, bool musicOn, bool effectsOn)
    {
        // Written before the load, since the settings are applied while the scene starts. A null
        // leaves the key unset, which tests the defaults.
        if (music is { } m) game.Store.SetInt("musicVol", m);
        if (effects is { } e) game.Store.SetInt("effectVol", e);
        game.Load(1);

        // The fallback of -1 can't be mistaken for a stored 0 or 1, so the row with two nulls
        // passes only if the load wrote a 1 under both keys.
        Assert.Equal(music ?? 1, game.Store.GetInt("musicVol", -1));
        Assert.Equal(effects ?? 1, game.Store.GetInt("effectVol", -1));
        Assert.Equal(musicOn, Sounds._BGAudioSource.Enabled);
        Assert.All(EffectSources, s => Assert.Equal(effectsOn, s.Enabled));
        Assert.Equal(effectsOn, Sounds.IsSFXEnabled());
    }

    [Fact]
    public void The_gameplay_scene_starts_the_hallway_ambience_looping_on_the_music_source()
    {
        game.Load(1);
        Assert.True(Sounds._BGAudioSource.IsPlaying);
        Assert.Same(Sounds.Sounds.BG_SchoolAmbience, Sounds._BGAudioSource.Clip);
        Assert.True(Sounds._BGAudioSource.Loop);
        Assert.Equal(0.015f, Sounds._BGAudioSource.Volume);
    }

    [Fact]
    public void The_mute_settings_persist_switch_their_sources_and_tell_the_listeners()
    {
        game.Load(1);
        int updates = 0;
        Sounds.OnUpdateVolume += () => updates++;

        // The argument means "on": false stores 0 and disables the sources, true enables them.
        Sounds.MuteSFX(false);
        Sounds.MuteBgMusic(false);
        Assert.Equal(0, game.Store.GetInt("effectVol", -1));
        Assert.Equal(0, game.Store.GetInt("musicVol", -1));
        Assert.All(EffectSources, s => Assert.False(s.Enabled));
        Assert.False(Sounds._BGAudioSource.Enabled);
        Sounds.PlayScanEffect(Sounds.Sounds.Scanning);
        Assert.False(Sounds._FGAudioSourceScan.IsPlaying);

        Sounds.MuteSFX(true);
        Assert.All(EffectSources, s => Assert.True(s.Enabled));
        // One notification for each of the three calls so far: effects off, music off, effects on.
        // The attempted scan effect adds none.
        Assert.Equal(3, updates);

        // A new scene reads them back.
        Sounds.MuteSFX(false);
        // Music is still stored as 0 from the earlier call, so both groups must come up disabled.
        game.Load(2);
        Assert.All(EffectSources, s => Assert.False(s.Enabled));
        Assert.False(Sounds._BGAudioSource.Enabled);
    }

    [Fact]
    public void One_shots_overlap_on_their_source_and_stopping_the_effects_cuts_them_all()
    {
        game.Load(1);
        var audio = game.World.GetSystem<AudioSystem>();
        Sounds.PlayEffect(Sounds.Sounds.ThrowSound);
        Sounds.PlayEffect(Sounds.Sounds.ClickSound);
        // A null clip is accepted and adds no voice, which is why three PlayEffect calls leave two
        // voices.
        Sounds.PlayEffect(null);
        Sounds.PlayVocal(Sounds.Sounds.PickReactionFemale);

        Assert.Equal(2, audio.Voices.Count(v => v.Source == Sounds._FGAudioSource));
        Assert.Single(audio.Voices, v => v.Source == Sounds.VOAudioSource);
        Assert.Null(Sounds._FGAudioSource.Clip);

        // Bee was not played, yet both running one-shots end: the clip passed in doesn't select
        // what is stopped. The vocal source is untouched.
        Sounds.StopEffect(Sounds.Sounds.Bee);
        Assert.DoesNotContain(audio.Voices, v => v.Source == Sounds._FGAudioSource);
        Assert.True(Sounds.VOAudioSource.IsPlaying);
    }

    [Fact]
    public void Footsteps_that_already_play_are_left_alone()
    {
        game.Load(1);
        Sounds.PlayFootSteps(Sounds.Sounds.FootSteps);
        // 18 frames let the playback position move on, so a restart would show up as a changed
        // Time.
        game.Run(0.3f);
        float time = Sounds._FootStepsAudioSource.Time;
        Sounds.PlayFootSteps(Sounds.Sounds.ClickSound);
        Assert.Same(Sounds.Sounds.FootSteps, Sounds._FootStepsAudioSource.Clip);
        Assert.Equal(time, Sounds._FootStepsAudioSource.Time);
    }
}
