using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws a face from its blend-shape weights on the +Z side of its head: eyes (whites and irises)
/// that close with blink (and narrow when happy), brows that pull down in the middle when angry and up when sad,
/// a mouth that curves up for smile and happy, down for sad, flattens when angry and opens wide
/// with screaming. The head is the primitive on the same object, or a sphere of diameter 1.
/// </summary>
internal sealed class FaceDrawer(ShapeMeshes meshes, MeshPainter painter, RenderView view, MovingBatch batch)
{
    private const int MouthSegments = 3;
    private const float ShutBelow = 0.2f;
    private static readonly Engine.Color MouthInside = new(0.36f, 0.07f, 0.09f);
    private static readonly Engine.Color EyeWhite = new(0.97f, 0.96f, 0.93f);

    /// <summary>Draws the face and returns how many meshes it took.</summary>
    public int Draw(BlendShapeMesh face)
    {
        var head = face.Object.Get<PrimitiveMesh>();
        var headSize = head is { Shape: not MeshShape.Plane } ? head.Size : Vector3.One;
        var headCenter = head?.Center ?? Vector3.Zero;
        var headShape = head?.Shape ?? MeshShape.Sphere;
        var world = face.Object.Transform.LocalToWorld;
        float r = Math.Min(headSize.X, headSize.Y) * 0.5f;
        var headScale = Vector3.Abs(face.Object.Transform.LossyScale);
        var headMiddle = Vector3.Transform(headCenter, world);
        if (view.IsOutside(headMiddle, 0.5f * (headSize * headScale).Length())) return 0;
        // Every feature is a small part of the head: the head's size on screen sets their detail.
        float featureScale = MathF.Max(headScale.X, headScale.Y);
        var eyeMesh = meshes.SphereFor(view.PixelsAcross(headMiddle, 0.34f * r * featureScale));

        float blink = face.WeightOf(FaceExpression.Blink) / BlendShapeMesh.MaxWeight;
        float scream = face.WeightOf(FaceExpression.Screaming) / BlendShapeMesh.MaxWeight;
        float smile = face.WeightOf(FaceExpression.Smile) / BlendShapeMesh.MaxWeight;
        float happy = face.WeightOf(FaceExpression.Happy) / BlendShapeMesh.MaxWeight;
        float sad = face.WeightOf(FaceExpression.Sad) / BlendShapeMesh.MaxWeight;
        float angry = face.WeightOf(FaceExpression.Angry) / BlendShapeMesh.MaxWeight;

        var placement = new Placement(headShape, headSize, headCenter, world);
        var color = face.FeatureColor.ToRaylib();
        int drawn = 0;

        if ((face.Features & FaceFeatures.Eyes) != 0)
        {
            // Whites with dark irises in front; nearly shut, each eye is a single dark lid line.
            float open = (1f - blink) * (1f - 0.45f * happy);
            bool shut = open < ShutBelow;
            var white = new Vector3(0.32f * r, 0.26f * r * open, 0.05f * r);
            var iris = shut ? new Vector3(0.3f * r, 0.035f * r, 0.09f * r) : new Vector3(0.17f * r, 0.22f * r * open, 0.09f * r);
            for (int side = -1; side <= 1; side += 2)
            {
                if (!shut) drawn += Feature(eyeMesh, placement, side * 0.33f * r, 0.12f * r, 0f, white, EyeWhite.ToRaylib());
                drawn += Feature(eyeMesh, placement, side * 0.33f * r, 0.12f * r, 0f, iris, color);
            }
        }

        if ((face.Features & FaceFeatures.Brows) != 0)
        {
            float lift = (0.06f * sad - 0.05f * angry) * r;
            float tilt = 28f * angry - 22f * sad;
            var brow = new Vector3(0.26f * r, 0.05f * r, 0.04f * r);
            for (int side = -1; side <= 1; side += 2)
                drawn += Feature(meshes.Box, placement, side * 0.33f * r, 0.40f * r + lift, side * tilt, brow, color);
        }

        if ((face.Features & FaceFeatures.Mouth) != 0)
        {
            float mouthY = -0.36f * r;
            if (scream > 0.05f)
            {
                var mouth = new Vector3((0.30f + 0.10f * scream) * r, (0.08f + 0.40f * scream) * r, 0.06f * r);
                drawn += Feature(meshes.SphereFor(view.PixelsAcross(headMiddle, mouth.X * featureScale)), placement, 0f, mouthY - 0.12f * scream * r, 0f, mouth, MouthInside.ToRaylib());
            }
            else
            {
                // The lips as a curve y = bend * x^2: up at the corners for a smile, down for sad.
                float bend = (0.55f * smile + 1f * happy - 0.9f * sad) * (1f - 0.8f * angry);
                float halfWidth = (0.22f + 0.05f * happy) * r;
                float rise = 0.16f * r * bend;
                for (int i = 0; i < MouthSegments; i++)
                {
                    float x0 = -halfWidth + 2f * halfWidth * i / MouthSegments;
                    float x1 = -halfWidth + 2f * halfWidth * (i + 1) / MouthSegments;
                    float y0 = mouthY + rise * Square(x0 / halfWidth);
                    float y1 = mouthY + rise * Square(x1 / halfWidth);
                    float length = MathF.Sqrt(Square(x1 - x0) + Square(y1 - y0));
                    float angle = MathF.Atan2(y1 - y0, x1 - x0) * Angles.RadToDeg;
                    var segment = new Vector3(length * 1.15f, 0.055f * r, 0.04f * r);
                    drawn += Feature(meshes.Box, placement, (x0 + x1) * 0.5f, (y0 + y1) * 0.5f, angle, segment, color);
                }
            }
        }
        return drawn;
    }

