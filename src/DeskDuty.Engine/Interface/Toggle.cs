namespace DeskDuty.Engine.Interface;

/// <summary>An on/off switch. A press flips it; its value-changed handlers hear every change of <see cref="IsOn"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;
    private Widget? checkmark;

    public ValueListeners<bool> ValueChanged { get; } = new();

    /// <summary>Shown exactly while the toggle is on.</summary>
    public Widget? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            ValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without calling the value-changed handlers (loading a setting into the switch).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected override void OnPressed() => IsOn = !IsOn;

    private void ShowCheckmark()
    {
        if (checkmark is not null && !checkmark.IsDestroyed) checkmark.Enabled = isOn;
    }
}
