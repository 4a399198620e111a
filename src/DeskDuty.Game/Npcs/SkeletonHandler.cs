using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs;

/// <summary>Takes the skeleton rig's footstep events; the body's controller plays the steps.</summary>
public sealed class SkeletonHandler : Behaviour
{
    public void PlayFootStep() { }
}
