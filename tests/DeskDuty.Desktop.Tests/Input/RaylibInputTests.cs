using DeskDuty.Desktop.Input;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;
using Raylib_cs;

namespace DeskDuty.Desktop.Tests.Input;

public sealed class RaylibInputTests
{
    private sealed class FakeKeyboard(KeyboardKey[] queued, KeyboardKey[] down) : IKeyboardDevice
    {
        private int next;

        public KeyboardKey NextPressed() => next < queued.Length ? queued[next++] : KeyboardKey.Null;

        public bool IsDown(KeyboardKey key) => Array.IndexOf(down, key) >= 0;
    }

    [Theory]
    // held before the frame, presses queued during it, down at its end -> what the game sees this frame
    [InlineData(false, 1, false, "down+up")]      // a tap shorter than a frame
    [InlineData(false, 1, true, "down+held")]
    [InlineData(false, 2, false, "down+up")]      // two taps in one frame are one press
    [InlineData(true, 1, true, "down+held+up")]   // let go and pressed again between two frames
    [InlineData(true, 0, false, "up")]
    [InlineData(true, 0, true, "held")]
    public void Every_queued_press_reaches_the_game_even_when_the_key_is_up_again(bool heldBefore, int presses, bool downAtEnd, string expected)
    {
        using var world = new World();
        var input = world.Input();
        if (heldBefore)
        {
            input.PressKey(Key.Space);
            world.Step(1f / 60f);
        }
        var queued = Enumerable.Repeat(KeyboardKey.Space, presses).Append(KeyboardKey.KpEqual).ToArray(); // a key the game does not read, too
        var keyboard = new FakeKeyboard(queued, downAtEnd ? [KeyboardKey.Space] : []);

        new RaylibInput(keyboard).FeedKeys(input);

        var seen = new List<string>();
        if (input.IsKeyPressed(Key.Space)) seen.Add("down");
        if (input.IsKeyHeld(Key.Space)) seen.Add("held");
        if (input.IsKeyReleased(Key.Space)) seen.Add("up");
        Assert.Equal(expected, string.Join("+", seen));
    }
}
