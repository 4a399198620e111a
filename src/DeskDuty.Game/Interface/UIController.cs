using System.Collections;
using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.Monetization;
using DeskDuty.Game.Npcs;
using static DeskDuty.Game.Foundation.Showing;

namespace DeskDuty.Game.Interface;

/// <summary>
/// The gameplay screen: the start prompt, the HUD texts and timer bar, the find visualisation
/// that flies a student's forbidden items onto the board, the judging of each decision with its
/// verdict panel, the hand-over to the next student, pause and settings, and the level summary.
/// </summary>
public sealed class UIController : GenericSingleton<UIController>, ISnapshotSource
{
    public const float FeedbackSeconds = 1.5f;
    public const float IconPopSeconds = 1.0f;
    public const float FindHoldSeconds = 0.6f;
    public const float FindFlightSeconds = 0.6f;

    /// <summary>The scale a found item's icon pops up from, for every student.</summary>
    public const float IconPopStartScale = 0.4f;

    /// <summary>How small the find panel gets as it lands on the board.</summary>
    public const float FindLandingScale = 0.5f;

    /// <summary>Below this share of the decision time the timer bar turns red.</summary>
    public const float LowTimeShare = 0.2f;

    public SceneObject CorrectDecision = null!;
    public SceneObject WrongDecision = null!;
    public SceneObject TimeOver = null!;
    public SceneObject LevelCompletePanel = null!;

    public ProhibitedItemsUIHandler prohibitedItemsHandler = null!;

    /// <summary>The level-start panel; nothing here drives it.</summary>
    public UIPanelAnimation? StartLevelPanel;

    public SceneObject HUD = null!;

    /// <summary>The start prompt's level caption.</summary>
    public Text LevelText = null!;

    /// <summary>The HUD's level caption; its parent is the HUD's level label group.</summary>
    public Text levelTextGameplay = null!;

    public SceneObject SettingsPanel = null!;
    public SceneObject PausePanel = null!;
    public SceneObject MainMenuPanel = null!;

    /// <summary>Raised at the start of every decision reaction; the stamps take their marks back.</summary>
    public Action? OnDecisionReaction;

    public Text npcCount = null!;
    public Text CorrectCount = null!;
    public Text WrongCount = null!;

    /// <summary>The decision-timer bar, drained by the student's check-in timer.</summary>
    public Image fillerImage = null!;

    /// <summary>The focused student's decision time ran out.</summary>
    public bool IsTimeOver;

    /// <summary>True from a hint reward until the level's hint highlight ends.</summary>
    public bool IsHintEnabled;

    /// <summary>The action buttons; other parts reach them through the HUD.</summary>
    public InteractionBtnController? interactionBtnController;

    public ProhibitedItemHUD[] ProhibitedItemsIcon = [];

    public SceneObject fillBar = null!;

    public SceneObject FindPanel = null!;

    /// <summary>True while the find visualisation runs.</summary>
    public bool IsVisualizing;

    /// <summary>The level's title on the start prompt.</summary>
    public Text? levelNameText;

    /// <summary>Icons that show the level's forbidden categories (on the start prompt and the HUD).</summary>
    public ProhibitedItemUI[] levelRules = [];

    private bool rulesShown;
    private bool leavingLevel;

    private Vector3 FindInitPos;
    private readonly HashSet<Transform> usedHints = new();
    private readonly HashSet<ILevelItem> usedObjects = new();

    // Each student is judged once, however many reports of its decision arrive.
    private readonly HashSet<NPCController> judged = new();

    private static readonly WaitSeconds feedbackWait = new(FeedbackSeconds);
    private static readonly WaitSeconds findHoldWait = new(FindHoldSeconds);

    protected override void OnFirstRun()
    {
        if (FindPanel.IsAlive()) FindInitPos = FindPanel.Transform.Position;
        var canvas = NotificationCanvas._instance;
        if (canvas.IsAlive()) canvas.DisableLoadingScreen(null);
    }

