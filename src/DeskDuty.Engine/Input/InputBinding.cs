namespace DeskDuty.Engine.Input;

/// <summary>One key or one mouse button that performs an action.</summary>
public readonly record struct InputBinding
{
    private InputBinding(Key key, MouseButton? button)
    {
        Key = key;
        Button = button;
    }

    public Key Key { get; }

    public MouseButton? Button { get; }

    public static InputBinding Of(Key key) => new(key, null);

    public static InputBinding Of(MouseButton button) => new(Key.None, button);

    /// <summary>What a player reads on a control: the key's name, or the mouse button's.</summary>
    public override string ToString() => Button is { } button ? button + " mouse button" : Key.ToString();
}
