namespace DeskDuty.Desktop.CommandLine;

/// <summary>A command line that cannot be run, with the sentence that says why.</summary>
public sealed class OptionsException(string message) : Exception(message);
