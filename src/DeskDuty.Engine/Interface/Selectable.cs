using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// A control the pointer can use: a button or a toggle. It is hit through the widgets on its
/// object and below it (its background, its label); it is shown by its object's active flag and
/// usable only while <see cref="Interactable"/>.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>Multiplied into the colour of a control's widgets (its background, its label) while it cannot be used.</summary>
    public static readonly Color DimmedTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool Interactable { get; set; } = true;

    /// <summary>Shown, enabled and interactable: a press would reach it.</summary>
    public bool IsUsable => Interactable && IsActiveAndEnabled;

    /// <summary>How many presses reached this control; lets callers see whether a pointer click landed.</summary>
    public int PressCount { get; private set; }

    /// <summary>The screen rectangle of the control's object.</summary>
    public Rect GetScreenRect() => (Object.Get<ScreenRect>() ?? Object.Add<ScreenRect>()).GetScreenRect();

    internal void Press()
    {
        PressCount++;
        OnPressed();
    }

    /// <summary>A completed press: pointer down and up on this control while it was usable.</summary>
    protected abstract void OnPressed();
}
