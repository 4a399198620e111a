using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.GameFlow;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// Turns the player's view object by dragging a finger or the mouse, within the configured pitch
/// and yaw limits, and back to the focus view on request. Every drag sample sets the rotation
/// directly; there is no smoothing.
/// </summary>
public sealed class CameraPan : Behaviour, IViewAim
{
    public const float FocusTurnSeconds = 0.5f;

    /// <summary>Degrees per pixel of drag.</summary>
    public float rotationSpeed = 0.12f;

    public float minXRotation = -20f;
    public float maxXRotation = 55f;
    public float minYRotation = -70f;
    public float maxYRotation = 70f;

    private Vector2 lastTouchPosition;
    private bool isDragging;
    private Vector2 currentRotation;
    private Vector2 targetRotation;

    /// <summary>Drags are read only while set.</summary>
    public bool ControlsEnable;

    // What started the drag: the left button off the interface, or the look action (the right button) anywhere.
    private bool dragByLook;
    private int lookAction = -1;
    private float dragSpeed;
    private Tween? focusTurn;
    private GameController? subscribedTo;

    /// <summary>The view's pitch (x) and yaw (y) in degrees, as the drags set them.</summary>
    public Vector2 ViewAngles => currentRotation;

    public bool IsDragging => isDragging;

    public bool IsMovingToFocus => focusTurn is { IsFinished: false };

    protected override void OnFirstRun()
    {
        var euler = Transform.EulerAngles;
        // Stored angles run 0..360; the limits are signed, so a view tilted up reads as a small negative pitch.
        currentRotation = new Vector2(Angles.Wrap180(euler.X), Angles.Wrap180(euler.Y));
        // The focus view is the seated view on the desk the player starts with. Our upper look limit sits above it, so
        // the student's head can be aimed at; turning "back to focus" to that limit would stare at the ceiling.
        targetRotation = new Vector2(Math.Clamp(currentRotation.X, minXRotation, maxXRotation), currentRotation.Y);
        var game = GameController._instance;
        if (!game.IsAlive()) return;
        subscribedTo = game;
        game!.OnLevelStart += EnableControls;
        game.OnLevelComplete += DisableControls;
    }

    protected override void OnDisabled()
    {
        if (subscribedTo is null) return;
        subscribedTo.OnLevelStart -= EnableControls;
        subscribedTo.OnLevelComplete -= DisableControls;
        subscribedTo = null;
    }

    public void EnableControls() => ControlsEnable = true;

    public void DisableControls() => ControlsEnable = false;

    protected override void OnLateFrameStep()
    {
        // Controls switched on again by a stamp or the level start while the view turns back must not fight the turn.
        if (!ControlsEnable || IsMovingToFocus)
        {
            // A drag held through a pause would jump by everything it moved meanwhile; it starts afresh instead.
            isDragging = false;
            return;
        }
        var input = World.Input();
        if (input.TouchSupported) TouchStep(input);
        else MouseStep(input);
    }

    private void TouchStep(InputState input)
    {
        if (input.TouchCount != 1)
        {
            // A second finger ends the drag, so lifting it again cannot jump the view.
            if (input.TouchCount > 1) isDragging = false;
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                lastTouchPosition = touch.Position;
                dragSpeed = rotationSpeed;
                isDragging = true;
                break;
            case TouchPhase.Moved when isDragging:
                DragTo(touch.Position);
                break;
            case TouchPhase.Ended:
                isDragging = false;
                break;
        }
    }

    private void MouseStep(InputState input)
    {
        var actions = PlayerActions.Of(World);
        if (lookAction < 0) lookAction = actions.IdOf(PlayerActions.Look);
        if (!isDragging)
        {
            if (actions.WasPressed(input, lookAction)) BeginMouseDrag(true, input.MousePosition);
            else if (input.IsButtonPressed(MouseButton.Left) && !World.GetSystem<InterfaceSystem>().IsPointerOverInterface())
                BeginMouseDrag(false, input.MousePosition);
            return;
        }
        if (dragByLook ? actions.IsHeld(input, lookAction) : input.IsButtonHeld(MouseButton.Left)) DragTo(input.MousePosition);
        else isDragging = false;
    }

    private void BeginMouseDrag(bool byLook, Vector2 position)
    {
        dragByLook = byLook;
        lastTouchPosition = position;
        dragSpeed = rotationSpeed * SaveManager.GetMouseSensitivity();
        isDragging = true;
    }

    private void DragTo(Vector2 position)
    {
        var delta = position - lastTouchPosition;
        lastTouchPosition = position;
        SetViewAngles(currentRotation.X - delta.Y * dragSpeed, currentRotation.Y + delta.X * dragSpeed);
    }

    /// <summary>Turns the view to a pitch and yaw in degrees, held to the limits.</summary>
    public void SetViewAngles(float pitch, float yaw)
    {
        currentRotation = new Vector2(Math.Clamp(pitch, minXRotation, maxXRotation), Math.Clamp(yaw, minYRotation, maxYRotation));
        Transform.Rotation = Angles.FromEuler(currentRotation.X, currentRotation.Y, 0f);
    }

    /// <summary>Turns the view so its centre rests on <paramref name="worldPoint"/>, as far as the limits allow.</summary>
    public void AimAt(Vector3 worldPoint)
    {
        var toPoint = worldPoint - Transform.Position;
        if (toPoint.LengthSquared() < 1e-8f) return;
        var euler = Angles.ToEuler(Angles.LookRotation(toPoint));
        SetViewAngles(Angles.Wrap180(euler.X), Angles.Wrap180(euler.Y));
    }

    /// <summary>Turns back to the focus view over half a second; drags are ignored until it is there.</summary>
    public void MoveToFocus()
    {
        ControlsEnable = false;
        focusTurn?.Kill();
        focusTurn = Tweening.Rotate(Transform, Angles.FromEuler(targetRotation.X, targetRotation.Y, 0f), FocusTurnSeconds).WhenDone(OnFocusReached);
    }

    private void OnFocusReached()
    {
        ControlsEnable = true;
        Transform.Rotation = Angles.FromEuler(targetRotation.X, targetRotation.Y, 0f);
        currentRotation = targetRotation;
        isDragging = false;
        lastTouchPosition = Vector2.Zero;
    }
}
