namespace DeskDuty.Engine.Ragdoll;

/// <summary>Where a rig is between its animated and its simulated life.</summary>
public enum RagdollState
{
    /// <summary>The animation drives the pose; the bones follow it as kinematic bodies.</summary>
    Standing,

    /// <summary>The bones are dynamic: the body drops and lies where physics puts it.</summary>
    Falling,

    /// <summary>Blending from the pose it lay in back to the animated pose.</summary>
    GettingUp,
}
