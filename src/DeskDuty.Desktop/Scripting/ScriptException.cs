namespace DeskDuty.Desktop.Scripting;

/// <summary>A script line that cannot run, with its line number and what is wrong.</summary>
public sealed class ScriptException(int line, string problem) : Exception($"script {line}: {problem}")
{
    public int Line { get; } = line;
}
