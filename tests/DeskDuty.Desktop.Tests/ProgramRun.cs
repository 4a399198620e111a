namespace DeskDuty.Desktop.Tests;

/// <summary>Runs the program's entry point in this process and keeps what it printed.</summary>
public static class ProgramRun
{
    public sealed record Result(int Code, string Output, string Errors)
    {
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // The console is the process's: tests that call this share the "Game" collection, so they never overlap.
    public static Result Start(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (outBefore, errorsBefore) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            int code = Program.Main(args);
            return new Result(code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(outBefore);
            Console.SetError(errorsBefore);
        }
    }
}
