/*
 * Attaches hidden injury marks to a student's head, spine and forearm bones. Mark only describes a
 * mark and returns a function; Injuries runs those functions on a bone and stores the resulting
 * objects in one InjuryObject there. Since the marks are children of the bones, they move with
 * them in animation and ragdoll alike.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using B = DeskDuty.Engine.Ragdoll.HumanoidBones;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The injury marks a student's bones can show when a punch or a thrown thing strikes them: a
/// bruise, a bump or a plaster on the head, a stain on the shirt, a bruise on a forearm. They
/// sit on the bones the ragdoll simulates, hidden until struck.
/// </summary>
public static class InjuryMarks
{
    private static readonly Color Bruise = Color.FromBytes(120, 60, 130);
    private static readonly Color Bump = Color.FromBytes(225, 110, 100);
    private static readonly Color Plaster = Color.FromBytes(240, 215, 180);
    private static readonly Color Stain = Color.FromBytes(120, 90, 40);

    /// <summary>
    /// Needs a rig whose skeleton is already built, and should run once per student, as each call
    /// adds another set.
    /// </summary>
    public static void AddTo(StudentRig rig)
    {
        float build = rig.Build;
        // The plaster is two equal strips with one centre, rolled 35 degrees either way to form a
        // cross.
        Injuries(rig.Skeleton[B.Head],
            Mark("Bruise", (MeshShape.Sphere, new(0.058f, 0.08f, 0.088f), new(0.045f, 0.035f, 0.015f), Bruise, 0f)),
            Mark("Bump", (MeshShape.Sphere, new(-0.03f, 0.175f, 0.085f), new(0.035f, 0.03f, 0.03f), Bump, 0f)),
            Mark("Plaster",
                (MeshShape.Box, new(-0.05f, 0.06f, 0.095f), new(0.05f, 0.014f, 0.004f), Plaster, 35f),
                (MeshShape.Box, new(-0.05f, 0.06f, 0.095f), new(0.05f, 0.014f, 0.004f), Plaster, -35f)));
        // Depth scales with the build so the stains stay at the shirt's surface: a build of 1.2
        // moves them from 0.15 to 0.18.
        Injuries(rig.Skeleton[B.Spine],
            Mark("Stain", (MeshShape.Sphere, new(0.05f, 0.24f, 0.15f * build), new(0.09f, 0.07f, 0.012f), Stain, 0f)),
            Mark("Stain Low", (MeshShape.Sphere, new(-0.06f, 0.12f, 0.15f * build), new(0.07f, 0.06f, 0.012f), Stain, 0f)));
        foreach (var arm in new[] { B.LowerArmLeft, B.LowerArmRight })
            Injuries(rig.Skeleton[arm], Mark("Bruise", (MeshShape.Sphere, new(0f, -0.12f, 0.04f), new(0.035f, 0.045f, 0.012f), Bruise, 0f)));
    }

    private static void Injuries(Transform bone, params Func<Transform, SceneObject>[] marks)
    {
        var list = new List<SceneObject>(marks.Length);
        foreach (var mark in marks) list.Add(mark(bone));
        bone.Object.Add<InjuryObject>(i => i.InjuryObjects = list);
    }

    /// <summary>
    /// Nothing is created until the returned function gets its bone, so callers need not repeat the
    /// bone for each mark.
    /// </summary>
    private static Func<Transform, SceneObject> Mark(string name, params (MeshShape Shape, Vector3 Center, Vector3 Size, Color Color, float Roll)[] parts) => bone =>
    {
        var mark = new SceneObject(bone.Object.World, "Injury " + name, bone);
        foreach (var part in parts)
        {
            var piece = new SceneObject(bone.Object.World, "Mark", mark.Transform);
            // The piece carries the offset and roll, so the mesh is added at zero; passing the
            // centre there as well would apply it twice.
            piece.Transform.LocalPosition = part.Center;
            piece.Transform.LocalRotation = Angles.FromEuler(0f, 0f, part.Roll);
            SetBuilder.Mesh(piece, part.Shape, Vector3.Zero, part.Size, part.Color);
        }
        // Hiding the parent hides its pieces too, so a mark of several parts is switched as one.
        mark.SetActive(false);
        return mark;
    };
}
