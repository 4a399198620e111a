namespace DeskDuty.Engine.Physics;

/// <summary>How a body moves: pushed by the simulation, or led by its transform.</summary>
public enum BodyMotion
{
    /// <summary>Falls, collides and takes forces; writes its pose to the transform after each step.</summary>
    Dynamic,

    /// <summary>Follows its transform and pushes dynamic bodies out of the way; forces do nothing.</summary>
    Kinematic,
}