    protected override void OnFrameStep()
    {
        // The level is built during the scene's first run; its rules show once it exists.
        if (!rulesShown) ShowLevelRules();
        if (fillerImage.IsAlive()) fillerImage.Color = fillerImage.FillAmount < LowTimeShare ? HudStyle.Wrong : HudStyle.Accent;
        var input = World.Input();
        bool go = input.IsKeyPressed(Key.Space) || input.IsKeyPressed(Key.Enter);
        if (input.IsKeyPressed(Key.Escape)) EscapePressed();
        else if (go && Shown(MainMenuPanel)) TapClick();
        else if (go && Shown(LevelCompletePanel) && !Shown(PausePanel)) NextBtnClick();
    }

    // Button handlers.

    public void TapClick()
    {
        SoundManager.PlayClick();
        SetShown(MainMenuPanel, false);
        StartGame();
        if (prohibitedItemsHandler.IsAlive()) prohibitedItemsHandler.Activate();
        foreach (var slot in ProhibitedItemsIcon) SetShown(slot.IconFinal, false);
    }

    public void PauseBtnClick()
    {
        SoundManager.PlayClick();
        SetShown(PausePanel, true);
        Clock.TimeScale = 0f;
    }

    public void PauseClose()
    {
        SoundManager.PlayClick();
        Clock.TimeScale = 1f;
    }

    public void SettingBtnClick()
    {
        SoundManager.PlayClick();
        SetShown(SettingsPanel, true);
    }

    /// <summary>
    /// Bound to the settings panel's close: closing a panel lets time run again, but settings
    /// opened from the pause panel close back onto it, and the game stays paused there.
    /// </summary>
    public void SettingsClosed()
    {
        if (Shown(PausePanel)) Clock.TimeScale = 0f;
    }

    public void RestartBtnClick()
    {
        // One scene change per level: a second press while it loads would advance or reload twice.
        if (leavingLevel) return;
        leavingLevel = true;
        SoundManager.PlayClick();
        Clock.TimeScale = 1f;
        var canvas = NotificationCanvas._instance;
        if (canvas.IsAlive()) canvas.ChangeScene(World.Scenes.ActiveSceneIndex, LoadingType.Loading, 3.0f, true);
        else Log.Warning("There is no notification canvas to reload the scene behind.");
    }

    public void NextBtnClick()
    {
        if (leavingLevel) return;
        leavingLevel = true;
        SoundManager.PlayClick();
        var game = GameController._instance;
        if (game.IsAlive()) game.StartNextLevel();
    }

    public void HintBtnClick()
    {
        var monetization = MonetizationController._instance;
        if (monetization.IsAlive()) monetization.ShowHintAd();
        else Log.Warning("There is no monetization controller to show the hint ad.");
    }

    // Operations.

