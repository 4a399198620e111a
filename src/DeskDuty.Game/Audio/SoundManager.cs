using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.Audio;

/// <summary>
/// The game's five audio sources and the two user settings, music and effects. Settings mute by
/// enabling and disabling sources, never by volume; one-shots overlap on their source.
/// </summary>
public sealed class SoundManager : GenericSingleton<SoundManager>
{
    public const string SoundsSettingsKey = "sounds_settings_key";

    public SoundsSO Sounds = new();

    private AudioClip? _defaultBGClip;
    private bool _soundEnabled = true;
    private bool _effectEnabled = true;
    private bool _musicEnabled = true;

    public AudioSource _BGAudioSource = null!;
    public AudioSource _FGAudioSource = null!;
    public AudioSource _FGAudioSourceScan = null!;
    public AudioSource VOAudioSource = null!;
    public AudioSource _FootStepsAudioSource = null!;

    private float _effectsVolume;
    private float _musicVolume;

    /// <summary>Raised after a setting changed; the settings widget listens while shown.</summary>
    public Action? OnUpdateVolume;

    public readonly string musicPref = "musicVol";
    public readonly string effectPref = "effectVol";

    protected override void OnSingletonCreated()
    {
        var store = World.Preferences;
        if (!store.HasKey(musicPref)) store.SetInt(musicPref, 1);
        if (!store.HasKey(effectPref)) store.SetInt(effectPref, 1);
        _FootStepsAudioSource.Volume = 0.5f;
        _FGAudioSource.Volume = 0.45f;
        VOAudioSource.Volume = 1.0f;
        _FGAudioSourceScan.Volume = 0.15f;
        _BGAudioSource.Volume = 0.015f;
        Init();
    }

    /// <summary>Applies the stored settings to the sources.</summary>
    public void Init()
    {
        MusicEnabled = World.Preferences.GetInt(musicPref) == 1;
        EffectsEnabled = World.Preferences.GetInt(effectPref) == 1;
    }

    public bool EnableSounds
    {
        get => _soundEnabled;
        set
        {
            _soundEnabled = value;
            SetEffectSourcesEnabled(value);
        }
    }

    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            _BGAudioSource.Enabled = value;
            // A source switched off stops; the looping ambience it was given starts again with it,
            // also when it was given while music was off.
            if (value && _BGAudioSource.Loop && _BGAudioSource.Clip is not null && !_BGAudioSource.IsPlaying) _BGAudioSource.Play();
        }
    }

    public bool EffectsEnabled
    {
        get => _effectEnabled;
        set
        {
            _effectEnabled = value;
            SetEffectSourcesEnabled(value);
        }
    }

    public float EffectsVolume
    {
        set
        {
            _effectsVolume = Math.Max(0f, value);
            _FGAudioSource.Volume = Math.Min(_effectsVolume, 1f);
            _FGAudioSourceScan.Volume = Math.Clamp(_effectsVolume, 0f, 1f);
        }
    }

    public float MusicVolume
    {
        set
        {
            _musicVolume = Math.Max(0f, value);
            _BGAudioSource.Volume = Math.Min(_musicVolume, 1f);
        }
    }

    public AudioClip? DefaultBGClip
    {
        get => _defaultBGClip;
        set => _defaultBGClip = value;
    }

    /// <summary>Plays once on the effects source, over whatever sounds there already.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (clip is not null) _FGAudioSource.PlayOneShot(clip);
    }

    /// <summary>The button click, when a sound manager is up; a scene without one stays silent.</summary>
    public static void PlayClick()
    {
        var sounds = _instance;
        if (sounds.IsAlive()) sounds.PlayEffect(sounds.Sounds.ClickSound);
    }

    /// <summary>Replaces the effects source's own clip and plays it, looping when <paramref name="status"/> is set.</summary>
    public void PlayEffect(AudioClip? clip, bool status)
    {
        _FGAudioSource.Clip = clip;
        _FGAudioSource.Loop = status;
        _FGAudioSource.Play();
    }

    /// <summary>Stops everything on the effects source; the clip is not looked at.</summary>
    public void StopEffect(AudioClip? clip) => _FGAudioSource.Stop();

    public void PlayScanEffect(AudioClip? clip)
    {
        if (clip is not null) _FGAudioSourceScan.PlayOneShot(clip);
    }

    public void StopScanEffect(AudioClip? clip) => _FGAudioSourceScan.Stop();

    public void PlayVocal(AudioClip? clip)
    {
        if (clip is not null) VOAudioSource.PlayOneShot(clip);
    }

    public void PlayBackgroundMusic(AudioClip? clip)
    {
        if (clip is null) return;
        _BGAudioSource.Clip = clip;
        _BGAudioSource.Loop = true;
        _BGAudioSource.Play();
    }

    public void StopBackgroundMusic(AudioClip? clip)
    {
        if (clip is null) return;
        _BGAudioSource.Clip = clip;
        _BGAudioSource.Loop = true;
        _BGAudioSource.Stop();
    }

    public void PlayFootSteps(AudioClip? clip)
    {
        if (clip is null || _FootStepsAudioSource.IsPlaying) return;
        _FootStepsAudioSource.Clip = clip;
        _FootStepsAudioSource.Loop = true;
        _FootStepsAudioSource.Play();
    }

    public void StopFootSteps() => _FootStepsAudioSource.Stop();

    public void Play()
    {
        if (DefaultBGClip is null)
        {
            Log.Warning("Default Audio Clip is required for SoundManager ");
            return;
        }
        PlayBackgroundMusic(DefaultBGClip);
    }

    public void Stop() => EnableSounds = false;

    public void Pause() => EnableSounds = false;

    public void Resume() => EnableSounds = true;

    public void MuteBgMusic(bool val)
    {
        World.Preferences.SetInt(musicPref, val ? 1 : 0);
        MusicEnabled = val;
        OnUpdateVolume?.Invoke();
    }

    public void MuteSFX(bool val)
    {
        World.Preferences.SetInt(effectPref, val ? 1 : 0);
        EnableSounds = val;
        EffectsEnabled = val;
        OnUpdateVolume?.Invoke();
    }

    public bool IsSFXEnabled() => World.Preferences.GetInt(effectPref) == 1;

    public bool IsEffectsPlaying() => _FGAudioSource.IsPlaying;

    /// <summary>Stores the master flag as "True" or "False" and writes the store to disk at once.</summary>
    public void PersistSetting()
    {
        World.Preferences.SetString(SoundsSettingsKey, _soundEnabled ? "True" : "False");
        World.Preferences.Save();
    }

    private void SetEffectSourcesEnabled(bool value)
    {
        _FGAudioSource.Enabled = value;
        _FootStepsAudioSource.Enabled = value;
        _FGAudioSourceScan.Enabled = value;
        VOAudioSource.Enabled = value;
    }
}
