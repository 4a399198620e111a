using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.PlayerView;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.PlayerView;

/// <summary>The player's view and hands as the gameplay scenes build them, alone in a game world.</summary>
public sealed class PlayerRig : IDisposable
{
    public static readonly Vector3 Eye = new(0f, 1.22f, -0.7f);

    public PlayerRig(bool controls = true)
    {
        View = PlayerViewBuilder.Build(World, Eye, Eye + Vector3.UnitZ, Engine.Color.White);
        Pan = View.Get<CameraPan>()!;
        Hands = View.GetInChildren<HandsController>()!;
        Game.Run(0.05f);
        Pan.ControlsEnable = controls;
    }

    public GameWorld Game { get; } = new();

    public World World => Game.World;

    public InputState Input => World.Input();

    public SceneObject View { get; }

    public CameraPan Pan { get; }

    public HandsController Hands { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(GameWorld.Frame);
    }

    /// <summary>Drags the mouse with <paramref name="button"/> from <paramref name="from"/> by <paramref name="by"/> in one move.</summary>
    public void MouseDrag(Vector2 from, Vector2 by, MouseButton button = MouseButton.Left)
    {
        Input.MoveMouse(from);
        Input.PressButton(button);
        Step();
        Input.MoveMouse(from + by);
        Step();
        Input.ReleaseButton(button);
        Step();
    }

    public void Dispose() => Game.Dispose();
}
