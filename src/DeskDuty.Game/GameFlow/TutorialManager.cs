using System.Collections;
using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;
using static DeskDuty.Game.Foundation.Showing;

namespace DeskDuty.Game.GameFlow;

/// <summary>
/// The first-run tutorial: typed statements that walk the player through one inspection (find
/// the forbidden item, pick it, pick the stamp, stamp the student). At the guided moments the
/// real action buttons give way to dummy copies with a pointing hand and an overlay, so only the
/// taught action is possible. Progress is the saved tutorial step, which other parts read to
/// hold buttons back and to know when the tutorial goes on.
/// </summary>
public sealed class TutorialManager : GenericSingleton<TutorialManager>, ISnapshotSource
{
    public const float TypingSeconds = 0.05f;
    public const int LastStep = 5;

    /// <summary>The highest saved step at which an unfinished tutorial starts over.</summary>
    public const int LastUnfinishedStep = 4;

    public bool playOnStart;

    /// <summary>A focus trigger already moved the tutorial on during the current aim.</summary>
    public bool IsTutorialFocus;

    public List<TutorialStep> tutorialSteps = new();

    public int currentIndex;

    private bool isTextAnimPlaying;
    private Routine? typing;

    public SceneObject? tutorialPanel;
    public SceneObject? tutorialStatmentPanel;
    public Text? statementText;
    public Image? statementNextBtn;
    public Button? dynamicButton;

    public SceneObject? HandIcon;
    public SceneObject? UseHandIcon;
    public SceneObject? PickOverlay;
    public SceneObject? UseOverlay;

    public List<SceneObject> RealBtns = new();
    public List<SceneObject> DummyBtns = new();

    public Button? DummyPickBtn;
    public Button? DummyUseBtn;

    /// <summary>Stands where the dummy pick button was while use is taught.</summary>
    public SceneObject? DummyPick2;

    public CameraPan? cameraPan;

    /// <summary>The forbidden item the player is asked to find.</summary>
    public InteractableItem? prohibitedItem;

    /// <summary>The stamp on the desk the player is asked to aim at.</summary>
    public InteractableItem? stamp;

    /// <summary>The stamp as it is held in the hands once picked up.</summary>
    public InteractableItem? heldStamp;

    /// <summary>Hidden while the tutorial runs: only accepting is taught.</summary>
    public SceneObject? rejectStamp;

    public NPCController? tutorialNPC;

    /// <summary>A short line that keeps the task in view once an action has hidden the statement box.</summary>
    public Text? goalText;

    // Which dummy handler is wired, for the snapshot and for a clean stop.
    private DummyHandler dummy;
    private bool running;
    private bool viewLocked;

    private enum DummyHandler { None, Pick, StampPick, Use }

    /// <summary>Between the first statement and the end (or a stop): the guided student is being inspected.</summary>
    public bool IsRunning => running;

    /// <summary>A statement is being presented and not complete yet.</summary>
    public bool IsPresenting => isTextAnimPlaying;

    public TutorialStep? CurrentStep => currentIndex >= 0 && currentIndex < tutorialSteps.Count ? tutorialSteps[currentIndex] : null;

    protected override void OnSingletonCreated() => TutorialInit();

    /// <summary>
    /// An unfinished tutorial starts over. A step outside 0 to 5 (an edited file) is taken as the
    /// nearest real one: below 0 the start hooks (which wait for 0) would never come, and the
    /// buttons would stay held back with nobody to release them.
    /// </summary>
    public void TutorialInit()
    {
        int step = SaveManager.GetCurrentTutorialStep();
        if (step > LastStep)
        {
            Log.Warning($"The saved tutorial step {step} is past the end; the tutorial counts as done.");
            SaveManager.SetTutorialComplete(LastStep);
            return;
        }
        if (step <= LastUnfinishedStep && playOnStart)
        {
            SetShown(rejectStamp, false);
            SaveManager.SetTutorialComplete(0);
        }
        else if (step < 0)
        {
            SaveManager.SetTutorialComplete(0);
        }
    }