    public void StartGame()
    {
        int shown = SaveManager.GetDisplayLevel() + 1;
        if (LevelText.IsAlive()) LevelText.Value = "LEVEL " + shown;
        if (levelTextGameplay.IsAlive()) levelTextGameplay.Value = "Level " + shown;
        var queue = NPCHandler._instance;
        if (npcCount.IsAlive()) npcCount.Value = (queue.IsAlive() ? queue.currentNPCs.Count : 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetShown(HUD, true);
        var game = GameController._instance;
        if (game.IsAlive()) game.OnLevelStart?.Invoke();
    }

    /// <summary>Shows the level's title and forbidden categories on the start prompt and the HUD.</summary>
    public void ShowLevelRules()
    {
        var level = CurrentLevel();
        if (level is null) return;
        rulesShown = true;
        if (levelNameText.IsAlive()) levelNameText.Value = level.levelName;
        // The prompt shows the level it starts, before the tap sets the captions again.
        int shown = SaveManager.GetDisplayLevel() + 1;
        if (LevelText.IsAlive()) LevelText.Value = "LEVEL " + shown;
        if (levelTextGameplay.IsAlive()) levelTextGameplay.Value = "Level " + shown;
        if (npcCount.IsAlive()) npcCount.Value = Count(level.levelNPCs.Count);
        foreach (var entry in levelRules) SetShown(entry.Icon, level.prohibitedItems.Contains(entry.prohibitedItem));
    }

    public void DisableIcons()
    {
        foreach (var slot in ProhibitedItemsIcon) SetShown(slot.IconFinal, false);
        // The board spoke of the student who just left.
        if (prohibitedItemsHandler.IsAlive()) prohibitedItemsHandler.Clear();
    }

    public ProhibitedItemHUD? GetHintIcon(ItemCategory category)
    {
        foreach (var slot in ProhibitedItemsIcon)
            if (slot.prohibitedItem == category) return slot;
        return null;
    }

    public ILevelItem? GetHintObject(ItemCategory category)
    {
        var level = CurrentLevel();
        if (level is null) return null;
        foreach (var item in level.hintObjects)
        {
            if (item.itemCategory != category || usedObjects.Contains(item)) continue;
            usedObjects.Add(item);
            return item;
        }
        return null;
    }

    /// <summary>Where to point the camera for the next unused hint object of the category; zero when none is left.</summary>
    public Vector3 GetCameraTargetPosition(ItemCategory category)
    {
        var level = CurrentLevel();
        if (level is null) return Vector3.Zero;
        foreach (var item in level.hintObjects)
        {
            if (item.itemCategory != category || !item.Object.IsAlive()) continue;
            var transform = item.Object.Transform;
            if (!usedHints.Add(transform)) continue;
            return transform.Position;
        }
        return Vector3.Zero;
    }

    public void VisualizeIcons() => StartRoutine(FindVisualisation());

    public void LevelCompleteVisualization()
    {
        var level = CurrentLevel();
        if (CorrectCount.IsAlive()) CorrectCount.Value = Count(level?.correctCount ?? 0);
        if (WrongCount.IsAlive()) WrongCount.Value = Count(level?.WrongCount ?? 0);
        SetShown(LevelCompletePanel, true);
    }

    public void HintReward()
    {
        GameController.SendGameplayEvent("Level" + SaveManager.GetDisplayLevel() + ":HintButton:Clicked");
        SoundManager.PlayClick();
        IsHintEnabled = true;
        var level = CurrentLevel();
        if (level is not null) level.HintObjectsHighlight();
    }

    /// <summary>Judges a finished decision, shows its verdict for a moment and calls the next student or ends the level.</summary>
    public void DecisionReaction(NPCController student)
    {
        if (!student.IsAlive()) return;
        if (!judged.Add(student))
        {
            Log.Warning($"The decision on '{student.Name}' was reported again; it counted the first time.");
            return;
        }
        OnDecisionReaction?.Invoke();
        ShowStudentsLeft();
        if (IsTimeOver) StartRoutine(TimeOverRoutine());
        else StartRoutine(DecisionRoutine(student));
    }

    // The count starts at the level's students and goes down as each one is decided.
    private void ShowStudentsLeft()
    {
        var queue = NPCHandler._instance;
        if (!npcCount.IsAlive() || !queue.IsAlive()) return;
        npcCount.Value = Count(Math.Max(0, queue.currentNPCs.Count - judged.Count));
    }

    public void DecisionMadeCallTutorial() => NextStudentOrLevelEnd();

    // Routines.

    private IEnumerator TimeOverRoutine()
    {
        SetShown(TimeOver, true);
        PlayEffect(SoundManager._instance?.Sounds.RejectSound);
        var level = CurrentLevel();
        if (level is not null) level.WrongCount++;
        yield return feedbackWait;
        SetShown(TimeOver, false);
        LetPlayerInteract();
        NextStudentOrLevelEnd();
    }

    private IEnumerator DecisionRoutine(NPCController student)
    {
        var level = CurrentLevel();
        bool carries = level is not null && level.HasProhibitedItems(student);
        var state = student.state;
        bool right = IsRightDecision(state, carries);
        int shownLevel = SaveManager.GetDisplayLevel();
        if (state == NPCState.InJetpack)
        {
            GameController.SendGameplayEvent("Level" + shownLevel + ":StudentCleared:JetpackUsed");
        }
        else if (right)
        {
            GameController.SendGameplayEvent("Level" + shownLevel + ":StudentCleared:RightDecision");
            SetShown(CorrectDecision, true);
            PlayEffect(SoundManager._instance?.Sounds.AcceptSound);
            if (level is not null) level.correctCount++;
        }
        else
        {
            GameController.SendGameplayEvent("Level" + shownLevel + ":StudentCleared:WrongDecision");
            SetShown(WrongDecision, true);
            PlayEffect(SoundManager._instance?.Sounds.RejectSound);
            if (level is not null) level.WrongCount++;
        }
        yield return feedbackWait;
        SetShown(WrongDecision, false);
        SetShown(CorrectDecision, false);
        LetPlayerInteract();
        if (SaveManager.GetCurrentTutorialStep() == 4)
        {
            var tutorial = TutorialManager._instance;
            if (tutorial.IsAlive()) tutorial.StampDone();
            yield break;
        }
        NextStudentOrLevelEnd();
    }

    /// <summary>Right exactly when an accepted student carries nothing forbidden or a rejected one does; any other state is wrong.</summary>
    public static bool IsRightDecision(NPCState state, bool carriesForbidden) =>
        (state == NPCState.Accepted && !carriesForbidden) || (state == NPCState.Rejected && carriesForbidden);

    private IEnumerator FindVisualisation()
    {
        IsVisualizing = true;
        foreach (var slot in ProhibitedItemsIcon) SetShown(slot.IconFinal, false);
        SetShown(FindPanel, true);
        SetShown(LevelLabelGroup(), false);
        SetShown(BoardObject(), false);
        SetShown(fillBar, false);

        var level = CurrentLevel();
        var list = level is not null ? level.GetProhibitedItemsList(NPCHandler._instance?.focusedNPC) : new List<ItemCategory>();
        foreach (var slot in ProhibitedItemsIcon) SetShown(slot.IconParent, list.Contains(slot.prohibitedItem));
        foreach (var entry in list)
        {
            var slot = GetHintIcon(entry);
            if (slot is null) continue;
            var item = GetHintObject(entry);
            if (item is null) continue;
            OutlineOff(item);
            SetShown(slot.Icon, true);
            if (!slot.Icon.IsAlive()) continue;
            slot.Icon.Transform.LocalScale = new Vector3(IconPopStartScale);
            Tweening.Scale(slot.Icon.Transform, 1f, IconPopSeconds).Eased(Ease.InOutBounce);
        }

        yield return findHoldWait;
        PlayEffect(SoundManager._instance?.Sounds.UIMove);
        var board = BoardObject();
        if (!FindPanel.IsAlive() || board is null)
        {
            FindLanded(list);
            yield break;
        }
        // The panel's pivot is its centre: it lands on the board's centre, shrinking to the board's size.
        var target = board.Get<ScreenRect>()?.GetScreenRect().Center ?? new Vector2(board.Transform.Position.X, board.Transform.Position.Y);
        Tweening.Scale(FindPanel.Transform, FindLandingScale, FindFlightSeconds);
        Tweening.Move(FindPanel.Transform, new Vector3(target, FindPanel.Transform.Position.Z), FindFlightSeconds).WhenDone(() => FindLanded(list));
    }

    private void FindLanded(List<ItemCategory> list)
    {
        SetShown(LevelLabelGroup(), true);
        SetShown(BoardObject(), true);
        SetShown(FindPanel, false);
        foreach (var slot in ProhibitedItemsIcon) SetShown(slot.IconFinal, list.Contains(slot.prohibitedItem));
        if (FindPanel.IsAlive())
        {
            FindPanel.Transform.Position = FindInitPos;
            FindPanel.Transform.LocalScale = Vector3.One;
        }
        SetShown(fillBar, true);
        IsVisualizing = false;
    }

    // Helpers.

    private static void LetPlayerInteract()
    {
        var player = PlayerObjectInteraction._instance;
        if (player.IsAlive()) player.CanInteract = true;
    }

    private void NextStudentOrLevelEnd()
    {
        var queue = NPCHandler._instance;
        if (!queue.IsAlive() || queue.IsDecisionMakingDone())
        {
            var game = GameController._instance;
            if (game.IsAlive()) game.LevelComplete();
        }
        else
        {
            queue.AssignNextNPC();
        }
    }

    private void EscapePressed()
    {
        if (CloseTop(SettingsPanel)) return;
        if (CloseTop(PausePanel))
        {
            PauseClose();
            return;
        }
        if (HUD.IsAlive() && HUD.ActiveInHierarchy && !(LevelCompletePanel.IsAlive() && LevelCompletePanel.ActiveSelf)) PauseBtnClick();
    }

    // Closes an open panel through its close animation when it has one.
    private static bool CloseTop(SceneObject? panel)
    {
        if (!panel.IsAlive() || !panel.ActiveInHierarchy) return false;
        var animation = panel.Get<UIPanelAnimation>();
        if (animation is not null && animation.IsActiveAndEnabled) animation.ShowDisableAnimation();
        else panel.SetActive(false);
        return true;
    }

    private SceneObject? LevelLabelGroup() => levelTextGameplay.IsAlive() ? levelTextGameplay.Transform.Parent?.Object : null;

    private SceneObject? BoardObject() => prohibitedItemsHandler.IsAlive() ? prohibitedItemsHandler.Object : null;

    private static LevelInitializer? CurrentLevel()
    {
        var levels = LevelController._instance;
        var level = levels.IsAlive() ? levels.currentLevel : null;
        return level.IsAlive() ? level : null;
    }

    private static void OutlineOff(ILevelItem item)
    {
        var target = item.mesh ?? item.Object;
        if (!target.IsAlive()) return;
        var outline = target.Get<Engine.Rendering.Outline>();
        if (outline is not null) outline.Enabled = false;
    }

    private static void PlayEffect(Engine.Audio.AudioClip? clip)
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayEffect(clip);
    }

