/*
 * Checks the settings panel: its switches must reach the stored preferences and the audio sources,
 * their "off" marks must follow, and the privacy link must open web addresses only. The game is
 * created lazily, so a test can prepare the service settings before anything touches it.
 * OpenSettings then stores the music preference, loads the level and opens the panel, and the
 * tests flip its toggles and read the store and the SoundManager.
 */
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Interface;

[Collection("Game")]
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// Read once, when the game is first used; assigning it after that has no effect on the world
    /// already made.
    /// </summary>
    private Action<DeskDuty.Services.Settings.ServiceSettings>? configure;
    private GameWorld? world;

    // Made on first use, so a test can set the services' settings first.
    private GameWorld game => world ??= new GameWorld(configure: configure);

    /// <summary>
    /// Uses the field and not the property, so disposing never creates a world just to throw it
    /// away.
    /// </summary>
    public void Dispose() => world?.Dispose();

    private MusicToggle OpenSettings(int musicAtLaunch)
    {
        // Stored before Load, because the preference has to be there when the sound starts up.
        game.Store.SetInt("musicVol", musicAtLaunch);
        game.Load(1);
        UIController._instance!.SettingBtnClick();
        game.World.Step(GameWorld.Frame);
        return UIController._instance.SettingsPanel.Get<MusicToggle>()!;
    }

    /// <summary>
    /// Assigns the opposite value, so the same helper switches a setting off or on depending on
    /// where it stands.
    /// </summary>
    private static void Press(Toggle toggle) => toggle.IsOn = !toggle.IsOn;

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Switching_music_off_and_on_brings_the_hallway_ambience_back(int musicAtLaunch)
    {
        var settings = OpenSettings(musicAtLaunch);
        var music = SoundManager._instance!._BGAudioSource;
        Assert.Equal(musicAtLaunch == 1, settings.musicToggle.IsOn);
        Assert.Equal(musicAtLaunch == 0, settings.MusicOff!.Enabled);

        // Launched with music off, the switch is already off, so this step is skipped and the
        // press below must start music that was silent from launch.
        if (musicAtLaunch == 1)
        {
            Press(settings.musicToggle);
            // The default of -1 tells a stored 0 from a value that was never written.
            Assert.Equal(0, game.Store.GetInt("musicVol", -1));
            Assert.False(music.IsPlaying);
            Assert.True(settings.MusicOff!.Enabled);
        }
        Press(settings.musicToggle);

        Assert.Equal(1, game.Store.GetInt("musicVol", -1));
        Assert.True(music.IsPlaying);
        Assert.Same(SoundManager._instance.Sounds.BG_SchoolAmbience, music.Clip);
        Assert.False(settings.MusicOff!.Enabled);
    }

    [Fact]
    public void The_effects_and_haptics_switches_write_their_settings_and_opening_the_panel_stores_the_haptics_switch()
    {
        // Starts from 0, so the 1 read after opening must have been written on the way there.
        game.Store.SetInt(SaveManager.HapticPrefKey, 0);
        var settings = OpenSettings(1);
        Assert.Equal(1, game.Store.GetInt(SaveManager.HapticPrefKey, -1));

        Press(settings.sfxToggle);
        Press(settings.hapticToggle);

        Assert.Equal(0, game.Store.GetInt("effectVol", -1));
        Assert.False(SoundManager._instance!._FGAudioSource.Enabled);
        Assert.True(settings.SfxOff!.Enabled);
        Assert.Equal(0, game.Store.GetInt(SaveManager.HapticPrefKey, -1));
        Assert.True(settings.HapticOff!.Enabled);
        Assert.StartsWith("v", settings.versionText.Value);
    }

    [Theory]
    [InlineData("https://school.example.org/privacy", true)]
    [InlineData("http://school.example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void The_privacy_link_opens_the_configured_address_only_when_it_is_a_web_address(string address, bool opened)
    {
        // Must come before OpenSettings, whose first use of the game builds the world with this
        // callback.
        configure = s => s.Links.PrivacyPolicyAddress = address;
        var settings = OpenSettings(1);
        var seen = new List<Uri>();
        // Collects the addresses in a list in place of opening a browser; comparing the whole list
        // also catches a link opened twice.
        game.World.Service<WebAddressOpener>().Browser = seen.Add;

        settings.PrivacyPolicyClick();

        Assert.Equal(opened ? [new Uri(address)] : [], seen);
    }
}
