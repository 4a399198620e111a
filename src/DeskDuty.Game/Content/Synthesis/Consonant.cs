namespace DeskDuty.Game.Content.Synthesis;

/// <summary>The onset of a spoken syllable: stops, hisses, hums and glides.</summary>
public enum Consonant
{
    None, P, T, K, B, D, G, S, Sh, F, H, M, N, L, Y, W,
}
