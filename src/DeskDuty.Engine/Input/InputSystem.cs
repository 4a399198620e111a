using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Input;

/// <summary>Owns the world's <see cref="InputState"/> and closes its frame after everything else has read it.</summary>
public sealed class InputSystem : WorldSystem
{
    public InputState State { get; } = new();

    public override int Order => int.MaxValue;

    protected internal override void LateFrameStep() => State.EndFrame();
}
