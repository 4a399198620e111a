/*
 * Walks the student from waypoint to waypoint and makes it ready at the desk. AssignPath stores
 * the goal and starts the walk; each physics step then steers the agent and tests for arrival,
 * while each frame turns the body along the path. On arrival the waypoint's kind picks what
 * follows: the entry leads on to the check-in point, the check-in point leads to the turn and
 * OnTurnedToDesk, and the queue and end points stop the student. Both step methods depend on
 * canMove, so clearing it halts steering and arrival tests together.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Npcs;

/// <summary>Walking between waypoints, arriving, and turning to the desk.</summary>
public sealed partial class NPCController
{
    public const float ArrivalDistance = 0.3f;
    public const float TurnSeconds = 1.0f;
    public const float HighlightDelay = 1.0f;

    /// <summary>The scene's queue, which knows the waypoints.</summary>
    private static NPCHandler? Queue => NPCHandler._instance.IsAlive() ? NPCHandler._instance : null;

    public void MoveToEntryPoint()
    {
        state = NPCState.AwaitingDecision;
        AssignPath(Queue?.EntryPoint, StudentTriggers.Walk);
        ResetTimerBar();
    }

    public void AssignPath(SceneObject? path, string walk)
    {
        // Returns before any field changes, so an earlier destination and walk stay as they were.
        if (path is null)
        {
            Log.Warning($"Student '{Name}' was sent to a waypoint the scene does not have; it stays where it is.");
            return;
        }
        destinationPoint = path;
        target = path;
        StartMoving(walk);
    }

    public void AssignExitPath() => AssignPath(Queue?.ExitPoint, StudentTriggers.Walk);

    public void StartMoving(string walk)
    {
        // StopMovement and the punch reactions switch the agent off, and the physics step skips a
        // disabled agent, so it must be on again before the student can walk.
        if (agent is not null && !agent.Enabled) agent.Enabled = true;
        canMove = true;
        SetTrigger(walk);
    }

    public void StopMovement()
    {
        // Also ends the arrival test; otherwise the same waypoint would be handled again on every
        // physics step while the student stands within 0.3 of it.
        canMove = false;
        SetTrigger(IsPunched ? StudentTriggers.AngryIdle : StudentTriggers.Idle);
        if (agent is not null) agent.Enabled = false;
    }

    public void Resume() => StartMoving(StudentTriggers.Walk);

    public void NormalState() => state = NPCState.AwaitingDecision;

    public bool IsNPCStopped() => !canMove;

    protected override void OnFrameStep()
    {
        if (!canMove || agent is null) return;
        var toward = agent.SteeringTarget - Transform.Position;
        // Height is dropped so that the body turns only about the vertical and does not tilt on
        // slopes or steps.
        toward.Y = 0f;
        // Standing on the corner gives no direction: keep the facing rather than snapping to the world's forward.
        if (toward.LengthSquared() <= 1e-10f) return;
        var look = Angles.LookRotation(Vector3.Normalize(toward));
        // Covers a share of the remaining angle each frame: at 0.02 s that is 0.1, a tenth. The
        // cap of 1 holds from 0.2 s upwards, so a slow frame cannot turn past the goal.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, MathF.Min(1f, Clock.DeltaTime * 5f));
    }

    protected override void OnPhysicsStep()
    {
        if (!canMove || agent is null || !agent.Enabled || target is null) return;
        // Sent again on every step, so the agent follows a target that moves.
        agent.SetDestination(target.Transform.Position);
        if (!agent.PathPending && agent.RemainingDistance < ArrivalDistance) CheckPointInteraction();
    }

    public void CheckPointInteraction()
    {
        // A destination without WaypointStates triggers nothing, and the student keeps its walking
        // state.
        var waypoint = destinationPoint?.Get<WaypointStates>();
        if (waypoint is not null) OnWaypointReached(waypoint.currentWaypointState);
    }

    public void OnWaypointReached(PointState currentState)
    {
        switch (currentState)
        {
            case PointState.EntryPoint:
                // Rebuilds the carried categories before HighlightItems shows the icons a second
                // later.
                ItemUpdateCall();
                MakeKinematic();
                AssignPath(Queue?.CheckInPoint, StudentTriggers.Walk);
                CallLater(nameof(HighlightItems), HighlightDelay);
                break;
            case PointState.CheckInPoint:
                stun?.SetActive(false);
                // Must come before Turn: with canMove cleared, the frame step no longer writes the
                // rotation that the turning tween is driving.
                StopMovement();
                Turn();
                break;
            case PointState.EndPoint:
                StopMovement();
                footStepAudioSource?.Stop();
                Object.SetActive(false);
                break;
            case PointState.QueuePoint:
                MakeKinematic();
                StopMovement();
                footStepAudioSource?.Stop();
                break;
        }
    }

    private void MakeKinematic()
    {
        if (rb is not null) rb.Motion = BodyMotion.Kinematic;
    }

    /// <summary>Presents the student's forbidden-item overview on the HUD.</summary>
    public void HighlightItems()
    {
        if (UIController._instance.IsAlive()) UIController._instance.VisualizeIcons();
    }

    public void Turn()
    {
        var checkIn = Queue?.CheckInPoint;
        if (checkIn is null)
        {
            // With no check-in point to face, the turn is skipped but its ending still runs, so
            // the student becomes ready all the same.
            OnTurnedToDesk();
            return;
        }
        Tweening.Rotate(Transform, checkIn.Transform.Rotation, TurnSeconds).WhenDone(OnTurnedToDesk);
    }

    private void OnTurnedToDesk()
    {
        if (DecisionMade)
        {
            // Stamped on the way in: its leaving routine sends it off. Standing ready again would
            // undo its decision before the HUD judges it and start a second check-in timer.
            footStepAudioSource?.Stop();
            return;
        }
        CanPunch = true;
        AddDummyItems();
        state = NPCState.AwaitingDecision;
        footStepAudioSource?.Stop();
        // Set ahead of the punched branch, so a student back from a knock-out is ready too, though
        // it skips the arrival voice, the tutorial and a new timer.
        IsWaiting = true;
        if (IsPunched)
        {
            // Back at the desk after a knock-out: sulk, then stay angry. The timer keeps its time.
            SulkThenStayAngry();
            return;
        }
        ragdoll?.ChangeRagdollBlend();
        if (SaveManager.GetCurrentTutorialStep() == 0 && TutorialManager._instance.IsAlive()) TutorialManager._instance.StartTutorialFromStart();
        // The handle is kept because CheckInSecondsLeft reads it to tell whether the timer is
        // running.
        CheckCouroutine = StartRoutine(CheckPointTimer());
        PlayArriveSound();
    }

    public void PlayFootStep()
    {
        var sounds = SoundManager._instance;
        if (footStepAudioSource is null || !sounds.IsAlive() || !sounds!.IsSFXEnabled()) return;
        footStepAudioSource.Clip = sounds.Sounds.FootSteps;
        footStepAudioSource.Play();
    }

    public void StopFootStep() => footStepAudioSource?.Stop();
}
