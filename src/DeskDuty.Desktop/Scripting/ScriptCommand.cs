using DeskDuty.Engine.Input;

namespace DeskDuty.Desktop.Scripting;

/// <summary>One line of a play script: its number in the file, what it does, and its argument (a text, a key, one or two numbers).</summary>
public readonly record struct ScriptCommand(int Line, ScriptCommandKind Kind, string Text = "", Key Key = Key.None, float X = 0f, float Y = 0f);
