/*
 * Plays the first level until its first student is ready at the desk, then steps 30 s of game time
 * while punching the student and setting off the water gun and the honeycomb on fixed schedules.
 * The world comes from LevelBench.NewGame, so the tutorial is already done and services are
 * offline. Each step is timed alone, whereas allocation is taken over the whole loop, prank calls
 * included.
 */
using System.Diagnostics;
using System.Numerics;
using DeskDuty.Game.Content;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Bench;

/// <summary>
/// Pranks at once on the first level headless: the student at the desk is punched every 2.3 s
/// (light hits, heavy reactions and knock-outs into the ragdoll with their get-ups), sprayed
/// by the water gun and stung by a bee swarm every 5 s, for 30 s of play.
/// </summary>
public static class PranksBench
{
    private const float Frame = 1f / 60f;
    private const float Seconds = 30f;
    private const float PunchEvery = 2.3f;
    private const float ToolsEvery = 5f;

    public static void Run()
    {
        var world = LevelBench.NewGame();
        world.Scenes.Load(MainEntranceScene.BuildIndex);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        UIController._instance!.StartGame();
        var student = NPCHandler._instance!.currentNPCs[0];
        // Waits at most 120 s of game time, or about 7,200 frames, for the student to be ready;
        // the run goes on either way.
        for (int i = 0; i < 120 / Frame && !student.IsReady; i++) world.Step(Frame);

        var player = PlayerObjectInteraction._instance!;
        var gun = (WatergunController)player.GetPickedItemFromInventory(DeskToolKinds.WaterGun)!;
        var honeycomb = (HoneycombController)player.GetPickedItemFromInventory(DeskToolKinds.Honeycomb)!;
        gun.Object.SetActive(true);
        honeycomb.Object.SetActive(true);
        // Worked out once, from where the student stands now; every punch reuses this point.
        var chest = student.Transform.Position + new Vector3(0f, 1.2f, -0.2f);

        var times = new List<double>();
        int knockOuts = 0, ragdollFrames = 0;
        bool wasDown = false;
        double nextPunch = 0, nextTools = 0, elapsed = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        while (elapsed < Seconds)
        {
            // Due times start at zero and advance by the interval, so a late frame does not shift
            // later punches. They fall at 0, 2.3, 4.6 and so on up to 29.9, which makes 14; the
            // tools go off six times, from 0 to 25.
            if (elapsed >= nextPunch)
            {
                student.Punch(chest, NPCController.HandPunchDelay, ItemType.None);
                nextPunch += PunchEvery;
            }
            if (elapsed >= nextTools)
            {
                gun.Interact();
                honeycomb.ShakeReaction();
                nextTools += ToolsEvery;
            }
            long start = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bool down = student.IsRagdolled;
            // Counts only the change from standing to down, so a fall lasting 90 frames adds one
            // knock-out and 90 ragdoll frames.
            if (down && !wasDown) knockOuts++;
            if (down) ragdollFrames++;
            wasDown = down;
            elapsed += Frame;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int faults = world.Faults.Total;
        world.Dispose();

        var sorted = times.ToArray();
        Array.Sort(sorted);
        Console.WriteLine(
            $"pranks (punches every {PunchEvery} s, water gun and bees every {ToolsEvery} s at the first level's desk, {Seconds:0} s): " +
            $"mean {times.Average():0.0000} ms/frame, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0000} ms over {times.Count} frames, " +
            $"{knockOuts} knock-outs ({ragdollFrames} frames as a ragdoll), {bytes / (double)times.Count:0.#} bytes/frame on average, {faults} faults");
    }
}
