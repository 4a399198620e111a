using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A student's body made of primitives from its looks, and where each body part sits on it.</summary>
public static class StudentFigure
{
    public static void Build(SceneObject student, StudentLooks looks)
    {
        float s = looks.Height / 1.7f, b = looks.Build;
        var body = new SceneObject(student.World, "Body", student.Transform);
        var skin = looks.Skin;

        Mesh(body, MeshShape.Box, new(-0.1f, 0.04f, 0.03f), new(0.11f, 0.08f, 0.26f), looks.Shoes);
        Mesh(body, MeshShape.Box, new(0.1f, 0.04f, 0.03f), new(0.11f, 0.08f, 0.26f), looks.Shoes);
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
            default:
                Mesh(body, MeshShape.Box, new(0f, 0.86f * s, 0f), new(0.36f * b, 0.14f * s, 0.22f * b), looks.Bottom);
                break;
        }
        Mesh(body, MeshShape.Capsule, new(0f, 1.1f * s, 0f), new(0.34f * b, 0.6f * s, 0.23f * b), looks.Top);
        Mesh(body, MeshShape.Capsule, new(0f, 1.33f * s, 0f), new(0.46f * b, 0.13f * s, 0.2f * b), looks.Top);
        Mesh(body, MeshShape.Capsule, new(-0.225f * b, 1.06f * s, 0f), new(0.1f, 0.56f * s, 0.1f), looks.Top);
        Mesh(body, MeshShape.Capsule, new(0.225f * b, 1.06f * s, 0f), new(0.1f, 0.56f * s, 0.1f), looks.Top);
        Mesh(body, MeshShape.Sphere, new(-0.23f * b, 0.77f * s, 0.02f), new(0.09f, 0.1f, 0.09f), skin);
        Mesh(body, MeshShape.Sphere, new(0.23f * b, 0.77f * s, 0.02f), new(0.09f, 0.1f, 0.09f), skin);
        Mesh(body, MeshShape.Cylinder, new(0f, 1.44f * s, 0f), new(0.1f, 0.1f, 0.1f), skin);

        var head = new SceneObject(student.World, "Head_M", student.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.57f * s, 0f);
        Mesh(head, MeshShape.Sphere, Vector3.Zero, new(0.24f, 0.28f, 0.25f), skin);
        Mesh(head, MeshShape.Sphere, new(-0.05f, 0.02f, 0.11f), new(0.035f, 0.04f, 0.02f), Color.FromBytes(30, 25, 25));
        Mesh(head, MeshShape.Sphere, new(0.05f, 0.02f, 0.11f), new(0.035f, 0.04f, 0.02f), Color.FromBytes(30, 25, 25));
        Mesh(head, MeshShape.Box, new(0f, -0.065f, 0.118f), new(0.07f, 0.014f, 0.01f), Color.FromBytes(150, 60, 60));
        Hair(head, looks);
    }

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
        float s = looks.Height / 1.7f, b = looks.Build;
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

    private static void Mesh(SceneObject on, MeshShape shape, Vector3 center, Vector3 size, Color color) =>
        on.Add<PrimitiveMesh>(m => { m.Shape = shape; m.Center = center; m.Size = size; m.Color = color; });
}