    public string SnapshotSection => "hud";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteStartArray("visiblePanels");
        foreach (var panel in (ReadOnlySpan<SceneObject?>)[MainMenuPanel, HUD, FindPanel, CorrectDecision, WrongDecision, TimeOver, PausePanel, SettingsPanel, LevelCompletePanel])
            if (panel.IsAlive() && panel.ActiveInHierarchy) writer.WriteStringValue(panel.Name);
        writer.WriteEndArray();
        writer.WriteString("levelCaption", levelTextGameplay.IsAlive() ? levelTextGameplay.Value : null);
        writer.WriteString("studentsLeft", npcCount.IsAlive() ? npcCount.Value : null);
        writer.WriteString("summaryRight", CorrectCount.IsAlive() ? CorrectCount.Value : null);
        writer.WriteString("summaryWrong", WrongCount.IsAlive() ? WrongCount.Value : null);
        writer.WriteNumber("timerFill", fillerImage.IsAlive() ? MathF.Round(fillerImage.FillAmount, 4) : 0f);
        writer.WriteBoolean("isTimeOver", IsTimeOver);
        writer.WriteBoolean("isVisualizing", IsVisualizing);
        writer.WriteBoolean("isHintEnabled", IsHintEnabled);
        writer.WriteNumber("judged", judged.Count);
        var board = prohibitedItemsHandler;
        writer.WriteStartObject("board");
        writer.WriteString("sign", !board.IsAlive() ? "none" : Shown(board.NotAllowed) ? "NotAllowed" : Shown(board.Allowed) ? "Allowed" : "Waiting");
        writer.WriteStartArray("categories");
        if (board.IsAlive())
            foreach (var entry in board.itemUI)
                if (Shown(entry.Icon)) writer.WriteStringValue(entry.prohibitedItem.ToString());
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private static string Count(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
