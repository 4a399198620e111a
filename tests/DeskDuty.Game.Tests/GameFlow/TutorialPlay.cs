using System.Numerics;
using DeskDuty.Engine.Storage;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>
/// The first level as a new player meets it: the main entrance loaded with a saved tutorial step,
/// the level started, and helpers that tap, aim and press as the player would.
/// </summary>
public sealed class TutorialPlay : IDisposable
{
    public TutorialPlay(int savedStep = 0, MemoryPreferenceStore? store = null)
    {
        Game = new GameWorld(store: store);
        Game.Store.SetInt(SaveManager.tutCompletePrefKey, savedStep);
        DesignEvents = new DesignEvents(Game);
        Game.Load(1);
    }

    public GameWorld Game { get; }

    public DesignEvents DesignEvents { get; }

    public static TutorialManager Tutorial => TutorialManager._instance!;

    public static int Step => SaveManager.GetCurrentTutorialStep();

    public static CameraPan Pan => Tutorial.cameraPan!;

    /// <summary>Starts the level and waits until the first student has turned to the desk.</summary>
    public void StartLevel()
    {
        UIController._instance!.TapClick();
        RunUntil(() => Tutorial.IsRunning, 90f);
    }

    /// <summary>From the level's start to the first dummy pick button: two taps, then the forbidden item aimed at.</summary>
    public void ReachPickHighlight()
    {
        StartLevel();
        Typed();
        Tap();
        Tap();
        Aim(Tutorial.prohibitedItem!.Transform.Position);
        Typed();
    }

    public void Run(float seconds) => Game.Run(seconds);

    public void RunUntil(Func<bool> done, float limit = 20f)
    {
        for (float t = 0f; t < limit; t += GameWorld.Frame)
        {
            if (done()) return;
            Game.World.Step(GameWorld.Frame);
        }
        Assert.True(done(), "The condition did not come true in time.");
    }

    /// <summary>A tap on the continue button, then the typing let run to its end.</summary>
    public void Tap()
    {
        Tutorial.dynamicButton!.Click();
        Run(0.05f);
        Typed();
    }

    public void Typed() => RunUntil(() => !IsTyping, 10f);

    public static bool IsTyping => Tutorial.IsPresenting;

    public void Aim(Vector3 point)
    {
        Pan.AimAt(point);
        Run(0.1f);
    }

    /// <summary>Looks at nothing the aim can focus: up at the ceiling.</summary>
    public void LookAway()
    {
        Pan.SetViewAngles(Pan.minXRotation, 0f);
        Run(0.1f);
    }

    public Vector3 StudentChest => Tutorial.tutorialNPC!.Transform.Position + new Vector3(0f, 1.1f, 0f);

    public static int Events(List<string> events, string name)
    {
        int count = 0;
        foreach (var e in events)
            if (e == "Gameplay:" + name) count++;
        return count;
    }

    public void Dispose() => Game.Dispose();
}
