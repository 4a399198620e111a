using System.Numerics;

namespace DeskDuty.Engine.Input;

/// <summary>
/// The pointer, touches and keys as they are in this frame. The host (or a test) feeds it
/// before <c>World.Step</c>; the world clears the per-frame edges (pressed, released, deltas,
/// ended touches) at the end of each step. Screen positions are pixels from the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const int ButtonCount = 3;

    private readonly Edges[] buttons = new Edges[ButtonCount];
    private readonly Edges[] keys = new Edges[KeyCount];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private int touchCount;

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved in this frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches turned in this frame, positive away from the player.</summary>
    public float Scroll { get; private set; }

    /// <summary>Whether the device has a touch screen; look controls read touches instead of the mouse then.</summary>
    public bool TouchSupported { get; set; }

    public int TouchCount => touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"There are {touchCount} touches in this frame.");
        return touches[index];
    }

    /// <summary>Went down in this frame.</summary>
    public bool IsButtonPressed(MouseButton button) => buttons[(int)button].Down;

    /// <summary>Is down now, whenever it was pressed.</summary>
    public bool IsButtonHeld(MouseButton button) => buttons[(int)button].Held;

    /// <summary>Came up in this frame.</summary>
    public bool IsButtonReleased(MouseButton button) => buttons[(int)button].Up;

    /// <summary>Went down in this frame.</summary>
    public bool IsKeyPressed(Key key) => keys[(int)key].Down;

    /// <summary>Is down now, whenever it was pressed.</summary>
    public bool IsKeyHeld(Key key) => keys[(int)key].Held;

    /// <summary>Came up in this frame; a tap within one frame is pressed and released in the same frame.</summary>
    public bool IsKeyReleased(Key key) => keys[(int)key].Up;

    // Feeding, by the host each frame and by tests.

    public void MoveMouse(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    public void PressButton(MouseButton button) => buttons[(int)button].Press();

    public void ReleaseButton(MouseButton button) => buttons[(int)button].Release();

    /// <summary>Moves the mouse to <paramref name="position"/> and presses the left button there.</summary>
    public void PressMouse(Vector2 position)
    {
        MoveMouse(position);
        PressButton(MouseButton.Left);
    }

    public void ReleaseMouse() => ReleaseButton(MouseButton.Left);

    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) Scroll += notches;
    }

    public void PressKey(Key key) => keys[(int)key].Press();

    public void ReleaseKey(Key key) => keys[(int)key].Release();

    /// <summary>A finger touches down; ignored when <paramref name="id"/> is already down or the screen is full.</summary>
    public void BeginTouch(int id, Vector2 position)
    {
        if (FindTouch(id) >= 0 || touchCount == MaxTouches) return;
        touches[touchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
    }

    public void MoveTouch(int id, Vector2 position)
    {
        int at = FindTouch(id);
        if (at < 0) return;
        var touch = touches[at];
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        var phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        touches[at] = touch with { Position = position, Delta = touch.Delta + (position - touch.Position), Phase = phase };
    }

    public void EndTouch(int id) => Finish(id, TouchPhase.Ended);

    public void CancelTouch(int id) => Finish(id, TouchPhase.Canceled);

    /// <summary>Closes the frame: edges and deltas clear, lifted fingers leave, the rest rest.</summary>
    internal void EndFrame()
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].EndFrame();
        for (int i = 0; i < keys.Length; i++) keys[i].EndFrame();
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        int kept = 0;
        for (int i = 0; i < touchCount; i++)
        {
            var touch = touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            touches[kept++] = touch with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };
        }
        touchCount = kept;
    }

    private void Finish(int id, TouchPhase phase)
    {
        int at = FindTouch(id);
        if (at >= 0 && touches[at].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) touches[at] = touches[at] with { Phase = phase };
    }

    private int FindTouch(int id)
    {
        for (int i = 0; i < touchCount; i++)
            if (touches[i].Id == id) return i;
        return -1;
    }

    private struct Edges
    {
        public bool Held, Down, Up;

        public void Press()
        {
            if (!Held) Down = true;
            Held = true;
        }

        public void Release()
        {
            if (Held) Up = true;
            Held = false;
        }

        public void EndFrame() => Down = Up = false;
    }
}
