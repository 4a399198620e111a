namespace DeskDuty.Desktop.Scripting;

/// <summary>The commands of a play script.</summary>
public enum ScriptCommandKind
{
    At,
    Wait,
    WaitReal,
    Key,
    Mouse,
    Drag,
    Click,
    Aim,
    Log,
    Dump,
    Throw,
    Quit,
}
