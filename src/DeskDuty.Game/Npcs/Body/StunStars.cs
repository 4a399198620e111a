using System.Numerics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Npcs.Body;

/// <summary>Circles the dizzy stars over a knocked-out student's head while they show.</summary>
public sealed class StunStars : Behaviour
{
    public const float DegreesPerSecond = 200f;

    private float yaw;

    protected override void OnFrameStep()
    {
        yaw = (yaw + DegreesPerSecond * Clock.DeltaTime) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
