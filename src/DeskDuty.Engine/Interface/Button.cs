namespace DeskDuty.Engine.Interface;

/// <summary>A control that calls its click handlers when pressed.</summary>
public sealed class Button : Selectable
{
    public ClickListeners Clicked { get; } = new();

    /// <summary>Clicks the button as a press would: only when it is shown and interactable. Returns whether it was clicked.</summary>
    public bool Click()
    {
        if (!IsUsable) return false;
        Press();
        return true;
    }

    protected override void OnPressed() => Clicked.Invoke();
}
