using System.Globalization;
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;

namespace DeskDuty.Desktop.Scripting;

/// <summary>
/// Plays a script against the running game, through the engine's input as a player's hands
/// would: the host calls <see cref="BeforeStep"/> once a frame, before the world steps. Waits
/// count game time, except wait-real, which goes on while the game is paused. A key or a click takes two frames (down, then up), a drag three; the next
/// command starts in the frame after.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptCommand> commands, TextWriter output)
{
    private enum Pending { None, KeyUp, ButtonUp, DragMove }

    private int next;
    private double waitUntil = double.NegativeInfinity;
    private double realWaitUntil = double.NegativeInfinity;
    private Pending pending;
    private Key pendingKey;
    private Vector2 dragDelta;

    /// <summary>Every command has run and its input has been let go.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The script said <c>quit</c>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Runs what is due this frame; throws <see cref="ScriptException"/> for a line that cannot run.</summary>
    public void BeforeStep(World world)
    {
        if (IsFinished || QuitRequested) return;
        var input = world.Input();
        if (FinishPending(input)) return;
        // A wait on the last line still holds the end of the script.
        while (world.Clock.GameTime >= waitUntil && world.Clock.RealTime >= realWaitUntil)
        {
            if (next == commands.Count)
            {
                IsFinished = true;
                return;
            }
            if (Run(world, input, commands[next++])) return;
        }
    }

    // Lets go of what the last command pressed; true while that takes this frame.
    private bool FinishPending(InputState input)
    {
        switch (pending)
        {
            case Pending.KeyUp:
                input.ReleaseKey(pendingKey);
                break;
            case Pending.ButtonUp:
                input.ReleaseMouse();
                break;
            case Pending.DragMove:
                input.MoveMouse(input.MousePosition + dragDelta);
                pending = Pending.ButtonUp;
                return true;
            default:
                return false;
        }
        pending = Pending.None;
        return true;
    }

    // Runs one command; true when it holds the rest of this frame.
    private bool Run(World world, InputState input, ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.At:
                waitUntil = command.X;
                return false;
            case ScriptCommandKind.Wait:
                waitUntil = world.Clock.GameTime + command.X;
                return false;
            case ScriptCommandKind.WaitReal:
                // Game time stands still in the pause menu; only real time can lead a script out of it.
                realWaitUntil = world.Clock.RealTime + command.X;
                return false;
            case ScriptCommandKind.Key:
                input.PressKey(command.Key);
                pendingKey = command.Key;
                pending = Pending.KeyUp;
                return true;
            case ScriptCommandKind.Throw:
                CopyThrower.Throw(world, CopyThrower.KindNamed(command.Text)!, (int)command.X);
                return false;
            case ScriptCommandKind.Mouse:
                input.MoveMouse(new Vector2(command.X, command.Y));
                return false;
            case ScriptCommandKind.Drag:
                input.PressButton(MouseButton.Left);
                dragDelta = new Vector2(command.X, command.Y);
                pending = Pending.DragMove;
                return true;
            case ScriptCommandKind.Click:
                input.PressMouse(ControlCentre(world, command));
                pending = Pending.ButtonUp;
                return true;
            case ScriptCommandKind.Aim:
                Aim(world, command);
                return false;
            case ScriptCommandKind.Log:
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"log {world.Clock.GameTime:0.00}s: {command.Text}"));
                return false;
            case ScriptCommandKind.Dump:
                try
                {
                    Snapshot.Save(world, Path.GetFullPath(command.Text));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    throw new ScriptException(command.Line, $"the snapshot cannot be written to '{command.Text}': {e.Message}");
                }
                return false;
            default:
                QuitRequested = true;
                return true;
        }
    }

    private static SceneObject Require(World world, ScriptCommand command)
    {
        var found = ScenePath.Find(world, command.Text, out string missing);
        if (found is not null) return found;
        string where = missing == command.Text ? "" : $" (looking for '{command.Text}')";
        throw new ScriptException(command.Line, $"no object named '{missing}' is in the scene{where}");
    }

    private static Vector2 ControlCentre(World world, ScriptCommand command)
    {
        var found = Require(world, command);
        if (found.Get<Selectable>() is null) throw new ScriptException(command.Line, $"'{command.Text}' is not a button or a toggle");
        var rect = found.Get<ScreenRect>() ?? throw new ScriptException(command.Line, $"'{command.Text}' has no place on the screen");
        return rect.GetScreenRect().Center;
    }

    private static void Aim(World world, ScriptCommand command)
    {
        var target = Require(world, command).Transform.Position;
        var camera = world.FindObject("Main Camera")?.Get<CameraView>() ?? world.FindFirst<CameraView>()
            ?? throw new ScriptException(command.Line, "the scene has no camera to aim");
        var control = camera.Object.GetInParent<IViewAim>();
        if (control is not null)
        {
            control.AimAt(target);
            return;
        }
        var toTarget = target - camera.Transform.Position;
        if (toTarget.LengthSquared() > 1e-8f) camera.Transform.Rotation = Angles.LookRotation(toTarget, Vector3.UnitY);
    }
}
