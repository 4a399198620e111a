/*
 * Builds a student out of coloured primitives and tells where items attach to it. Build puts the
 * clothes, limbs and torso under a Body object and the hair, face, eyes and knock-out stars under
 * a separate head, then hands back the parts that are animated or shown later. Anchor builds
 * nothing; it computes a point for a body part from the same looks. Both work from the same height
 * and build factors but hold their own coordinates, so moving a limb in one means adjusting the
 * other.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using static DeskDuty.Game.Scenes.SetBuilder;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A student's body made of primitives from its looks, and where each body part sits on it.</summary>
public static class StudentFigure
{
    /// <summary>
    /// These are slots in the face's shape list, so they must differ from each other and from both
    /// blink indices; Build maps each one to an expression.
    /// </summary>
    public const int AngryIndex = 0, HappyIndex = 1, SadIndex = 2, ScreamingIndex = 3, SmileIndex = 4;
    public const int FemaleBlinkIndex = 9, MaleBlinkIndex = 10;

    /// <summary>The face shape that closes the eyes: a male face and a female face keep it at different indices.</summary>
    public static int BlinkIndex(NPCGender gender) => gender == NPCGender.Female ? FemaleBlinkIndex : MaleBlinkIndex;

    /// <summary>Builds the body and returns the face and eye meshes (the face carries every expression, the blink included).</summary>
    public static (BlendShapeMesh Face, BlendShapeMesh Eyes, SceneObject Stun) Build(SceneObject student, StudentLooks looks, NPCGender gender)
    {
        // Positions and sizes are written for a height of 1.7 and a build of 1. Height 1.6 gives s
        // of about 0.94, which lowers the torso centre from 1.1 to about 1.04; b changes widths
        // and depths only.
        float s = looks.Height / 1.7f, b = looks.Build;
        var body = new SceneObject(student.World, "Body", student.Transform);
        var skin = looks.Skin;

        // Shoes use neither factor, so they keep their size and place on all students.
        Mesh(body, MeshShape.Box, new(-0.1f, 0.04f, 0.03f), new(0.11f, 0.08f, 0.26f), looks.Shoes);
        Mesh(body, MeshShape.Box, new(0.1f, 0.04f, 0.03f), new(0.11f, 0.08f, 0.26f), looks.Shoes);
        // Shorts and skirts leave the legs bare, so the whole leg takes the skin colour and the
        // garment is laid over its top.
        var legColor = looks.BottomStyle == BottomStyle.Trousers ? looks.Bottom : skin;
        Mesh(body, MeshShape.Capsule, new(-0.1f * b, 0.46f * s, 0f), new(0.14f * b, 0.84f * s, 0.14f * b), legColor);
        Mesh(body, MeshShape.Capsule, new(0.1f * b, 0.46f * s, 0f), new(0.14f * b, 0.84f * s, 0.14f * b), legColor);
        switch (looks.BottomStyle)
        {
            case BottomStyle.Shorts:
                Mesh(body, MeshShape.Box, new(0f, 0.8f * s, 0f), new(0.38f * b, 0.26f * s, 0.22f * b), looks.Bottom);
                break;
            case BottomStyle.Skirt:
                Mesh(body, MeshShape.Cone, new(0f, 0.8f * s, 0f), new(0.5f * b, 0.4f * s, 0.4f * b), looks.Bottom);
                break;
            // Trousers need just a low piece at the hips, as the legs already have their colour.
            default:
                Mesh(body, MeshShape.Box, new(0f, 0.86f * s, 0f), new(0.36f * b, 0.14f * s, 0.22f * b), looks.Bottom);
                break;
        }
        Mesh(body, MeshShape.Capsule, new(0f, 1.1f * s, 0f), new(0.34f * b, 0.6f * s, 0.23f * b), looks.Top);
        Mesh(body, MeshShape.Capsule, new(0f, 1.33f * s, 0f), new(0.46f * b, 0.13f * s, 0.2f * b), looks.Top);
        // Arms move outwards with the build and lengthen with the height, but their thickness
        // stays at 0.1, as do the hands' sizes.
        Mesh(body, MeshShape.Capsule, new(-0.225f * b, 1.06f * s, 0f), new(0.1f, 0.56f * s, 0.1f), looks.Top);
        Mesh(body, MeshShape.Capsule, new(0.225f * b, 1.06f * s, 0f), new(0.1f, 0.56f * s, 0.1f), looks.Top);
        Mesh(body, MeshShape.Sphere, new(-0.23f * b, 0.77f * s, 0.02f), new(0.09f, 0.1f, 0.09f), skin);
        Mesh(body, MeshShape.Sphere, new(0.23f * b, 0.77f * s, 0.02f), new(0.09f, 0.1f, 0.09f), skin);
        Mesh(body, MeshShape.Cylinder, new(0f, 1.44f * s, 0f), new(0.1f, 0.1f, 0.1f), skin);

        // The head hangs from the student, not from Body, and carries the hair, face, eyes and
        // stars along with it. Only its height above the ground is scaled; its size is fixed.
        var head = new SceneObject(student.World, "Head_M", student.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.57f * s, 0f);
        // The head sphere comes first: the face is drawn on it.
        Mesh(head, MeshShape.Sphere, Vector3.Zero, new(0.24f, 0.28f, 0.25f), skin);
        Hair(head, looks);
        var face = head.Add<BlendShapeMesh>(f =>
        {
            f.Map(AngryIndex, FaceExpression.Angry).Map(HappyIndex, FaceExpression.Happy).Map(SadIndex, FaceExpression.Sad)
                .Map(ScreamingIndex, FaceExpression.Screaming).Map(SmileIndex, FaceExpression.Smile)
                .Map(BlinkIndex(gender), FaceExpression.Blink);
            // The count is 11 for both genders, one more than the highest index in use. A female
            // face therefore has slot 10 as well, though her blink is in slot 9.
            f.Count = MaleBlinkIndex + 1;
        });
        var eyesObject = new SceneObject(student.World, "Eyes", head.Transform);
        // This mesh draws no features of its own, so the face isn't drawn twice.
        var eyes = eyesObject.Add<BlendShapeMesh>(e => e.Features = FaceFeatures.None);

        // Dizzy stars over the head after a knock-out; hidden until then.
        var stun = new SceneObject(student.World, "Stun", head.Transform);
        stun.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // Spreads three stars evenly at 0, 120 and 240 degrees on a circle of radius 0.16; the
            // second lands at about x -0.08, z 0.14.
            float angle = i * MathF.PI * 2f / 3f;
            Mesh(stun, MeshShape.Sphere, new(0.16f * MathF.Cos(angle), 0f, 0.16f * MathF.Sin(angle)), new(0.06f, 0.06f, 0.06f), Color.FromBytes(255, 220, 40));
        }
        stun.SetActive(false);
        return (face, eyes, stun);
    }

    /// <summary>
    /// Hair is built in two steps: a cap over the skull, then an extra piece for some styles. Long,
    /// Ponytail and Bun share the default cap, while Buzz and Curly have their own and get no
    /// extra.
    /// </summary>
    private static void Hair(SceneObject head, StudentLooks looks)
    {
        var hair = looks.Hair;
        switch (looks.HairStyle)
        {
            case HairStyle.Buzz:
                Mesh(head, MeshShape.Sphere, new(0f, 0.05f, -0.01f), new(0.25f, 0.2f, 0.26f), hair);
                break;
            case HairStyle.Curly:
                Mesh(head, MeshShape.Sphere, new(0f, 0.08f, -0.02f), new(0.33f, 0.24f, 0.32f), hair);
                break;
            default:
                Mesh(head, MeshShape.Sphere, new(0f, 0.07f, -0.015f), new(0.265f, 0.2f, 0.275f), hair);
                break;
        }
        // There is no default here, so a style without a case keeps its cap alone. The extras have
        // negative z, which is behind the head, as the face anchor lies at positive z.
        switch (looks.HairStyle)
        {
            case HairStyle.Long:
                Mesh(head, MeshShape.Box, new(0f, -0.08f, -0.09f), new(0.26f, 0.34f, 0.08f), hair);
                break;
            case HairStyle.Ponytail:
                Mesh(head, MeshShape.Capsule, new(0f, -0.08f, -0.16f), new(0.08f, 0.26f, 0.08f), hair);
                break;
            case HairStyle.Bun:
                Mesh(head, MeshShape.Sphere, new(0f, 0.15f, -0.08f), new(0.12f, 0.12f, 0.12f), hair);
                break;
        }
    }

    /// <summary>Where a body part sits on a student of these looks, in the student's space.</summary>
    public static Vector3 Anchor(BodyPartType part, StudentLooks looks)
    {
        // These factors must stay equal to those in Build, or items would drift off the limbs of
        // tall, short, slim or broad students.
        float s = looks.Height / 1.7f, b = looks.Build;
        // Anchors lie slightly in front of or beside the mesh: at height 1.7 the left hand is at y
        // 0.77, z 0.02 and its anchor at y 0.74, z 0.07. Depth is scaled by build only for the
        // torso and hips. Any part not named gets the last point, at shoe height and unscaled like
        // the shoes, so a new body part needs its own case to sit elsewhere.
        return part switch
        {
            BodyPartType.Head => new(0f, 1.71f * s, 0f),
            BodyPartType.Face => new(0f, 1.58f * s, 0.135f),
            BodyPartType.Body => new(0f, 1.2f * s, 0.14f * b),
            BodyPartType.LeftHand => new(-0.23f * b, 0.74f * s, 0.07f),
            BodyPartType.RightHand => new(0.23f * b, 0.74f * s, 0.07f),
            BodyPartType.LeftArm => new(-0.23f * b, 0.96f * s, 0.03f),
            BodyPartType.RightArm => new(0.23f * b, 0.96f * s, 0.03f),
            BodyPartType.LowerBody => new(0.16f * b, 0.88f * s, 0.12f * b),
            BodyPartType.LeftLeg => new(-0.1f * b, 0.5f * s, 0.08f),
            BodyPartType.RightLeg => new(0.1f * b, 0.5f * s, 0.08f),
            BodyPartType.Legs => new(0f, 0.56f * s, 0.1f),
            _ => new(0f, 0.06f, 0.17f),
        };
    }
}