    public void StartTutorialFromStart()
    {
        var handler = NPCHandler._instance;
        var student = handler.IsAlive() ? handler!.focusedNPC : null;
        if (!ResolveTargets(student))
        {
            Log.Warning("The tutorial has no forbidden item on the first student to point at; it is skipped and every button is free.");
            Stop(finished: true);
            return;
        }
        running = true;
        currentIndex = 0;
        ShowTutorialStatement();
        tutorialNPC = student;
    }

    // The item to find must be on the student at the desk, and the stamp must be there to pick up.
    private bool ResolveTargets(NPCController? student)
    {
        if (!student.IsAlive() || !stamp.IsAlive()) return false;
        if (!IsCarriedBy(prohibitedItem, student!))
        {
            prohibitedItem = null;
            var levels = LevelController._instance;
            var level = levels.IsAlive() ? levels!.currentLevel : null;
            if (level.IsAlive())
                foreach (var hint in level!.hintObjects)
                    if (hint is InteractableItem item && IsCarriedBy(item, student!))
                    {
                        prohibitedItem = item;
                        break;
                    }
        }
        if (!heldStamp.IsAlive())
        {
            var player = PlayerObjectInteraction._instance;
            if (player.IsAlive()) heldStamp = player!.GetPickedItemFromInventory(stamp!.interactableItem);
        }
        return prohibitedItem is not null;
    }

    private static bool IsCarriedBy(InteractableItem? item, NPCController student) =>
        item.IsAlive() && item!.Object.ActiveInHierarchy && ReferenceEquals(item.npcReference, student);

    public void ShowTutorialStatement()
    {
        SendEvent("Started");
        SoundManager.PlayClick();
        if (isTextAnimPlaying) return;
        SetShown(tutorialPanel, true);
        if (dynamicButton.IsAlive())
        {
            dynamicButton!.Clicked.RemoveAll();
            dynamicButton.Clicked.Add(OnClickDynamicButtonForNextStep);
        }
        SetDynamicButtonStatus(true);
        SetShown(statementNextBtn?.Object, false);
        isTextAnimPlaying = true;
        var step = CurrentStep;
        if (step is null) return;
        SetGoal(null);
        if (step.hideAtStart)
        {
            SetShown(tutorialStatmentPanel, false);
            OnTextStatementComplete();
            return;
        }
        SetShown(tutorialStatmentPanel, true);
        if (statementText.IsAlive()) statementText!.Value = "";
        StartTyping(step.stepStatement);
    }

    public void OnTextStatementComplete()
    {
        SetShown(statementNextBtn?.Object, true);
        isTextAnimPlaying = false;
        var step = CurrentStep;
        if (step is null) return;
        if (!step.hideAtStart) SendEvent("Completed");
        PerformStepAction(step.currentAction);
        currentIndex++;
    }

    public void PerformStepAction(TutorialAction tutorialAction)
    {
        switch (tutorialAction)
        {
            case TutorialAction.HighlightPickupIcon:
                ShowPickHighlight();
                SetDynamicButtonForPickupButton();
                FaceTarget(prohibitedItem?.Transform.Position);
                EndingA();
                break;
            case TutorialAction.HighlightStampPickup:
                ShowPickHighlight();
                SetDynamicButtonForStampPickupButton();
                FaceTarget(stamp?.Transform.Position);
                EndingA();
                break;
            case TutorialAction.HighlightUseIcon:
                SetShown(UseHandIcon, true);
                if (DummyUseBtn.IsAlive()) DummyUseBtn!.Interactable = true;
                EnableDisableDummyButtons(true);
                EnableDisableButtons(false);
                SetShown(UseOverlay, true);
                SetShown(DummyPickBtn?.Object, false);
                SetShown(DummyPick2, true);
                SetDynamicButtonForUseButton();
                FaceTarget(StudentAimPoint());
                EndingA();
                break;
            case TutorialAction.InitStep:
                SendEvent("Completed");
                SaveManager.SetTutorialComplete(1);
                SetGoal("Find the forbidden item");
                EndingB();
                break;
            case TutorialAction.SecondStep:
                SendEvent("Completed");
                if (stamp.IsAlive())
                {
                    SetShown(stamp!.arrowObject, true);
                    var outline = stamp.OwnOutline;
                    if (outline is not null) outline.Enabled = true;
                }
                SetGoal("Aim at the ACCEPT stamp");
                EndingB();
                break;
            case TutorialAction.ThirdStep:
                SendEvent("Completed");
                SetGoal("Aim at the student");
                EndingB();
                break;
            case TutorialAction.TutorialEnd:
                SendEvent("Completed");
                SaveManager.SetTutorialComplete(LastStep);
                EndingB();
                Stop(finished: true);
                var hud = UIController._instance;
                if (hud.IsAlive()) hud!.DecisionMadeCallTutorial();
                break;
        }
    }

