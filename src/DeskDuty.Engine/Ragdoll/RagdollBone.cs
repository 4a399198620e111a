using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Ragdoll;

/// <summary>
/// Marks a bone of a rig on the bone's object: which rig it belongs to and which body
/// simulates it. Contacts of the bone's collider are passed on to the rig's listeners.
/// </summary>
public sealed class RagdollBone : Behaviour
{
    /// <summary>The rig this bone belongs to.</summary>
    public RagdollRig Rig { get; internal set; } = null!;

    public PhysicsBody Body { get; internal set; } = null!;

    public CapsuleShapeCollider Collider { get; internal set; } = null!;

    /// <summary>The animated bone this one simulates: its own object.</summary>
    public SceneObject AnimatedBone => Object;

    public RagdollBoneDefinition Definition { get; internal set; } = null!;

    internal int Index;
    internal int ParentIndex = -1;

    protected internal override void OnContactBegan(Contact contact) => Rig?.RaiseBoneCollision(this, contact);
}
