/*
 * Runs the end of a student's check-in: a countdown shown on the HUD bar, then one of two
 * coroutines that carry out the verdict. Either verdict sets the state, stops the countdown, hides
 * the dummy items, plays its reaction over a few seconds, sends the student off and only then
 * reports to the HUD. A countdown that runs out starts the reject coroutine itself. The category
 * list rebuilt here from the body parts' active items is refreshed together with the HUD's
 * prohibited-items text.
 */
using System.Collections;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Npcs;

/// <summary>The check-in timer, the carried categories, and the accept and reject routines that end a visit.</summary>
public sealed partial class NPCController
{
    public const float CheckInSeconds = 300.0f;

    private static readonly WaitSeconds timeOverPoll = new(0.1f);
    private static readonly WaitSeconds oneSecond = new(1.0f);
    private static readonly WaitSeconds twoSeconds = new(2.0f);
    private static readonly WaitSeconds threeSeconds = new(3.0f);

    private float checkInElapsed;

    public IEnumerator CheckPointTimer()
    {
        checkInElapsed = 0f;
        var ui = UIController._instance;
        SetTimerBar(1f);
        if (ui.IsAlive()) ui.IsTimeOver = false;
        while (checkInElapsed < CheckInSeconds)
        {
            checkInElapsed += Clock.DeltaTime;
            // The bar shows the share of time left: 75 of 300 seconds gives 1 - 0.25 = 0.75. The
            // clamp catches the last frame, which can overshoot the limit.
            SetTimerBar(Math.Clamp(1f - checkInElapsed / CheckInSeconds, 0f, 1f));
            yield return null;
        }
        // Read again because the HUD may have changed during the many frames of the countdown.
        ui = UIController._instance;
        if (ui.IsAlive())
        {
            ui.IsTimeOver = true;
            ui.interactionBtnController?.DisableEveryButton();
        }
        SetTimerBar(0f);
        while (true)
        {
            if (IsWaiting)
            {
                // Rejection runs as its own routine, so it carries on when it stops the check-in
                // timer. In any other state the timer ends without a verdict.
                if (state == NPCState.AwaitingDecision) StartRoutine(RejectCoroutine());
                yield break;
            }
            yield return timeOverPoll;
        }
    }

    private static void SetTimerBar(float fill)
    {
        var bar = UIController._instance.IsAlive() ? UIController._instance.fillerImage : null;
        if (bar is not null) bar.FillAmount = fill;
    }

    private static void ResetTimerBar()
    {
        SetTimerBar(1f);
        if (UIController._instance.IsAlive()) UIController._instance.IsTimeOver = false;
    }

    /// <summary>Rebuilds the carried categories and refreshes the forbidden-items board.</summary>
    public void ItemUpdateCall()
    {
        CollectCarriedCategories();
        if (UIController._instance.IsAlive()) UIController._instance.prohibitedItemsHandler?.TextUpdate();
    }

    /// <summary>The categories of the items present now, each active hidden item's after its carrier's; repeats kept.</summary>
    public void CollectCarriedCategories()
    {
        itemsToContain.Clear();
        foreach (var part in bodyParts)
        {
            if (!part.IsAlive()) continue;
            foreach (var item in part.itemsInInventory)
            {
                // An inactive carrier is skipped along with whatever it hides, so a hidden item
                // counts only while its carrier is active too.
                if (!item.IsAlive() || !item.Object.ActiveInHierarchy) continue;
                itemsToContain.Add(item.itemCategory);
                if (item.hiddenObject is { } hidden && hidden.IsAlive() && hidden.Object.ActiveInHierarchy) itemsToContain.Add(hidden.itemCategory);
            }
        }
    }

    public void AddDummyItems()
    {
        // Appends without clearing the list; whether a dummy is still alive is checked later, when
        // it is hidden.
        foreach (var part in bodyParts)
        {
            if (!part.IsAlive()) continue;
            foreach (var item in part.itemsInInventory)
                if (item.IsAlive() && item.dummyObject is not null) dummyItems.Add(item.dummyObject);
        }
    }

    public void DisableDummyItems()
    {
        foreach (var dummy in dummyItems)
            if (dummy.IsAlive()) dummy.SetActive(false);
    }

    public void AcceptReaction() => StartRoutine(AcceptCoroutine());

    public void RejectRejection() => StartRoutine(RejectCoroutine());

    public IEnumerator AcceptCoroutine()
    {
        DecisionMade = true;
        CanPunch = false;
        // The state changes before the first yield, so a second accept call stops here and cannot
        // repeat the reaction or the report.
        if (state == NPCState.Accepted) yield break;
        state = NPCState.Accepted;
        StopCheckInTimer();
        DisableDummyItems();
        if (IsPunched)
        {
            AnimateFace(0f, 0.1f, currentBlendshapeIndex);
            SetTrigger(StudentTriggers.Idle);
            // Only a punched student needs this extra second to return to idle, so the report
            // comes after about three seconds instead of two.
            yield return oneSecond;
        }
        AnimateFace(50f, 1.0f, HappyIndex);
        AnimateFace(50f, 1.0f, SmileIndex);
        PlayAcceptReaction();
        yield return twoSeconds;
        AnimateFace(50f, 1.0f, HappyIndex);
        AnimateFace(50f, 1.0f, SmileIndex);
        var destinations = Queue?.DestinationPoint ?? [];
        // A set without destinations still has to let the student go, or the level would never end.
        if (destinations.Length > 0) AssignPath(destinations[Random.Range(0, destinations.Length)], StudentTriggers.JoyWalk);
        else AssignExitPath();
        ReportDecision();
    }

    public IEnumerator RejectCoroutine()
    {
        CanPunch = false;
        DecisionMade = true;
        if (state == NPCState.Rejected) yield break;
        state = NPCState.Rejected;
        StopCheckInTimer();
        DisableDummyItems();
        AnimateFace(0f, 0.1f, currentBlendshapeIndex);
        yield return oneSecond;
        AnimateFace(100f, 1.0f, SadIndex);
        AnimateFace(100f, 1.0f, AngryIndex);
        PlayRejectReaction();
        yield return twoSeconds;
        SetTrigger(StudentTriggers.Scream);
        // The waits add up to 1 + 2 + 3 = 6 seconds before the student leaves and the verdict is
        // reported.
        yield return threeSeconds;
        AssignExitPath();
        ReportDecision();
    }

    private void StopCheckInTimer()
    {
        StopRoutine(CheckCouroutine);
        // Clearing the handle leaves no reference to a stopped routine.
        CheckCouroutine = null;
    }

    private void ReportDecision()
    {
        if (UIController._instance.IsAlive()) UIController._instance.DecisionReaction(this);
        else Log.Warning($"Student '{Name}' was decided but the scene has no HUD to judge it.");
    }
}