    private void ShowPickHighlight()
    {
        SetShown(HandIcon, true);
        SetShown(PickOverlay, true);
        if (DummyPickBtn.IsAlive()) DummyPickBtn!.Interactable = true;
        EnableDisableDummyButtons(true);
        EnableDisableButtons(false);
        SetShown(DummyPickBtn?.Object, true);
        SetShown(DummyPick2, false);
    }

    private void EndingA()
    {
        EndingB();
        if (cameraPan.IsAlive())
        {
            cameraPan!.ControlsEnable = false;
            viewLocked = true;
        }
    }

    private void EndingB()
    {
        SetShown(tutorialStatmentPanel, false);
        SetDynamicButtonStatus(false);
    }

    public void OnClickDynamicButtonForNextStep()
    {
        if (currentIndex >= tutorialSteps.Count)
        {
            DisableTutorialWindows();
            return;
        }
        if (!isTextAnimPlaying)
        {
            ShowTutorialStatement();
            return;
        }
        StopRoutine(typing);
        typing = null;
        if (statementText.IsAlive()) statementText!.Value = tutorialSteps[currentIndex].stepStatement;
        OnTextStatementComplete();
    }

    public void StartTyping(string statement) => typing = StartRoutine(TypeText(statement));

    // One character every 0.05 s of game time, however many frames that takes: at a low frame
    // rate several appear in one frame, so a statement always takes the same time to type.
    private IEnumerator TypeText(string statement)
    {
        if (statementText.IsAlive()) statementText!.Value = "";
        double start = World.Clock.GameTime;
        int shown = 0;
        while (true)
        {
            double elapsed = World.Clock.GameTime - start;
            int due = Math.Min(statement.Length, (int)(elapsed / TypingSeconds) + 1);
            if (due != shown)
            {
                shown = due;
                if (statementText.IsAlive()) statementText!.Value = statement[..shown];
            }
            // The wait after the last character ends the typing.
            if (elapsed >= statement.Length * (double)TypingSeconds) break;
            yield return null;
        }
        typing = null;
        OnTextStatementComplete();
    }

    public void ShowProhibitedItemFocusTutorial() => ShowTutorialStatement();

    public void ShowStampFocusTutorial() => ShowTutorialStatement();

    public void ShowInteractFocusTutorial() => ShowTutorialStatement();

    /// <summary>A decision reaction ended at the stamping step.</summary>
    public void StampDone() => ShowTutorialStatement();

    public void SetDynamicButtonForPickupButton() => Wire(DummyPickBtn, OnDummyPickClicked, DummyHandler.Pick);

    public void SetDynamicButtonForStampPickupButton() => Wire(DummyPickBtn, OnDummyStampPickClicked, DummyHandler.StampPick);

    public void SetDynamicButtonForUseButton() => Wire(DummyUseBtn, OnDummyUseClicked, DummyHandler.Use);

    private void Wire(Button? button, Action handler, DummyHandler which)
    {
        if (!button.IsAlive()) return;
        button!.Clicked.RemoveAll();
        button.Clicked.Add(handler);
        dummy = which;
    }

    // The dummy handlers report the step whose action installed them: the one before the current.

    public void OnDummyPickClicked()
    {
        SendEvent("Completed", currentIndex - 1);
        ClosePickHighlight();
        RealPick(prohibitedItem);
        SaveManager.SetTutorialComplete(2);
        RearmFocusTrigger();
        SetDynamicButtonStatus(false);
        ShowTutorialStatement();
    }

