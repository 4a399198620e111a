namespace DeskDuty.Engine.Ragdoll;

/// <summary>How a bone hangs on its parent bone.</summary>
public enum JointKind
{
    /// <summary>The first bone (the hips): free, nothing holds it to a parent.</summary>
    Root,

    /// <summary>A ball joint whose swing stays inside a cone and whose twist is limited (shoulders, hips, neck).</summary>
    Ball,

    /// <summary>A hinge about one axis with limits (elbows, knees).</summary>
    Hinge,
}
