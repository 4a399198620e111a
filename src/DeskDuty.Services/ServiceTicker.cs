using DeskDuty.Engine.Scene;

namespace DeskDuty.Services;

/// <summary>Steps the offline services with the world: their due timers each frame, their shutdown with the world.</summary>
public sealed class ServiceTicker : WorldSystem
{
    internal ServiceSet? Services { get; set; }

    protected override void FrameStep() => Services?.Timers.RunDue();

    protected override void Shutdown() => Services?.Dispose();
}
