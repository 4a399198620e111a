/*
 * Keeps two pitch and yaw pairs in degrees: input changes only targetRotation, and each frame
 * currentRotation moves part of the way to it and is written to the transform. OnFirstRun starts
 * both from the object's own rotation, so the view does not drift before the first drag. Limits
 * are applied to the target, after input and before easing.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// A second, smoothed look controller: one-finger drags move a target rotation and the view
/// eases towards it every frame. It has no enable flag and ignores the level's events.
/// </summary>
public sealed class CameraControls : Behaviour
{
    /// <summary>
    /// Degrees per unit of pointer travel: a drag of 50 to the right adds 50 * 0.2 = 10 degrees of
    /// yaw.
    /// </summary>
    public float rotationSpeed = 0.2f;
    public float smoothTime = 5.0f;
    public float minX = -85.0f;
    public float maxX = 85.0f;
    public float minY = -180.0f;
    public float maxY = 180.0f;

    private Vector2 currentRotation;
    private Vector2 targetRotation;
    private Vector2 lastTouchPosition;
    private bool isDragging;

    public Vector2 ViewAngles => currentRotation;

    protected override void OnFirstRun()
    {
        var euler = Transform.EulerAngles;
        // The limits are signed, so a starting pitch of 350 has to become -10; unwrapped, the
        // clamp would pull it to 85.
        currentRotation = targetRotation = new Vector2(Angles.Wrap180(euler.X), Angles.Wrap180(euler.Y));
    }

    protected override void OnFrameStep()
    {
        var input = World.Input();
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    isDragging = true;
                    lastTouchPosition = touch.Position;
                    break;
                // Counts only after a Began, which stored the position this step is measured from.
                case TouchPhase.Moved when isDragging:
                    targetRotation.X -= (touch.Position.Y - lastTouchPosition.Y) * rotationSpeed;
                    targetRotation.Y += (touch.Position.X - lastTouchPosition.X) * rotationSpeed;
                    lastTouchPosition = touch.Position;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    isDragging = false;
                    break;
            }
        }
        targetRotation.X = Math.Clamp(targetRotation.X, minX, maxX);
        targetRotation.Y = Math.Clamp(targetRotation.Y, minY, maxY);
        // The share of the remaining gap closed this frame: about 0.08 at 60 frames per second,
        // and the whole gap once a frame lasts 0.2 s or more.
        float t = Math.Clamp(Clock.DeltaTime * smoothTime, 0f, 1f);
        currentRotation = Vector2.Lerp(currentRotation, targetRotation, t);
        Transform.Rotation = Angles.FromEuler(currentRotation.X, currentRotation.Y, 0f);
    }

    /// <summary>Follows the mouse like a finger; kept for tools, the game never calls it.</summary>
    public void HandleMouseInput()
    {
        var input = World.Input();
        if (input.IsButtonPressed(MouseButton.Left))
        {
            isDragging = true;
            lastTouchPosition = input.MousePosition;
        }
        else if (input.IsButtonHeld(MouseButton.Left) && isDragging)
        {
            targetRotation.X -= (input.MousePosition.Y - lastTouchPosition.Y) * rotationSpeed;
            targetRotation.Y += (input.MousePosition.X - lastTouchPosition.X) * rotationSpeed;
            lastTouchPosition = input.MousePosition;
        }
        else if (input.IsButtonReleased(MouseButton.Left))
        {
            isDragging = false;
        }
    }
}
