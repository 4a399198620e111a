using System.Numerics;
using DeskDuty.Engine.Input;
using Raylib_cs;
using EngineMouseButton = DeskDuty.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace DeskDuty.Desktop.Input;

/// <summary>
/// Feeds the real mouse and keyboard into the engine's input each frame, before the world
/// steps. The window counts y down from its top; the engine counts it up from the bottom.
/// </summary>
internal sealed class RaylibInput(IKeyboardDevice keyboard)
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    private static readonly Key[] KeyOfCode = BuildKeyLookup();
    private static readonly (EngineMouseButton Engine, RaylibMouseButton Raylib)[] Buttons =
    [
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    ];

    public RaylibInput() : this(new RaylibKeyboard()) { }

    /// <summary>The engine's screen position of a window position (pixels, y from the top).</summary>
    public static Vector2 ToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>The keys always; the mouse unless <paramref name="pointer"/> is false (a script moves it then).</summary>
    public void Feed(InputState input, int windowHeight, bool pointer = true)
    {
        FeedKeys(input);
        if (!pointer) return;
        input.MoveMouse(ToScreen(Raylib.GetMousePosition(), windowHeight));
        input.AddScroll(Raylib.GetMouseWheelMove());

        foreach (var (engine, raylib) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylib)) input.PressButton(engine);
            // A release can be missed while the window has no focus: let go of what is no longer down.
            if (Raylib.IsMouseButtonReleased(raylib) || (input.IsButtonHeld(engine) && !Raylib.IsMouseButtonDown(raylib)))
                input.ReleaseButton(engine);
        }
    }

    /// <summary>
    /// Presses come from the queue, so a tap that went down and up between two frames still counts
    /// once, with its release in the same frame; whatever is no longer down is let go.
    /// </summary>
    public void FeedKeys(InputState input)
    {
        for (var code = keyboard.NextPressed(); code != KeyboardKey.Null; code = keyboard.NextPressed())
        {
            if ((uint)code >= (uint)KeyOfCode.Length || KeyOfCode[(int)code] is not (var key and not Key.None)) continue;
            // Held and pressed again: it was let go in between.
            if (input.IsKeyHeld(key) && !input.IsKeyPressed(key)) input.ReleaseKey(key);
            input.PressKey(key);
        }
        foreach (var (key, raylib) in Keys)
            if (input.IsKeyHeld(key) && !keyboard.IsDown(raylib)) input.ReleaseKey(key);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return table.ToArray();
    }

    private static Key[] BuildKeyLookup()
    {
        int size = 0;
        foreach (var (_, raylib) in Keys) size = Math.Max(size, (int)raylib + 1);
        var lookup = new Key[size];
        foreach (var (key, raylib) in Keys) lookup[(int)raylib] = key;
        return lookup;
    }
}
