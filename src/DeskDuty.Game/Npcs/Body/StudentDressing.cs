using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using static DeskDuty.Game.Scenes.SetBuilder;
using B = DeskDuty.Engine.Ragdoll.HumanoidBones;

namespace DeskDuty.Game.Npcs.Body;

/// <summary>
/// Dresses the humanoid bone tree as a student: one primitive per body piece, on the bone it
/// moves with, sized in the bone's space (the skeleton root carries the height). About twenty
/// primitives a student, so a full queue stays cheap to draw.
/// </summary>
internal static class StudentDressing
{
    /// <summary>Height of the head's centre above the head bone.</summary>
    public const float HeadCenterY = 0.1f;

    private static readonly Vector3 HeadSize = new(0.205f, 0.245f, 0.225f);
    private static readonly Color StarColor = Color.FromBytes(255, 220, 40);

    public static void Dress(HumanoidSkeleton skeleton, StudentLooks looks, float build)
    {
        var skin = looks.Skin;
        var top = looks.Top;
        bool trousers = looks.BottomStyle == BottomStyle.Trousers;
        var thigh = looks.BottomStyle == BottomStyle.Skirt ? skin : looks.Bottom;
        var shin = trousers ? looks.Bottom : skin;

        switch (looks.BottomStyle)
        {
            case BottomStyle.Skirt:
                // A cone whose tip hides in the lower torso: only the part that flares from the waist to the knees shows.
                // Its tip stays low, so a body bending back over the hips never lets it poke out through the shirt.
                Piece(skeleton.Hips, MeshShape.Cone, new(0f, 0.02f, 0f), new(0.52f * build, 0.68f, 0.42f * build), looks.Bottom);
                break;
            default:
                Piece(skeleton.Hips, MeshShape.Sphere, new(0f, -0.02f, -0.005f), new(0.32f * build, 0.26f, 0.22f * build), looks.Bottom);
                break;
        }
        Piece(skeleton.Spine, MeshShape.Capsule, new(0f, 0.2f, 0f), new(0.3f * build, 0.48f, 0.19f * build), top);
        Piece(skeleton.Chest, MeshShape.Sphere, new(0f, 0.17f, -0.005f), new(0.43f * build, 0.17f, 0.21f * build), top);
        Piece(skeleton.Neck, MeshShape.Cylinder, new(0f, 0.03f, 0f), new(0.095f, 0.12f, 0.095f), skin);

        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            Piece(skeleton[left ? B.UpperArmLeft : B.UpperArmRight], MeshShape.Capsule, new(0f, -0.13f, 0f), new(0.1f, 0.33f, 0.1f), top);
            Piece(skeleton[left ? B.LowerArmLeft : B.LowerArmRight], MeshShape.Capsule, new(0f, -0.12f, 0f), new(0.075f, 0.3f, 0.075f), skin);
            Piece(skeleton[left ? B.HandLeft : B.HandRight], MeshShape.Sphere, new(0f, -0.06f, 0.005f), new(0.06f, 0.13f, 0.09f), skin);
            Piece(skeleton[left ? B.UpperLegLeft : B.UpperLegRight], MeshShape.Capsule, new(0f, -0.19f, 0f), new(0.15f, 0.47f, 0.15f), thigh);
            Piece(skeleton[left ? B.LowerLegLeft : B.LowerLegRight], MeshShape.Capsule, new(0f, -0.2f, 0f), new(0.115f, 0.46f, 0.115f), shin);
            Piece(skeleton[left ? B.FootLeft : B.FootRight], MeshShape.Sphere, new(0f, -0.035f, 0.055f), new(0.11f, 0.09f, 0.27f), looks.Shoes);
        }

