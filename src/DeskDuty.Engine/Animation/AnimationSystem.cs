/*
 * Keeps registered controllers in a slot list and advances them in each frame step, by scaled or
 * unscaled frame time as each controller asks.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Animation;

/// <summary>Plays every live animation controller of a world once a frame, after the tweens.</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly SlotList<AnimationController> controllers = new(static c => c.systemSlot, static (c, s) => c.systemSlot = s);

    public override int Order => 20;

    internal void Register(AnimationController controller) => controllers.Add(controller);

    internal void Unregister(AnimationController controller) => controllers.Remove(controller);

    protected internal override void FrameStep()
    {
        var clock = World.Clock;
        // Read once, so controllers registered during a Step do not lengthen this pass.
        int count = controllers.Count;
        for (int i = 0; i < count; i++)
        {
            var controller = controllers[i];
            if (controller is null) continue;
            controller.Step(controller.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        // Empty slots are skipped above and closed only here, once the loop no longer depends on
        // its indices.
        controllers.CloseHoles();
    }
}