    // One feature on the head's front at (x, y), lying along the surface, turned by `roll` degrees in the face's plane.
    private int Feature(Mesh mesh, in Placement head, float x, float y, float roll, Vector3 size, Raylib_cs.Color color)
    {
        var (point, normal) = head.Surface(x, y);
        var facing = Matrix4x4.CreateFromQuaternion(Angles.LookRotation(normal, Vector3.UnitY));
        var model = Handedness.Model(Matrix4x4.CreateScale(size)
            * Matrix4x4.CreateRotationZ(roll * Angles.DegToRad)
            * facing
            * Matrix4x4.CreateTranslation(point)
            * head.World);
        // Features go into the frame's flat batch; one too big for it is drawn on its own.
        if (batch.Add(mesh, model, color, painter)) return 0;
        painter.Draw(mesh, model, color, lit: false);
        return 1;
    }

    private static float Square(float value) => value * value;

    /// <summary>Where the front of a head is: points and normals on its +Z side, in the head object's local space.</summary>
    private readonly struct Placement(MeshShape shape, Vector3 size, Vector3 center, Matrix4x4 world)
    {
        public readonly Matrix4x4 World = world;

        public (Vector3 Point, Vector3 Normal) Surface(float x, float y)
        {
            var half = size * 0.5f;
            switch (shape)
            {
                case MeshShape.Box:
                    return (center + new Vector3(x, y, half.Z), Vector3.UnitZ);
                case MeshShape.Cylinder or MeshShape.Capsule or MeshShape.Cone:
                {
                    float u = Math.Clamp(x / half.X, -0.95f, 0.95f);
                    float z = half.Z * MathF.Sqrt(1f - u * u);
                    var normal = Vector3.Normalize(new Vector3(x / (half.X * half.X), 0f, z / (half.Z * half.Z)));
                    return (center + new Vector3(x, y, z), normal);
                }
                default:
                {
                    float u = x / half.X, v = y / half.Y;
                    float z = half.Z * MathF.Sqrt(Math.Max(0.05f, 1f - u * u - v * v));
                    var normal = Vector3.Normalize(new Vector3(x / (half.X * half.X), y / (half.Y * half.Y), z / (half.Z * half.Z)));
                    return (center + new Vector3(x, y, z), normal);
                }
            }
        }
    }
}