        // The head's own sphere comes first on its bone: the face is drawn on the first primitive there.
        var head = skeleton.Head.Object;
        Mesh(head, MeshShape.Sphere, new(0f, HeadCenterY, 0f), HeadSize, skin);
        Mesh(head, MeshShape.Sphere, new(0f, HeadCenterY - 0.016f, 0.11f), new(0.026f, 0.04f, 0.04f), Shade(skin, 0.93f));
        Hair(head, looks);
    }

    private static void Piece(Transform bone, MeshShape shape, Vector3 center, Vector3 size, Color color) =>
        Mesh(bone.Object, shape, center, size, color);

    private static void Hair(SceneObject head, StudentLooks looks)
    {
        var hair = looks.Hair;
        // The cap is tipped back, so it clears the brows in front and comes down over the nape.
        var cap = new SceneObject(head.World, "Hair", head.Transform);
        switch (looks.HairStyle)
        {
            case HairStyle.Buzz:
                Cap(cap, new(0f, 0.16f, -0.012f), -14f, new(0.215f, 0.17f, 0.238f), hair);
                return;
            case HairStyle.Curly:
                Cap(cap, new(0f, 0.17f, -0.03f), -18f, new(0.275f, 0.23f, 0.29f), hair);
                return;
            default:
                Cap(cap, new(0f, 0.165f, -0.024f), -20f, new(0.226f, 0.19f, 0.25f), hair);
                break;
        }
        switch (looks.HairStyle)
        {
            case HairStyle.Long:
                Mesh(head, MeshShape.Box, new(0f, 0.04f, -0.08f), new(0.225f, 0.3f, 0.08f), hair);
                break;
            case HairStyle.Ponytail:
                Mesh(head, MeshShape.Capsule, new(0f, 0.04f, -0.14f), new(0.07f, 0.24f, 0.07f), hair);
                break;
            case HairStyle.Bun:
                Mesh(head, MeshShape.Sphere, new(0f, 0.23f, -0.07f), new(0.11f, 0.11f, 0.11f), hair);
                break;
        }
    }

    private static void Cap(SceneObject cap, Vector3 position, float tipBack, Vector3 size, Color color)
    {
        cap.Transform.LocalPosition = position;
        cap.Transform.LocalEulerAngles = new Vector3(tipBack, 0f, 0f);
        Mesh(cap, MeshShape.Sphere, Vector3.Zero, size, color);
    }

    /// <summary>The face on the head: every expression and the blink at the student's indices; the eye mesh carries the same shapes for eye-only animation.</summary>
    public static (BlendShapeMesh Face, BlendShapeMesh Eyes) Face(SceneObject head, NPCGender gender)
    {
        int blink = StudentRig.BlinkIndexFor(gender);
        var face = head.Add<BlendShapeMesh>(f => Expressions(f, blink));
        var eyesObject = new SceneObject(head.World, "Eyes", head.Transform);
        var eyes = eyesObject.Add<BlendShapeMesh>(e =>
        {
            e.Features = FaceFeatures.None;
            Expressions(e, blink);
        });
        return (face, eyes);
    }

    private static void Expressions(BlendShapeMesh mesh, int blink)
    {
        mesh.Map(StudentRig.DefaultAngryIndex, FaceExpression.Angry)
            .Map(StudentRig.DefaultHappyIndex, FaceExpression.Happy)
            .Map(StudentRig.DefaultSadIndex, FaceExpression.Sad)
            .Map(StudentRig.DefaultScreamingIndex, FaceExpression.Screaming)
            .Map(StudentRig.DefaultSmileIndex, FaceExpression.Smile)
            .Map(blink, FaceExpression.Blink);
        mesh.Count = StudentRig.MaleBlinkIndex + 1;
    }

    /// <summary>Dizzy stars circling over the head after a knock-out; hidden until then.</summary>
    public static SceneObject Stun(SceneObject head)
    {
        var stun = new SceneObject(head.World, "Stun", head.Transform);
        stun.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * MathF.PI * 2f / 3f;
            Mesh(stun, MeshShape.Sphere, new(0.16f * MathF.Cos(angle), 0f, 0.16f * MathF.Sin(angle)), new(0.06f, 0.06f, 0.06f), StarColor, lit: false);
        }
        stun.Add<StunStars>();
        stun.SetActive(false);
        return stun;
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
