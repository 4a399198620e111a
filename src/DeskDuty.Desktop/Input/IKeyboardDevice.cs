using Raylib_cs;

namespace DeskDuty.Desktop.Input;

/// <summary>What the window's keyboard reports each frame: the queue of presses since the last frame, and which keys are down now.</summary>
internal interface IKeyboardDevice
{
    /// <summary>The next key pressed since the last frame, or <see cref="KeyboardKey.Null"/> when the queue is empty.</summary>
    KeyboardKey NextPressed();

    bool IsDown(KeyboardKey key);
}
