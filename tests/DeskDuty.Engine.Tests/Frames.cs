/*
 * Steps a world repeatedly, for a time in seconds or an exact frame count.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Tests;

/// <summary>Advances a world by whole 60 Hz frames.</summary>
internal static class Frames
{
    public const float Step = 1f / 60f;

    public static void Run(World world, float seconds)
    {
        // Rounding keeps 0.2 s at 12 frames despite float error.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) world.Step(Step);
    }

    public static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Step);
    }
}
