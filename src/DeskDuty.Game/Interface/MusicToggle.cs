using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Interface;

/// <summary>
/// The settings panel: music, effects and haptics switches with their off marks, the version
/// text and the privacy-policy link. The switches show the stored settings each time the panel
/// opens; the haptics switch writes its state into the saved setting.
/// </summary>
public sealed class MusicToggle : Behaviour
{
    public Toggle musicToggle = null!;
    public Toggle sfxToggle = null!;
    public Toggle hapticToggle = null!;

    public Text versionText = null!;

    public Image? SfxOff;
    public Image? MusicOff;
    public Image? HapticOff;

    /// <summary>The privacy policy's web address, from the game's configuration.</summary>
    public string privacyPolicyAddress = "";

    private bool listening;

    protected override void OnEnabled()
    {
        UpdateVolume();
        UpdateHaptic();
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.OnUpdateVolume += UpdateVolume;
        if (!listening)
        {
            // The handlers stay attached while the panel is hidden: the switches cannot be pressed then.
            musicToggle.ValueChanged.Add(MusicChanged);
            sfxToggle.ValueChanged.Add(EffectsChanged);
            hapticToggle.ValueChanged.Add(HapticChanged);
            listening = true;
        }
        if (versionText.IsAlive()) versionText.Value = "v" + World.Service<AppInfo>().VersionText;
    }

    protected override void OnDisabled()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.OnUpdateVolume -= UpdateVolume;
    }

    public void UpdateVolume()
    {
        var store = World.Preferences;
        var sounds = SoundManager._instance;
        string musicKey = sounds.IsAlive() ? sounds.musicPref : "musicVol";
        string effectKey = sounds.IsAlive() ? sounds.effectPref : "effectVol";
        musicToggle.SetIsOnWithoutNotify(store.GetInt(musicKey, 1) == 1);
        sfxToggle.SetIsOnWithoutNotify(store.GetInt(effectKey, 1) == 1);
        if (MusicOff.IsAlive()) MusicOff.Enabled = !musicToggle.IsOn;
        if (SfxOff.IsAlive()) SfxOff.Enabled = !sfxToggle.IsOn;
    }

    public void UpdateHaptic()
    {
        SaveManager.SetHapticEnabled(hapticToggle.IsOn ? 1 : 0);
        if (HapticOff.IsAlive()) HapticOff.Enabled = !hapticToggle.IsOn;
    }

    public void PrivacyPolicyClick() => World.OpenWebAddress(privacyPolicyAddress);

    private void MusicChanged(bool on)
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.MuteBgMusic(musicToggle.IsOn);
    }

    private void EffectsChanged(bool on)
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.MuteSFX(sfxToggle.IsOn);
    }

    private void HapticChanged(bool on) => UpdateHaptic();
}
