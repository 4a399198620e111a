using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game;
using DeskDuty.Game.Content;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Bench;

/// <summary>
/// The first level's entrance with its students at the desk and in the queue, and fifty physical
/// copies thrown at the queue at once: the physics step before the throw and while they fly.
/// </summary>
public static class CopiesBench
{
    public const int Copies = 50;
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(SaveManager.tutCompletePrefKey, 5);
        using var world = GameSetup.CreateWorld(7, new Log(new CapturedLogSink()), store);
        world.Scenes.Load(MainEntranceScene.BuildIndex);
        Run(world, 1f);
        UIController._instance!.TapClick();
        // The first student walks up to the desk and the second to the queue spot.
        Run(world, 40f);

        // One throw first, so the figures are of a game that has thrown before.
        foreach (var warm in new[] { "Apple", "SodaCan", "Phone", "Sandwich", "Notebook" }) CopyThrower.Throw(world, ItemKinds.Get(warm).Record, 10);
        Run(world, 2f);
        var physics = world.Physics();
        physics.Timings.Reset();
        Run(world, CopyThrower.CopyLifetime);
        var before = (physics.Timings.MeanMilliseconds, physics.Timings.MaxMilliseconds, physics.BodyCount);

        var kinds = new[] { "Apple", "SodaCan", "Phone", "Sandwich", "Notebook" };
        int thrown = 0;
        for (int i = 0; i < kinds.Length; i++)
            thrown += CopyThrower.Throw(world, ItemKinds.Get(kinds[i]).Record, Copies / kinds.Length).Count;
        int bodies = physics.BodyCount;
        physics.Timings.Reset();
        // The step that takes the new bodies in is counted apart from the flight.
        while (physics.Timings.Steps == 0) world.Step(Frame);
        double joining = physics.Timings.TotalMilliseconds;
        double joiningSimulation = physics.Timings.SimulationMilliseconds;
        physics.Timings.Reset();
        Run(world, CopyThrower.CopyLifetime - 0.05f);
        var during = (physics.Timings.MeanMilliseconds, physics.Timings.MaxMilliseconds, physics.Timings.Steps);

        Console.WriteLine($"copies: {thrown} physical copies thrown at once at the queue ({bodies} bodies in the simulation, {before.BodyCount} before)");
        Console.WriteLine($"  physics step before the throw: mean {before.MeanMilliseconds:0.000} ms, max {before.MaxMilliseconds:0.000} ms");
        Console.WriteLine($"  the step that takes them in:   {joining:0.000} ms ({joiningSimulation:0.000} ms of it in the solver)");
        Console.WriteLine($"  physics step while they fly:   mean {during.MeanMilliseconds:0.000} ms, max {during.MaxMilliseconds:0.000} ms over {during.Steps} steps");
    }

    private static void Run(World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }
}
