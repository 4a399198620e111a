/*
 * Turns a table of bone definitions into simulated bodies, then ties those bodies together with
 * joints. EnsureBuilt does the first part once, giving each bone it finds a body, a capsule and a
 * marker, and sizing the per-bone arrays. EnsureJoints does the second and can be called
 * repeatedly, because the simulation's bodies may appear later or be replaced. Both rely on one
 * shared numbering: a bone's place in the bones list is also its index in the body list, the pose
 * arrays and jointBodies.
 */
using System.Numerics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace DeskDuty.Engine.Ragdoll;

public sealed partial class RagdollRig
{
    /// <summary>
    /// Safe to call again: the flag is set before any work, so a second call returns at once. Bones
    /// missing on the first run are therefore not looked for later.
    /// </summary>
    private void EnsureBuilt()
    {
        if (built || Object is null || IsDestroyed) return;
        built = true;
        var physics = World.Physics();
        collisionGroup = physics.Filter.NewGroup();
        GroupOwnBody();

        foreach (var definition in BoneTable)
        {
            var bone = Transform.FindDeep(definition.Name);
            if (bone is null)
            {
                Log.Warning($"The ragdoll on '{Name}' has no bone named '{definition.Name}'; it leaves that bone out.");
                continue;
            }
            int parentIndex = -1;
            if (definition.Parent is not null)
            {
                // Searches only bones already accepted, so the table must list parents before
                // children. A skipped bone also takes its descendants out: without UpperArm_L,
                // LowerArm_L is dropped too.
                parentIndex = bones.FindIndex(b => b.Definition.Name == definition.Parent);
                if (parentIndex < 0)
                {
                    Log.Warning($"The ragdoll on '{Name}' leaves out '{definition.Name}': its parent bone '{definition.Parent}' is missing.");
                    continue;
                }
            }
            var boneObject = bone.Object;
            var body = boneObject.Add<PhysicsBody>(b =>
            {
                // Bones start kinematic, so building the rig does not by itself make the figure
                // collapse.
                b.Motion = BodyMotion.Kinematic;
                b.SyncsTransform = false;
                b.Mass = definition.Mass;
                b.Drag = 0.05f;
                b.AngularDrag = 0.5f;
                b.MaxAngularSpeed = 20f;
            });
            physics.Filter.Join(body, collisionGroup);
            var collider = boneObject.Add<CapsuleShapeCollider>(c =>
            {
                c.Radius = definition.Radius;
                c.Height = definition.Height;
                c.Center = definition.Center;
            });
            // Taken before the marker is added, so it equals the slot the marker is about to fill.
            int index = bones.Count;
            var marker = boneObject.Add<RagdollBone>(m =>
            {
                m.Rig = this;
                m.Body = body;
                m.Collider = collider;
                m.Definition = definition;
                m.Index = index;
                m.ParentIndex = parentIndex;
            });
            bones.Add(marker);
            boneBodies.Add(body);
        }

        int count = bones.Count;
        jointBodies = new JitterBody?[count];
        animatedLocalPosition = new Vector3[count];
        animatedLocalRotation = new Quaternion[count];
        writtenLocalPosition = new Vector3[count];
        writtenLocalRotation = new Quaternion[count];
        animatedPosition = new Vector3[count];
        animatedRotation = new Quaternion[count];
        lyingPosition = new Vector3[count];
        lyingRotation = new Quaternion[count];
        chainParent = new int[count];
        sway = new Vector3[count];
        swayRate = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var t = bones[i].Transform;
            animatedLocalPosition[i] = t.LocalPosition;
            animatedLocalRotation[i] = t.LocalRotation;
            chainParent[i] = -1;
            // Unlike ParentIndex, which follows the definition's joint parent, this records a
            // simulated bone only if it is the direct transform parent. With the standard table on
            // a built humanoid, LowerArm_L (4) gets 3, but Head_M gets -1 because its transform
            // parent, Neck_M, is not simulated, although its joint goes to Spine_M (1).
            for (int p = 0; p < i; p++)
                if (bones[p].Transform == t.Parent) chainParent[i] = p;
        }
        ComputeAnimatedPose();
    }

    /// <summary>The character's own body (added before or after the rig) never collides with its bones.</summary>
    private void GroupOwnBody()
    {
        // Without a body the flag stays unset, which records that the grouping is still to be
        // done.
        if (Object.Get<PhysicsBody>() is not { } own) return;
        World.Physics().Filter.Join(own, collisionGroup);
        ownBodyGrouped = true;
    }

    /// <summary>Joins the bone bodies, again whenever they were remade (the character was switched off and on).</summary>
    private void EnsureJoints()
    {
        bool current = true;
        for (int i = 0; i < bones.Count; i++)
        {
            var body = bones[i].Body.Body;
            // A joint needs both bodies, so nothing changes until every bone has one; a later call
            // tries again.
            if (body is null) return;
            if (jointBodies[i] != body) current = false;
        }
        if (current) return;

        var jitter = World.Physics().Jitter;
        // One replaced body causes all joints to be rebuilt, so the old ones go first or the
        // surviving pairs would be joined twice.
        RemoveJoints(jitter);

        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var body = bone.Body.Body!;
            // Recorded for the root as well, before the skip below; otherwise the comparison above
            // would fail on every call and rebuild the joints each time.
            jointBodies[i] = body;
            if (bone.ParentIndex < 0) continue;
            var parent = bones[bone.ParentIndex].Body.Body!;
            var definition = bone.Definition;
            var anchor = body.Position;
            // The axis is turned from the bone's frame into world space by the body's present
            // orientation. Limits count from the pose held now, so a knee with 0 to 120 can bend
            // 120 degrees one way from here and none the other.
            var axis = Vector3.Normalize(Vector3.Transform(definition.Axis, (Quaternion)body.Orientation));
            if (definition.Joint == JointKind.Hinge)
            {
                hinges.Add(new HingeJoint(jitter, parent, body, anchor, axis, AngularLimit.FromDegree(definition.LimitLow, definition.LimitHigh), JointDrive.None));
                continue;
            }
            var socket = jitter.CreateConstraint<BallSocket>(parent, body);
            socket.Initialize(anchor);
            constraints.Add(socket);
            // An upper limit of zero or less means no cone, leaving the swing unrestricted.
            if (definition.LimitHigh > 0f)
            {
                var cone = jitter.CreateConstraint<ConeLimit>(parent, body);
                cone.Initialize(axis, AngularLimit.FromDegree(definition.LimitLow, definition.LimitHigh));
                constraints.Add(cone);
            }
            // Added to each ball joint: a Twist of 20 allows -20 to 20 degrees, while the default
            // of 0 leaves no range.
            var twist = jitter.CreateConstraint<TwistAngle>(parent, body);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(-definition.Twist, definition.Twist));
            constraints.Add(twist);
        }
    }

    /// <summary>Takes the joints out of the simulation, skipping any it already dropped with their bodies.</summary>
    private void RemoveJoints(Jitter2.World jitter)
    {
        foreach (var constraint in constraints)
            if (constraint.IsValid) jitter.Remove(constraint);
        // The hinge's angle constraint stands for the whole hinge, whose parts all join the same
        // two bodies.
        foreach (var hinge in hinges)
            if (hinge.HingeAngle.IsValid) hinge.Remove();
        constraints.Clear();
        hinges.Clear();
    }
}