    public void OnDummyStampPickClicked()
    {
        SendEvent("Completed", currentIndex - 1);
        if (stamp.IsAlive()) SetShown(stamp!.arrowObject, false);
        ClosePickHighlight();
        RealPick(stamp);
        SaveManager.SetTutorialComplete(3);
        RearmFocusTrigger();
        if (tutorialNPC.IsAlive()) tutorialNPC!.EnableBodyOutline();
        SetDynamicButtonStatus(false);
        ShowTutorialStatement();
    }

    // The hand and overlay go, the view is free again and the real buttons come back.
    private void ClosePickHighlight()
    {
        SetShown(HandIcon, false);
        UnlockView();
        SetShown(PickOverlay, false);
        if (DummyPickBtn.IsAlive()) DummyPickBtn!.Interactable = false;
        EnableDisableDummyButtons(false);
        EnableDisableButtons(true);
        dummy = DummyHandler.None;
    }

    public void OnDummyUseClicked()
    {
        SendEvent("Completed", currentIndex - 1);
        SetShown(UseHandIcon, false);
        UnlockView();
        if (DummyUseBtn.IsAlive()) DummyUseBtn!.Interactable = false;
        SetShown(UseOverlay, false);
        SetShown(DummyPick2, false);
        EnableDisableDummyButtons(false);
        EnableDisableButtons(true);
        dummy = DummyHandler.None;
        var buttons = Buttons;
        if (buttons is not null) buttons.OnUseBtnClicked();
        if (tutorialNPC.IsAlive()) tutorialNPC!.DisableBodyOutline();
        SaveManager.SetTutorialComplete(4);
        SetDynamicButtonStatus(false);
    }

    // The latch of the trigger just passed must not hold back the next one: the aim may go
    // straight from one focusable thing to the next target without resting on nothing between.
    private void RearmFocusTrigger() => IsTutorialFocus = false;

    // The taught pick takes the taught item, even if the aim slid off it while the statement was typed.
    private static void RealPick(InteractableItem? target)
    {
        var player = PlayerObjectInteraction._instance;
        if (player.IsAlive() && target.IsAlive() && target!.Object.ActiveInHierarchy) player!.UpdateObjectInFocus(target);
        var buttons = Buttons;
        if (buttons is not null) buttons.OnPickBtnClicked();
    }

    // While a dummy button waits the view is locked, so it is turned to what is taught first:
    // the stamp flies to where the view rests, and the pick acts on what it rests on.
    private void FaceTarget(Vector3? point)
    {
        if (point is { } target && cameraPan.IsAlive()) cameraPan!.AimAt(target);
    }

    private Vector3? StudentAimPoint()
    {
        if (!tutorialNPC.IsAlive()) return null;
        // The chest: the middle of the standing student, level with the eyes' usual aim.
        return tutorialNPC!.Transform.Position + new Vector3(0f, 1.1f, 0f);
    }

    private void UnlockView()
    {
        if (cameraPan.IsAlive()) cameraPan!.ControlsEnable = true;
        viewLocked = false;
    }

    public void EnableDisableButtons(bool status)
    {
        foreach (var button in RealBtns) SetShown(button, status);
    }

    public void EnableDisableDummyButtons(bool status)
    {
        foreach (var button in DummyBtns) SetShown(button, status);
    }

    public void SetDynamicButtonStatus(bool active) => SetShown(dynamicButton?.Object, active);

    public void SetTutorialStatementPanel(bool active) => SetShown(tutorialStatmentPanel, active);

    public void DisableTutorialWindows() => SetShown(tutorialPanel, false);

    protected override void OnFrameStep()
    {
        if (!running) return;
        // The guided student left before being stamped (the time ran out, a debug key decided it),
        // or the queue called the next one: nothing is left to guide, and nothing may stay locked.
        bool studentGone = !tutorialNPC.IsAlive() || (tutorialNPC!.DecisionMade && SaveManager.GetCurrentTutorialStep() < LastUnfinishedStep);
        if (tutorialNPC is not null && (studentGone || SaveManager.GetCurrentTutorialStep() >= LastStep))
        {
            Log.Info("The tutorial's student was decided outside the tutorial; the tutorial stops and every button is back.");
            Stop(finished: false);
        }
    }

