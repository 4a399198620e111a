using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// Builds a student's body on its root object from its looks: the shared humanoid bone tree at
/// the student's height, dressed in skin, clothes, shoes and hair, a face on the head, the two
/// animation controllers, the stun marker, the footstep source, the body outline and the
/// colliders; and puts a <see cref="StudentRig"/> with all of it on the root.
/// </summary>
public static class StudentBodyBuilder
{
    public const string Tag = "NPC";

    public static StudentRig Build(SceneObject student, StudentLooks looks, NPCGender gender)
    {
        var world = student.World;
        float height = Math.Clamp(looks.Height, StudentLooks.MinHeight, StudentLooks.MaxHeight);
        float build = Math.Clamp(looks.Build, StudentLooks.MinBuild, StudentLooks.MaxBuild);
        student.Tag = Tag;

        var skeleton = HumanoidBuilder.BuildSkeleton(world, StudentAnimationGraphs.SkeletonRoot, student.Transform, height, build);
        StudentDressing.Dress(skeleton, looks, build);
        var (face, eyes) = StudentDressing.Face(skeleton.Head.Object, gender);

        var rig = student.Add<StudentRig>(r =>
        {
            r.Skeleton = skeleton;
            r.Build = build;
            r.Face = face;
            r.Eyes = eyes;
            r.BlinkIndex = StudentRig.BlinkIndexFor(gender);
            r.Stun = StudentDressing.Stun(skeleton.Head.Object);
        });

        rig.SkeletonAnime = skeleton.Root.Object.Add<AnimationController>(a => a.Graph = StudentAnimationGraphs.Skeleton);
        skeleton.Root.Object.Add<SkeletonHandler>();
        rig.Anim = student.Add<AnimationController>(a => a.Graph = StudentAnimationGraphs.Body);

        var steps = new SceneObject(world, "FootSteps", student.Transform);
        rig.FootSteps = steps.Add<AudioSource>(a => a.Loop = true);

        rig.BodyOutlines.Add(skeleton.Root.Object.Add<Outline>(o =>
        {
            o.Enabled = false;
            o.Width = 4f;
        }));

        rig.BodyCollider = student.Add<CapsuleShapeCollider>(c =>
        {
            c.Radius = 0.24f * build;
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
        });
        // Its own collider, so water and thrown things can tell the head from the body. It is left
        // untagged: a door counts the students passing by their tagged body capsules, one each.
        rig.HeadCollider = skeleton.Head.Object.Add<SphereShapeCollider>(c =>
        {
            c.Radius = 0.13f;
            c.Center = new Vector3(0f, StudentDressing.HeadCenterY, 0f);
        });
        return rig;
    }
}
