using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// The entry point of play in a gameplay scene: builds the saved level at the scene's first run,
/// starts the ambience, completes the level, advances the saved progress and loads the next scene.
/// </summary>
public sealed class GameController : GenericSingleton<GameController>
{
    public const string GameplayEventPrefix = "Gameplay:";
    public const float LevelChangeLoadingSeconds = 8.0f;

    private GameState currentState = GameState.PreLoad;

    /// <summary>Index of the level being played; outlives the scene.</summary>
    public static int currentLevel;

    /// <summary>Raised when the level completes.</summary>
    public Action? OnLevelComplete;

    /// <summary>Raised at level set-up.</summary>
    public Action? OnGameStart;

    /// <summary>Raised by the HUD when the player taps to start.</summary>
    public Action? OnLevelStart;

    /// <summary>The player's item side, on the view object.</summary>
    public Items.PlayerObjectInteraction? player => Items.PlayerObjectInteraction._instance.IsAlive() ? Items.PlayerObjectInteraction._instance : null;

    /// <summary>Hidden while the tutorial is unfinished.</summary>
    public List<SceneObject> SecurityItems = new();

    private int prevNumber = -1;
    private bool IsFailed;

    static GameController() => SingletonResets.Add(static () => currentLevel = 0);

    protected override void OnFirstRun()
    {
        currentState = GameState.PreLoad;
        CheckStateOfGame();
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayBackgroundMusic(sounds.Sounds.BG_SchoolAmbience);
        if (SaveManager.GetCurrentTutorialStep() <= 4)
            foreach (var item in SecurityItems)
                if (item.IsAlive()) item.SetActive(false);
    }

    public GameState GetCurrentState() => currentState;

    public void ChangeGameState(GameState state)
    {
        currentState = state;
        CheckStateOfGame();
    }

    public void SetPreLoadState()
    {
        currentState = GameState.LevelStart;
        CheckStateOfGame();
    }

    public void CheckStateOfGame()
    {
        if (currentState == GameState.PreLoad) currentState = GameState.LevelStart;
        switch (currentState)
        {
            case GameState.LevelStart: SetLevelStartState(); break;
            case GameState.LevelComplete: SetLevelCompleteState(); break;
            case GameState.LevelFail: SetLevelFailState(); break;
        }
    }

    private void SetLevelStartState()
    {
        int level = SaveManager.GetLevel();
        currentLevel = level;
        var levels = LevelController._instance;
        if (levels.IsAlive())
        {
            levels!.levelNumber = level;
            levels.InitializeLevel();
        }
        else
        {
            Log.Error("The gameplay scene has no level controller; no level is built.");
        }
        var queue = NPCHandler._instance;
        if (queue.IsAlive()) queue.PopulateNPCs();
        OnGameStart?.Invoke();
        SendGameplayEvent("Level" + SaveManager.GetDisplayLevel() + ":Started");
    }

    public void LevelComplete()
    {
        OnLevelComplete?.Invoke();
        currentState = GameState.LevelComplete;
        CheckStateOfGame();
    }

    private void SetLevelCompleteState()
    {
        SendGameplayEvent("Level" + SaveManager.GetDisplayLevel() + ":Completed");
        CallLater(nameof(StartLevelCopmleteActionsAfterDelay), 2.0f);
    }

    public void StartLevelCopmleteActionsAfterDelay()
    {
        var hud = UIController._instance;
        if (hud.IsAlive()) hud.LevelCompleteVisualization();
    }

    public void LevelFail()
    {
        currentState = GameState.LevelFail;
        CheckStateOfGame();
    }

    private void SetLevelFailState()
    {
        if (IsFailed) return;
        IsFailed = true;
        CallLater(nameof(StartLevelFailActionsAfterDelay), 2.0f);
    }

    public void StartLevelFailActionsAfterDelay() { }

    /// <summary>The next-level button.</summary>
    public void StartNextLevel() => LevelCompleteCall();

    /// <summary>Advances the saved level (wrapping above 9 to a random level 0 to 5) and the display level, then loads the next scene.</summary>
    public void LevelCompleteCall()
    {
        SaveManager.SetLevel(SaveManager.GetLevel() + 1);
        SaveManager.SetDisplayLevel(SaveManager.GetDisplayLevel() + 1);
        if (SaveManager.GetLevel() > LevelScenes.LastLevel)
            SaveManager.SetLevel(Random.Range(0, LevelScenes.LastRestartLevel + 1));
        RestartScene();
    }

    /// <summary>Loads the scene of the saved level behind the 8-second loading bar.</summary>
    public void RestartScene() => LevelScenes.LoadSceneOfSavedLevel(World);

    /// <summary>Reloads the active scene at once; the saved level stays as it is.</summary>
    public void RetryCurrentLevel()
    {
        var levels = LevelController._instance;
        if (levels.IsAlive()) currentLevel = levels!.levelNumber;
        World.Scenes.Load(World.Scenes.ActiveScene.Name);
    }

    public int GetUniqueRandomNumber(int min, int max) => UniqueRandom.Draw(Random, min, max, ref prevNumber);

    /// <summary>Sends a gameplay design event; a scene without analytics (tests, tools) sends nothing.</summary>
    public static void SendGameplayEvent(string name)
    {
        var events = EventManager._instance;
        if (events.IsAlive()) events.SendDesignEvent(GameplayEventPrefix, name);
    }
}
