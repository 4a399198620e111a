namespace DeskDuty.Game.Content.Synthesis;

/// <summary>
/// One syllable of gibberish speech: its sounds, its length in seconds, and its pitch contour
/// as multiples of the speaker's base pitch from start to end.
/// </summary>
public readonly record struct Syllable(Consonant Onset, Vowel Vowel, float Seconds, float PitchFrom, float PitchTo, float Loudness = 1f)
{
    public static Syllable Of(Consonant onset, Vowel vowel, float seconds, float pitchFrom, float pitchTo, float loudness = 1f) =>
        new(onset, vowel, seconds, pitchFrom, pitchTo, loudness);
}
