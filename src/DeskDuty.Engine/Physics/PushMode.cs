namespace DeskDuty.Engine.Physics;

/// <summary>How an amount given to <see cref="PhysicsBody.ApplyForce"/> or <see cref="PhysicsBody.ApplyTorque"/> acts.</summary>
public enum PushMode
{
    /// <summary>A force in newtons (or a torque in newton metres) over the next physics step; mass matters.</summary>
    Force,

    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse,

    /// <summary>An acceleration over the next physics step; mass is ignored.</summary>
    Acceleration,

    /// <summary>An instant change of velocity; mass is ignored.</summary>
    VelocityChange,
}
