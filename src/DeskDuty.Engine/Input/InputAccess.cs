using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Input;

public static class InputAccess
{
    /// <summary>The world's input for this frame.</summary>
    public static InputState Input(this World world) => world.GetSystem<InputSystem>().State;
}
