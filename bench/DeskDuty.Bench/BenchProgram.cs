/*
 * Maps benchmark names to their entry points and runs the requested ones one after another,
 * returning the process exit code.
 */
namespace DeskDuty.Bench;

/// <summary>Runs the named benchmarks (all when none is named) and prints their figures.</summary>
public static class BenchProgram
{
    private static readonly Dictionary<string, Action> benches = new()
    {
        ["engine"] = EngineBench.Run,
        ["sounds"] = SoundsBench.Run,
        ["tweens"] = TweenBench.Run,
        ["effects"] = EffectsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["level"] = LevelBench.Run,
        ["copies"] = CopiesBench.Run,
        ["pranks"] = PranksBench.Run,
    };

    public static int Run(string[] args)
    {
        var names = args.Length == 0 ? benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            // A name is looked up only when its turn comes, so "engine foo" runs the engine
            // benchmark to its end before foo is reported and 2 is returned.
            if (!benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"DeskDuty.Bench: no benchmark named '{name}' (there are: {string.Join(", ", benches.Keys)})");
                return 2;
            }
            bench();
        }
        return 0;
    }
}
