using DeskDuty.Game.Audio;
using DeskDuty.Game.Content.Synthesis;

namespace DeskDuty.Game.Content;

/// <summary>The game's clips, made once per run on first use and shared by every scene.</summary>
public static class GameSounds
{
    private static readonly Lazy<SoundsSO> shared = new(GameSoundSynthesizer.Create, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SoundsSO Shared => shared.Value;
}
