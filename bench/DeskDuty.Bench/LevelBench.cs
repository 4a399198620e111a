using System.Diagnostics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Storage;
using DeskDuty.Game;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Services;
using DeskDuty.Services.Settings;

namespace DeskDuty.Bench;

/// <summary>
/// The first level headless, as a returning player plays it: the queue of students walks in one by one, each
/// stands at the desk for a moment and is accepted or rejected in turn, and walks out. The level
/// is played through again and again from a fresh start; the frames that build the scene are left
/// out of the figures.
/// </summary>
public static class LevelBench
{
    private const float Frame = 1f / 60f;
    private const int Passes = 4;
    private const float SecondsAtDesk = 1.5f;
    private const float SecondsAfterLastDecision = 12f;
    private const float LongestPass = 240f;

    public static void Run()
    {
        var times = new List<double>();
        var bytes = new List<long>();
        int students = 0, decisions = 0, faults = 0;
        for (int pass = 0; pass < Passes; pass++)
        {
            using var world = NewGame();
            world.Scenes.Load(MainEntranceScene.BuildIndex);
            for (int i = 0; i < 60; i++) world.Step(Frame);
            UIController._instance!.StartGame();
            var queue = NPCHandler._instance!;
            students = queue.currentNPCs.Count;
            double lastDecision = double.MaxValue;
            // Warm up one pass unmeasured, so the figures are those of a game that has run a while.
            bool measured = pass > 0;
            for (int frame = 0; frame < LongestPass / Frame; frame++)
            {
                if (Decide(queue, world.Clock.GameTime, ref decisions)) lastDecision = world.Clock.GameTime;
                if (world.Clock.GameTime - lastDecision > SecondsAfterLastDecision && AllDecided(queue)) break;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                world.Step(Frame);
                double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measured) continue;
                times.Add(milliseconds);
                bytes.Add(allocated);
            }
            faults += world.Faults.Total;
        }
        Print(times, bytes, students, decisions, faults);
    }

    /// <summary>A fresh game world with offline services, past the tutorial, as the level benchmarks play it.</summary>
    internal static World NewGame()
    {
        var world = GameSetup.CreateWorld(1, Log.Silent(), new MemoryPreferenceStore());
        var settings = ServiceSettings.CreateDefaults();
        // Nobody answers a consent form or closes an ad in a benchmark.
        settings.Consent.FormAvailable = false;
        settings.Ads.ClosesItself = true;
        ServiceSet.InstallOffline(world, settings, null);
        // A player who has been through the tutorial: the figures are those of the level's own loop.
        SaveManager.SetTutorialComplete(5);
        return world;
    }

    // The student at the desk is accepted or rejected in turn once it has stood there a moment.
    private static readonly Dictionary<NPCController, double> readySince = new();

    private static bool Decide(NPCHandler queue, double now, ref int decisions)
    {
        var students = queue.currentNPCs;
        for (int i = 0; i < students.Count; i++)
        {
            var student = students[i];
            if (!student.IsReady || student.DecisionMade) continue;
            if (!readySince.TryGetValue(student, out double since))
            {
                readySince[student] = now;
                continue;
            }
            if (now - since < SecondsAtDesk) continue;
            readySince.Remove(student);
            if (decisions++ % 2 == 0) student.AcceptReaction();
            else student.RejectRejection();
            return true;
        }
        return false;
    }

    private static bool AllDecided(NPCHandler queue)
    {
        foreach (var student in queue.currentNPCs)
            if (!student.DecisionMade) return false;
        return true;
    }

    private static void Print(List<double> times, List<long> bytes, int students, int decisions, int faults)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double mean = times.Average();
        double p99 = sorted[(int)(sorted.Length * 0.99)];
        int allocating = 0;
        long total = 0;
        var sortedBytes = bytes.ToArray();
        Array.Sort(sortedBytes);
        foreach (long b in bytes)
        {
            total += b;
            if (b > 0) allocating++;
        }
        long median = sortedBytes[sortedBytes.Length / 2];
        Console.WriteLine(
            $"level (the first level's {students} students walking in, decided and walking out, {Passes - 1} measured passes, {decisions} decisions): " +
            $"mean {mean:0.0000} ms/frame, p99 {p99:0.0000} ms over {times.Count} frames, " +
            $"{median} bytes allocated in a steady (median) frame, {allocating} frames allocated anything ({total / (double)times.Count:0.#} bytes/frame on average), {faults} faults");
    }
}
