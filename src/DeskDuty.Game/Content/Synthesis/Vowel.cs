namespace DeskDuty.Game.Content.Synthesis;

/// <summary>The vowel of a spoken syllable; Silent makes a syllable of its consonant alone.</summary>
public enum Vowel
{
    Silent, A, E, I, O, U, Ae, Uh,
}