    protected override void OnDisabled()
    {
        // Leaving mid-moment must not leave the view locked for whoever keeps the camera.
        if (viewLocked) UnlockView();
    }

    // Puts every button and the view back, clears the guides and closes the overlay.
    private void Stop(bool finished)
    {
        running = false;
        StopRoutine(typing);
        typing = null;
        isTextAnimPlaying = false;
        dummy = DummyHandler.None;
        SetShown(HandIcon, false);
        SetShown(UseHandIcon, false);
        SetShown(PickOverlay, false);
        SetShown(UseOverlay, false);
        SetShown(DummyPick2, false);
        EnableDisableDummyButtons(false);
        EnableDisableButtons(true);
        if (viewLocked) UnlockView();
        if (stamp.IsAlive()) SetShown(stamp!.arrowObject, false);
        if (tutorialNPC.IsAlive()) tutorialNPC!.DisableBodyOutline();
        SetShown(rejectStamp, true);
        SetGoal(null);
        SetShown(tutorialStatmentPanel, false);
        SetDynamicButtonStatus(false);
        DisableTutorialWindows();
        if (!finished) return;
        SaveManager.SetTutorialComplete(LastStep);
        var buttons = Buttons;
        if (buttons is null) return;
        buttons.EnableThrowBtn();
        buttons.EnablePunchBtn();
    }

    private void SetGoal(string? goal)
    {
        if (!goalText.IsAlive()) return;
        bool shown = goal is not null;
        if (shown) goalText!.Value = goal!;
        var holder = goalText!.Transform.Parent?.Object ?? goalText.Object;
        SetShown(holder, shown);
    }

    private static InteractionBtnController? Buttons
    {
        get
        {
            var hud = UIController._instance;
            return hud.IsAlive() && hud!.interactionBtnController.IsAlive() ? hud.interactionBtnController : null;
        }
    }

    private void SendEvent(string what) => SendEvent(what, currentIndex);

    private static void SendEvent(string what, int index) =>
        GameController.SendGameplayEvent("Tutorial:Step" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + what);

    // Snapshot.

    public string SnapshotSection => "tutorial";

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteNumber("step", SaveManager.GetCurrentTutorialStep());
        writer.WriteBoolean("running", running);
        writer.WriteBoolean("playOnStart", playOnStart);
        writer.WriteNumber("currentIndex", currentIndex);
        writer.WriteNumber("stepCount", tutorialSteps.Count);
        var step = CurrentStep;
        writer.WriteString("action", step?.currentAction.ToString() ?? "");
        writer.WriteBoolean("typing", isTextAnimPlaying);
        writer.WriteBoolean("panelShown", Shown(tutorialPanel));
        writer.WriteBoolean("statementShown", Shown(tutorialStatmentPanel));
        writer.WriteString("statement", statementText.IsAlive() ? statementText!.Value : "");
        writer.WriteBoolean("continueShown", Shown(dynamicButton?.Object));
        writer.WriteBoolean("continueMarker", Shown(statementNextBtn?.Object));
        writer.WriteString("goal", goalText.IsAlive() && Shown(goalText!.Transform.Parent?.Object ?? goalText.Object) ? goalText.Value : "");
        writer.WriteString("dummyButton", DummyShown());
        writer.WriteString("dummyHandler", dummy.ToString());
        writer.WriteBoolean("pickHand", Shown(HandIcon));
        writer.WriteBoolean("useHand", Shown(UseHandIcon));
        writer.WriteBoolean("stampArrow", stamp.IsAlive() && Shown(stamp!.arrowObject));
        writer.WriteBoolean("focusLatch", IsTutorialFocus);
        writer.WriteString("prohibitedItem", prohibitedItem.IsAlive() ? prohibitedItem!.Name : "");
        writer.WriteString("tutorialNPC", tutorialNPC.IsAlive() ? tutorialNPC!.Name : "");
    }

    private string DummyShown()
    {
        if (DummyPickBtn.IsAlive() && DummyPickBtn!.Object.ActiveInHierarchy) return "pick";
        if (DummyUseBtn.IsAlive() && DummyUseBtn!.Object.ActiveInHierarchy) return "use";
        return "none";
    }
}
