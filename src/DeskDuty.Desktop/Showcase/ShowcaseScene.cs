/*
 * Assembles the renderer's showcase stage from primitives, labels, a student, particles, sound and
 * the UI. Build sets up the camera and light, lets one helper build each group, and keeps what
 * those return: the exhibits, the face and name tag, the interface and the ambience. It ends by
 * passing these to a ShowcaseAnimator on the camera, which does all the moving afterwards.
 * Positions are worked out by hand so that things rest on or just in front of one another; moving
 * one usually means moving its neighbours.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>
/// Everything the renderer can draw, on one stage: each primitive on a pedestal with its name,
/// an outlined one, a see-through one, a student whose face runs through its expressions, a
/// fountain of particles, world labels, and every kind of UI widget over the view.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// These colours are public so that code elsewhere can compare them with what is drawn; the
    /// private ones below serve only this scene.
    /// </summary>
    public static readonly Color Backdrop = new(0.30f, 0.55f, 0.60f);
    public static readonly Color Floor = new(0.80f, 0.74f, 0.66f);
    public static readonly Color Sky = new(0.80f, 0.86f, 0.90f);
    public static readonly Color Screen = new(0.98f, 0.80f, 0.30f);
    public static readonly Color OutlineColor = new(1f, 1f, 1f);

    /// <summary>Flat UI colours the window tests look for.</summary>
    public static readonly Color AcceptGreen = new(0.20f, 0.72f, 0.38f);
    public static readonly Color RejectRed = new(0.88f, 0.26f, 0.24f);
    public static readonly Color PrankBlue = new(0.25f, 0.45f, 0.90f);
    public static readonly Color RawImageColor = new(0.55f, 0.25f, 0.70f);

    private static readonly Color Pedestal = new(0.96f, 0.95f, 0.92f);
    private static readonly Color LabelInk = new(0.18f, 0.20f, 0.24f);

    /// <summary>The shapes on the pedestals, left to right as the camera sees them.</summary>
    public static readonly (MeshShape Shape, Color Color, Vector3 Size)[] Exhibits =
    [
        (MeshShape.Box, new Color(0.93f, 0.42f, 0.36f), new Vector3(0.7f, 0.7f, 0.7f)),
        (MeshShape.Sphere, new Color(0.30f, 0.60f, 0.92f), new Vector3(0.8f, 0.8f, 0.8f)),
        (MeshShape.Capsule, new Color(0.98f, 0.78f, 0.25f), new Vector3(0.5f, 1.1f, 0.5f)),
        (MeshShape.Cylinder, new Color(0.36f, 0.78f, 0.55f), new Vector3(0.7f, 0.8f, 0.7f)),
        (MeshShape.Cone, new Color(0.62f, 0.42f, 0.85f), new Vector3(0.75f, 0.9f, 0.75f)),
        (MeshShape.Plane, new Color(0.95f, 0.55f, 0.70f), new Vector3(0.8f, 0f, 0.8f)),
    ];

    public const float ExhibitSpacing = 1.3f;
    /// <summary>
    /// Left of the middle, which makes room for the student at the right end of the row.
    /// </summary>
    private const float RowCenter = -0.8f;

    public static void Build(World world)
    {
        var camera = new SceneObject(world, "Camera");
        camera.Transform.Position = new Vector3(0f, 2.3f, -7.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.15f, 0.6f));
        camera.Add<CameraView>(c => { c.FieldOfView = 48f; c.Background = Sky; });

        var light = new SceneObject(world, "Sun");
        light.Add<SceneLighting>(l =>
        {
            l.Direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
            l.LightColor = new Color(0.70f, 0.66f, 0.60f);
            l.Ambient = new Color(0.40f, 0.43f, 0.50f);
            // Fog and camera background share one colour, so the far floor fades into the
            // background instead of ending in a hard edge. Straight ahead the backdrop is about
            // 11.5 units from the camera, nearer than the 14 at which fog begins.
            l.FogColor = Sky;
            l.FogStart = 14f;
            l.FogEnd = 45f;
        });

        BuildStage(world);
        var exhibits = BuildExhibits(world);
        // The last pedestal ends at x 2.9, so the student at 3.15 stands just beyond it.
        var (face, nameTag) = BuildStudent(world, new Vector3(3.15f, 0f, -0.4f));
        BuildFountain(world, new Vector3(-2.75f, 1.62f, 2.9f));
        var hud = ShowcaseInterface.Build(world);
        var ambience = BuildSound(world);

        // Added last because it needs what the steps above return. Its click source sits on the
        // camera too, apart from the speaker, so pausing the music does not touch the clicks.
        camera.Add<ShowcaseAnimator>(a =>
        {
            a.Face = face;
            a.NameTag = nameTag;
            // The first exhibit is the box; reordering Exhibits would set another shape turning.
            a.Spinner = exhibits[0].Transform;
            a.Interface = hud;
            a.Ambience = ambience;
            a.Clicks = camera.Add<AudioSource>();
        });
    }

    private static void BuildStage(World world)
    {
        Solid(world, "Floor", MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(60f, 0f, 60f), Floor);
        Solid(world, "Stage", MeshShape.Cylinder, new Vector3(0f, 0.04f, 0.8f), new Vector3(11f, 0.08f, 6.2f), new Color(0.84f, 0.79f, 0.72f));
        Solid(world, "Backdrop", MeshShape.Box, new Vector3(0f, 4f, 4.5f), new Vector3(40f, 8f, 0.4f), Backdrop);
        Solid(world, "Skirting", MeshShape.Box, new Vector3(0f, 0.15f, 4.25f), new Vector3(40f, 0.3f, 0.1f), new Color(0.22f, 0.40f, 0.45f));

        // The backdrop's front is at z 4.3 and this box reaches back to 4.28, so it hangs just
        // clear of the wall.
        var screen = Solid(world, "Title screen", MeshShape.Box, new Vector3(0f, 3.45f, 4.25f), new Vector3(5.2f, 0.9f, 0.06f), Screen);
        // Unlit, so the screen keeps its flat colour whatever the sun does.
        screen.Get<PrimitiveMesh>()!.Lit = false;
        // At z 4.2 the text floats 0.02 in front of the screen's face at 4.22; on the same plane
        // the two would fight for depth.
        Label(world, "Title", new Vector3(0f, 3.45f, 4.2f), "DESK DUTY RENDERER", 0.4f, new Color(0.25f, 0.18f, 0.10f));

        Solid(world, "Glass pedestal", MeshShape.Cylinder, new Vector3(2.2f, 0.5f, 2.7f), new Vector3(0.8f, 1f, 0.8f), Pedestal);
        // An alpha of 0.4 makes it see-through. Its radius of 0.45 below a centre at 1.45 rests it
        // on the pedestal's top at 1.0.
        Solid(world, "Glass", MeshShape.Sphere, new Vector3(2.2f, 1.45f, 2.7f), new Vector3(0.9f), new Color(0.75f, 0.92f, 1f, 0.4f));
        Label(world, "Glass label", new Vector3(2.2f, 2.1f, 2.7f), "SEE-THROUGH", 0.14f, LabelInk);
    }

    private static SceneObject[] BuildExhibits(World world)
    {
        var built = new SceneObject[Exhibits.Length];
        for (int i = 0; i < Exhibits.Length; i++)
        {
            var (shape, color, size) = Exhibits[i];
            // Spreads the row evenly about RowCenter: with six shapes the first is at -0.8 - 2.5 *
            // 1.3 = -4.05 and the last at 2.45.
            float x = RowCenter + (i - (Exhibits.Length - 1) * 0.5f) * ExhibitSpacing;
            Solid(world, $"{shape} pedestal", MeshShape.Box, new Vector3(x, 0.35f, 0.6f), new Vector3(0.9f, 0.62f, 0.9f), Pedestal);
            // The pedestal's top is at 0.35 + 0.31 = 0.66, and the shape's centre goes half its
            // height above that: 1.01 for the box. The plane has no height, so the minimum of 0.02
            // lifts it slightly off the top.
            var exhibit = Solid(world, shape.ToString(), shape, new Vector3(x, 0.66f + Math.Max(size.Y, 0.02f) * 0.5f, 0.6f), size, color);
            // Tips the plane's upper side towards the camera, which would otherwise see it almost
            // edge-on.
            if (shape == MeshShape.Plane) exhibit.Transform.EulerAngles = new Vector3(-55f, 0f, 0f);
            // The animator starts its turn from the same 30 degrees, so the two values belong
            // together.
            if (shape == MeshShape.Box) exhibit.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
            if (shape == MeshShape.Cone) exhibit.Add<Outline>(o => { o.Width = 4f; o.Color = OutlineColor; });
            // The pedestal's front is at z 0.15, so the label stands 0.05 before it.
            Label(world, $"{shape} label", new Vector3(x, 0.35f, 0.1f), shape.ToString().ToUpperInvariant(), 0.13f, LabelInk);
            built[i] = exhibit;
        }
        return built;
    }

    /// <summary>A student: body, arms, a head whose face is drawn from its blend-shape weights, and a name tag above.</summary>
    private static (BlendShapeMesh Face, WorldText NameTag) BuildStudent(World world, Vector3 feet)
    {
        var student = new SceneObject(world, "Student");
        student.Transform.Position = feet;
        // A yaw of 180 would face straight back along -Z; the extra 20 turns the student inwards,
        // nearly at the camera. Left and right in the part names are the student's own, so they
        // appear swapped on screen.
        student.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var shirt = new Color(0.95f, 0.55f, 0.25f);
        var skin = new Color(0.96f, 0.78f, 0.62f);
        var trousers = new Color(0.22f, 0.28f, 0.45f);
        Part(world, student, "Left leg", MeshShape.Capsule, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.22f, 0.86f, 0.24f), trousers);
        Part(world, student, "Right leg", MeshShape.Capsule, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.22f, 0.86f, 0.24f), trousers);
        Part(world, student, "Body", MeshShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.58f, 0.85f, 0.4f), shirt);
        Part(world, student, "Left arm", MeshShape.Capsule, new Vector3(-0.38f, 1.05f, 0f), new Vector3(0.16f, 0.7f, 0.16f), shirt);
        Part(world, student, "Right arm", MeshShape.Capsule, new Vector3(0.38f, 1.05f, 0f), new Vector3(0.16f, 0.7f, 0.16f), shirt);
        // Kept in a variable because the face is added to this same object.
        var head = Part(world, student, "Head", MeshShape.Sphere, new Vector3(0f, 1.86f, 0f), new Vector3(0.86f, 0.88f, 0.8f), skin);
        // Set back and a little shallower than the head, so that it covers the crown and leaves
        // the face free.
        Part(world, student, "Hair", MeshShape.Sphere, new Vector3(0f, 2.06f, -0.07f), new Vector3(0.88f, 0.55f, 0.78f), new Color(0.35f, 0.22f, 0.14f));
        var face = head.Add<BlendShapeMesh>(f =>
        {
            // These indices are a contract with ShowcaseAnimator: its Expressions table names
            // shapes 1 to 5 and its blink writes shape 0. Change both together, or the name tag
            // will not match the face.
            f.Map(0, FaceExpression.Blink).Map(1, FaceExpression.Screaming).Map(2, FaceExpression.Smile)
                .Map(3, FaceExpression.Happy).Map(4, FaceExpression.Sad).Map(5, FaceExpression.Angry);
        });
        var tag = new SceneObject(world, "Name tag", student.Transform);
        tag.Transform.LocalPosition = new Vector3(0f, 2.55f, 0f);
        // SMILE is the animator's first expression, so the tag is right before the first frame
        // runs.
        return (face, tag.Add<WorldText>(t => { t.Text = "SMILE"; t.Size = 0.16f; t.Color = LabelInk; }));
    }

    /// <summary>
    /// The position is the rim, where the particles start. The column reaches from the floor up to
    /// it, and the bowl is lowered by half its height of 0.16 so that its top is level with it.
    /// </summary>
    private static void BuildFountain(World world, Vector3 position)
    {
        Solid(world, "Fountain column", MeshShape.Cylinder, new Vector3(position.X, position.Y * 0.5f, position.Z), new Vector3(0.5f, position.Y, 0.5f), Pedestal);
        Solid(world, "Fountain bowl", MeshShape.Cylinder, position - new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.16f, 0.9f), Pedestal);
        Label(world, "Fountain label", position + new Vector3(0f, 1.45f, 0f), "PARTICLES", 0.14f, LabelInk);
        var fountain = new SceneObject(world, "Fountain");
        fountain.Transform.Position = position;
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f); // emit up
        fountain.Add<ParticleEffect>(p =>
        {
            // At 70 a second for 1.5 seconds about 105 particles are alive at once, well under the
            // limit of 200. Raising the rate or lifetime much further would meet that limit.
            p.Rate = 70f;
            p.Speed = 3.2f;
            p.Spread = 16f;
            p.Gravity = 4.5f;
            p.Lifetime = 1.5f;
            p.Size = 0.16f;
            p.EndSize = 0.04f;
            p.StartColor = new Color(0.55f, 0.85f, 1f, 0.95f);
            // Zero alpha at the end lets the particles fade out instead of popping away.
            p.EndColor = new Color(1f, 0.55f, 0.85f, 0f);
            p.MaxParticles = 200;
        });
    }

    private static AudioSource BuildSound(World world)
    {
        var speaker = new SceneObject(world, "Speaker");
        return speaker.Add<AudioSource>(s =>
        {
            s.Clip = ShowcaseSounds.Pad();
            s.Loop = true;
            s.Volume = 0.2f;
            // Plays without being told to, which matches the Music toggle starting on. The source
            // is returned so that the toggle's handler can pause it.
            s.PlayOnEnable = true;
        });
    }

    /// <summary>
    /// Position is local to the parent, so the parts follow the student's place and turn; Solid
    /// takes a world position and has no parent.
    /// </summary>
    private static SceneObject Part(World world, SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(world, name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Add<PrimitiveMesh>(m => { m.Shape = shape; m.Size = size; m.Color = color; });
        return part;
    }

    /// <summary>A lone primitive of this shape, size and colour standing at <paramref name="position"/>.</summary>
    internal static SceneObject Solid(World world, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        obj.Add<PrimitiveMesh>(m => { m.Shape = shape; m.Size = size; m.Color = color; });
        return obj;
    }

    private static void Label(World world, string name, Vector3 position, string text, float size, Color color)
    {
        var obj = new SceneObject(world, name);
        obj.Transform.Position = position;
        obj.Add<WorldText>(t => { t.Text = text; t.Size = size; t.Color = color; });
    }
}
