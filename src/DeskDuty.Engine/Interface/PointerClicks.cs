using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// Clicks through the pointer as a player would, for tests and the built-in player: the pointer
/// goes to the spot, presses for one frame and releases in the next, stepping the world twice.
/// On a touch device a finger does the same.
/// </summary>
public static class PointerClicks
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Clicks the centre of <paramref name="control"/>'s rectangle; true when the press reached it.</summary>
    public static bool ClickThroughPointer(this Selectable control, float frameSeconds = FrameSeconds)
    {
        int before = control.PressCount;
        ClickAt(control.World, control.GetScreenRect().Center, frameSeconds);
        return control.PressCount > before;
    }

    /// <summary>Presses and releases the pointer at <paramref name="point"/> (screen pixels).</summary>
    public static void ClickAt(World world, Vector2 point, float frameSeconds = FrameSeconds)
    {
        var input = world.Input();
        if (input.TouchSupported)
        {
            const int finger = 9;
            input.BeginTouch(finger, point);
            world.Step(frameSeconds);
            input.EndTouch(finger);
            world.Step(frameSeconds);
            return;
        }
        input.PressMouse(point);
        world.Step(frameSeconds);
        input.ReleaseMouse();
        world.Step(frameSeconds);
    }
}
