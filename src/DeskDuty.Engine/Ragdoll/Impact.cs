using System.Numerics;
using DeskDuty.Engine.Physics;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>A push waiting for or spread over physics steps; <see cref="Bone"/> -1 pushes every bone.</summary>
internal struct Impact
{
    public int Bone;
    public Vector3 Amount;
    public PushMode Mode;
    public float DelayLeft;
    public int WaitSteps;
    public int StepsLeft;
    public int TotalSteps;
}
