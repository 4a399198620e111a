/*
 * Turns the command line into one run of the game and its exit code. Options are parsed first,
 * then output paths and the script are checked, and only then does the headless or window host
 * start and supply the code. Script and option errors from any of these steps end here as one
 * stderr line and code 2.
 */
using DeskDuty.Desktop.CommandLine;
using DeskDuty.Desktop.Hosting;
using DeskDuty.Desktop.Scripting;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var log = new Log(new ConsoleLogSink(LogLevel.Warning));
        // A bad option is found while reading the command line or, for --scene, once the scenes are known.
        try
        {
            var options = OptionsParser.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(OptionsParser.Usage);
                return 0;
            }
            if (options.Autoplay) log.Warning("--autoplay is not available yet; the game runs without a player.");
            // Checked before a window opens, so a bad path stops the run at once; headless runs
            // skip it because they save no picture.
            if (!options.Headless && options.Screenshot is not null) OutputPath.Check("--screenshot", options.Screenshot);
            var control = RunControl.FromOptions(options);
            return options.Headless ? HeadlessHost.Run(options, log, control) : WindowHost.Run(options, log, control);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return RunControl.ScriptErrorExitCode;
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"DeskDuty: {e.Message}");
            return 2;
        }
    }
}
