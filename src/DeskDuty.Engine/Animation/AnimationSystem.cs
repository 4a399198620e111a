using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Animation;

/// <summary>Plays every live animation controller of a world once a frame, after the tweens.</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<AnimationController?> controllers = new();
    private bool hasHoles;

    public override int Order => 20;

    internal void Register(AnimationController controller)
    {
        if (controller.systemSlot >= 0) return;
        controller.systemSlot = controllers.Count;
        controllers.Add(controller);
    }

    internal void Unregister(AnimationController controller)
    {
        int slot = controller.systemSlot;
        if (slot < 0) return;
        controllers[slot] = null;
        controller.systemSlot = -1;
        hasHoles = true;
    }

    protected internal override void FrameStep()
    {
        var clock = World.Clock;
        int count = controllers.Count;
        for (int i = 0; i < count; i++)
        {
            var controller = controllers[i];
            if (controller is null) continue;
            controller.Step(controller.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        if (hasHoles) CloseHoles();
    }

    private void CloseHoles()
    {
        int write = 0;
        for (int read = 0; read < controllers.Count; read++)
        {
            var controller = controllers[read];
            if (controller is null) continue;
            controller.systemSlot = write;
            controllers[write++] = controller;
        }
        controllers.RemoveRange(write, controllers.Count - write);
        hasHoles = false;
    }
}
