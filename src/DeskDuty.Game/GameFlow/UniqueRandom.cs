using DeskDuty.Engine.Time;

namespace DeskDuty.Game.GameFlow;

/// <summary>Random draws that never repeat the previous draw.</summary>
public static class UniqueRandom
{
    /// <summary>
    /// A uniform integer from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive)
    /// unequal to <paramref name="previous"/>, which then holds it. A range of one value returns that
    /// value even when it repeats, instead of drawing for ever.
    /// </summary>
    public static int Draw(RandomSource random, int min, int max, ref int previous)
    {
        int number;
        if (max - min <= 1) number = min;
        else
            do number = random.Range(min, max);
            while (number == previous);
        previous = number;
        return number;
    }
}
