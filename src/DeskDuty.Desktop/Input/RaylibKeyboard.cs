using Raylib_cs;

namespace DeskDuty.Desktop.Input;

/// <summary>The window's keyboard through raylib's press queue, which keeps a press even when its release came in the same frame.</summary>
internal sealed class RaylibKeyboard : IKeyboardDevice
{
    public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
