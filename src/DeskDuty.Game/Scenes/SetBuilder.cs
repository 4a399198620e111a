using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The vocabulary the entrance sets are written in: floors, walls with trims and openings,
/// windows, swinging doors, lockers, boards, plants, lamps, the security desk, waypoints and the
/// player's view. Props are objects with several primitives on them, so a set stays at a couple
/// of hundred primitives. Positions are in metres; yaw turns a prop's front (+Z) towards +X.
/// </summary>
public sealed class SetBuilder
{
    public const float WallThickness = 0.2f;
    public const float DeskHeight = 0.78f;

    private readonly World world;

    public SetBuilder(World world, string name, SetPalette palette, float ceilingHeight)
    {
        this.world = world;
        Palette = palette;
        CeilingHeight = ceilingHeight;
        Root = new SceneObject(world, name);
    }

    public SceneObject Root { get; }

    public SetPalette Palette { get; }

    public float CeilingHeight { get; }

    /// <summary>The waypoints made so far, by name.</summary>
    public Dictionary<string, SceneObject> Waypoints { get; } = new();

    /// <summary>An empty object under the set (or <paramref name="parent"/>) at a pose.</summary>
    public SceneObject Prop(string name, Vector3 position, float yaw = 0f, SceneObject? parent = null)
    {
        var prop = new SceneObject(world, name, (parent ?? Root).Transform);
        prop.Transform.LocalPosition = position;
        prop.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        return prop;
    }

    /// <summary>Adds a primitive to <paramref name="on"/>, centred at <paramref name="center"/> in its local space.</summary>
    public static PrimitiveMesh Mesh(SceneObject on, MeshShape shape, Vector3 center, Vector3 size, Color color, bool lit = true) =>
        on.Add<PrimitiveMesh>(m =>
        {
            m.Shape = shape;
            m.Center = center;
            m.Size = size;
            m.Color = color;
            m.Lit = lit;
        });

    public static PrimitiveMesh Box(SceneObject on, Vector3 center, Vector3 size, Color color, bool lit = true) =>
        Mesh(on, MeshShape.Box, center, size, color, lit);

    /// <summary>A solid box that students and thrown things bump into.</summary>
    public static void Solid(SceneObject on, Vector3 center, Vector3 size) =>
        on.Add<BoxShapeCollider>(c => { c.Center = center; c.Size = size; });

    /// <summary>A box that is drawn and solid alike.</summary>
    public static void SolidBox(SceneObject on, Vector3 center, Vector3 size, Color color)
    {
        Box(on, center, size, color);
        Solid(on, center, size);
    }

    // Structure.

    /// <summary>The floor from <paramref name="min"/> to <paramref name="max"/> (x, z), with a runner down the middle from the doors.</summary>
    public SceneObject Floor(Vector2 min, Vector2 max, float runnerWidth, float runnerFromZ, float runnerToZ)
    {
        var floor = Prop("Floor", Vector3.Zero);
        var size = max - min;
        var center = (min + max) * 0.5f;
        SolidBox(floor, new Vector3(center.X, -0.05f, center.Y), new Vector3(size.X, 0.1f, size.Y), Palette.Floor);
        if (runnerWidth > 0f)
            Box(floor, new Vector3(0f, 0.004f, (runnerFromZ + runnerToZ) * 0.5f), new Vector3(runnerWidth, 0.008f, runnerToZ - runnerFromZ), Palette.FloorAccent);
        return floor;
    }

    /// <summary>Grout lines over the floor every <paramref name="spacing"/> metres, for a tiled look.</summary>
    public void FloorTiles(Vector2 min, Vector2 max, float spacing, Color grout)
    {
        var tiles = Prop("Floor Tiles", new Vector3(0f, 0.003f, 0f));
        var size = max - min;
        for (float x = min.X + spacing; x < max.X - 0.01f; x += spacing)
            Box(tiles, new Vector3(x, 0f, (min.Y + max.Y) * 0.5f), new Vector3(0.03f, 0.004f, size.Y), grout);
        for (float z = min.Y + spacing; z < max.Y - 0.01f; z += spacing)
            Box(tiles, new Vector3((min.X + max.X) * 0.5f, 0f, z), new Vector3(size.X, 0.004f, 0.03f), grout);
    }

    /// <summary>A straight wall along x or z with a baseboard and a rail; its lower part in one colour, the upper in another.</summary>
    public SceneObject Wall(string name, Vector2 from, Vector2 to, float height = -1f)
    {
        if (height < 0f) height = CeilingHeight;
        var wall = Prop(name, Vector3.Zero);
        bool alongX = MathF.Abs(to.Y - from.Y) < 1e-3f;
        float length = alongX ? MathF.Abs(to.X - from.X) : MathF.Abs(to.Y - from.Y);
        var mid = (from + to) * 0.5f;
        Vector3 Size(float h, float thick) => alongX ? new Vector3(length, h, thick) : new Vector3(thick, h, length);
        const float lower = 1.1f;
        Box(wall, new Vector3(mid.X, lower * 0.5f, mid.Y), Size(lower, WallThickness), Palette.WallLower);
        Box(wall, new Vector3(mid.X, lower + (height - lower) * 0.5f, mid.Y), Size(height - lower, WallThickness), Palette.WallUpper);
        Box(wall, new Vector3(mid.X, 0.06f, mid.Y), Size(0.12f, WallThickness + 0.04f), Palette.Trim);
        Box(wall, new Vector3(mid.X, lower, mid.Y), Size(0.07f, WallThickness + 0.03f), Palette.Trim);
        Solid(wall, new Vector3(mid.X, height * 0.5f, mid.Y), Size(height, WallThickness));
        return wall;
    }

    /// <summary>
    /// A wall with an opening (for doors or a corridor) centred at <paramref name="openingCenter"/>
    /// along the wall, built as two walls and a lintel.
    /// </summary>
    public void WallWithOpening(string name, Vector2 from, Vector2 to, float openingCenter, float openingWidth, float openingHeight)
    {
        bool alongX = MathF.Abs(to.Y - from.Y) < 1e-3f;
        float a = alongX ? Math.Min(from.X, to.X) : Math.Min(from.Y, to.Y);
        float b = alongX ? Math.Max(from.X, to.X) : Math.Max(from.Y, to.Y);
        float line = alongX ? from.Y : from.X;
        float left = openingCenter - openingWidth * 0.5f, right = openingCenter + openingWidth * 0.5f;
        Vector2 At(float along) => alongX ? new Vector2(along, line) : new Vector2(line, along);
        if (left > a) Wall(name + " A", At(a), At(left));
        if (right < b) Wall(name + " B", At(right), At(b));
        var lintel = Prop(name + " Lintel", Vector3.Zero);
        float h = CeilingHeight - openingHeight;
        var center = At(openingCenter);
        var size = alongX ? new Vector3(openingWidth, h, WallThickness) : new Vector3(WallThickness, h, openingWidth);
        Box(lintel, new Vector3(center.X, openingHeight + h * 0.5f, center.Y), size, Palette.WallUpper);
        Box(lintel, new Vector3(center.X, openingHeight + 0.05f, center.Y), size with { Y = 0.1f } + (alongX ? new Vector3(0.2f, 0f, 0.06f) : new Vector3(0.06f, 0f, 0.2f)), Palette.Trim);
    }

    /// <summary>The ceiling over the hall, with glowing light panels at <paramref name="lights"/> (x, z).</summary>
    public SceneObject Ceiling(Vector2 min, Vector2 max, params Vector2[] lights)
    {
        var ceiling = Prop("Ceiling", new Vector3(0f, CeilingHeight, 0f));
        var size = max - min;
        var center = (min + max) * 0.5f;
        // The sun never reaches the ceiling's underside; drawn unlit it keeps its painted colour.
        Box(ceiling, new Vector3(center.X, 0.05f, center.Y), new Vector3(size.X, 0.1f, size.Y), Palette.Ceiling, lit: false);
        foreach (var light in lights)
            Box(ceiling, new Vector3(light.X, -0.01f, light.Y), new Vector3(1.2f, 0.03f, 0.6f), Palette.LampLight, lit: false);
        return ceiling;
    }

    /// <summary>The trigger volume a student flying up from the desk crashes into.</summary>
    public SceneObject RoofTrigger(Vector3 center, Vector3 size)
    {
        var roof = Prop("RoofHit", center);
        roof.Add<BoxShapeCollider>(c => { c.Size = size; c.IsTrigger = true; });
        // Plaster dust and bits of ceiling tile raining down where the student broke through.
        var dust = Prop("Roof Particle", new Vector3(0f, -0.1f, 0f), 0f, roof);
        dust.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        dust.Add<ParticleEffect>(p =>
        {
            p.Burst = 60;
            p.Rate = 25f;
            p.EmitDuration = 1.5f;
            p.Spread = 70f;
            p.Speed = 1.6f;
            p.Gravity = 4f;
            p.Lifetime = 1.6f;
            p.Size = 0.09f;
            p.EndSize = 0.03f;
            // A shade darker than the ceiling, so the dust shows against it.
            var ceiling = Palette.Ceiling;
            p.StartColor = new Color(ceiling.R * 0.7f, ceiling.G * 0.68f, ceiling.B * 0.64f);
            p.EndColor = new Color(ceiling.R * 0.85f, ceiling.G * 0.84f, ceiling.B * 0.8f, 0f);
        });
        dust.SetActive(false);
        roof.Add<RoofHit>(r => r.roofParticle = dust);
        return roof;
    }

    /// <summary>A window in a wall: frame, bright pane (the daylight) and a cross bar. Yaw faces it into the room.</summary>
    public SceneObject Window(string name, Vector3 center, float yaw, float width, float height)
    {
        var window = Prop(name, center, yaw);
        Box(window, Vector3.Zero, new Vector3(width + 0.16f, height + 0.16f, WallThickness + 0.04f), Palette.Trim);
        Box(window, new Vector3(0f, 0f, 0.01f), new Vector3(width, height, WallThickness + 0.05f), Palette.Glass, lit: false);
        Box(window, new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, height, WallThickness + 0.07f), Palette.Trim);
        Box(window, new Vector3(0f, 0f, 0.02f), new Vector3(width, 0.05f, WallThickness + 0.07f), Palette.Trim);
        return window;
    }

    /// <summary>
    /// Double doors in an opening, their front (+Z) facing into the room: a frame, two leaves hinged at their outer edges (each leaf's
    /// object is its hinge, so turning it about y swings the leaf), an exit sign, and the trigger
    /// volume that opens them for passing students.
    /// </summary>
    public DoorSet Doors(string name, Vector3 center, float yaw, float width, float height, bool glazed)
    {
        var doors = Prop(name, center, yaw);
        float leaf = width * 0.5f - 0.02f;
        Box(doors, new Vector3(-width * 0.5f - 0.06f, height * 0.5f, 0f), new Vector3(0.12f, height, WallThickness + 0.08f), Palette.DoorFrame);
        Box(doors, new Vector3(width * 0.5f + 0.06f, height * 0.5f, 0f), new Vector3(0.12f, height, WallThickness + 0.08f), Palette.DoorFrame);
        Box(doors, new Vector3(0f, height + 0.06f, 0f), new Vector3(width + 0.24f, 0.12f, WallThickness + 0.08f), Palette.DoorFrame);
        var sign = Prop(name + " Sign", new Vector3(0f, height + 0.3f, 0.16f), 0f, doors);
        Box(sign, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.05f), Color.FromBytes(30, 120, 60), lit: false);
        sign.Add<WorldText>(t => { t.Text = "EXIT"; t.Size = 0.12f; t.Color = Color.White; });
        var left = DoorLeaf(name + " Leaf L", doors, new Vector3(-width * 0.5f, 0f, 0f), leaf, height, +1f, glazed);
        var right = DoorLeaf(name + " Leaf R", doors, new Vector3(width * 0.5f, 0f, 0f), leaf, height, -1f, glazed);
        var trigger = Prop(name + " Trigger", new Vector3(0f, 1f, 0f), 0f, doors);
        var volume = trigger.Add<BoxShapeCollider>(c => { c.Size = new Vector3(width + 0.6f, 2f, 3.2f); c.IsTrigger = true; });
        // Both leaves swing into the room (+Z) while students pass.
        doors.Add<NPCInteractionWithEnv>(d =>
        {
            d.trigger = volume;
            d.animations = [DoorSwing(left, -DoorOpenYaw), DoorSwing(right, DoorOpenYaw)];
        });
        return new DoorSet(doors, left, right, trigger);
    }

    public const float DoorOpenYaw = 90f;
    public const float DoorSwingSeconds = 0.6f;

    private static AnimationDetails DoorSwing(SceneObject leaf, float yaw) => new()
    {
        objectToMove = leaf,
        animationType = AnimationType.Rotate,
        animationSpeed = DoorSwingSeconds,
        animValues = new Vector3(0f, yaw, 0f),
        resetValues = Vector3.Zero,
    };

    private SceneObject DoorLeaf(string name, SceneObject doors, Vector3 hinge, float width, float height, float towards, bool glazed)
    {
        var leaf = Prop(name, hinge, 0f, doors);
        float mid = towards * width * 0.5f;
        Box(leaf, new Vector3(mid, height * 0.5f, 0f), new Vector3(width, height - 0.02f, 0.06f), Palette.Door);
        if (glazed) Box(leaf, new Vector3(mid, height * 0.62f, 0f), new Vector3(width * 0.6f, height * 0.45f, 0.07f), Palette.Glass, lit: false);
        Box(leaf, new Vector3(towards * (width - 0.1f), 1.0f, 0f), new Vector3(0.04f, 0.3f, 0.14f), Palette.Metal);
        return leaf;
    }

    /// <summary>
    /// A short corridor leading off the hall through an opening: floor, two side walls, a dim end
    /// wall and a lamp. <paramref name="from"/> is the middle of the opening, <paramref name="to"/> the far end.
    /// </summary>
    public SceneObject Corridor(string name, Vector3 from, Vector3 to, float width, Color walls)
    {
        var span = to - from;
        float length = span.Length();
        var corridor = Prop(name, (from + to) * 0.5f, MathF.Atan2(span.X, span.Z) * Angles.RadToDeg);
        float h = CeilingHeight;
        SolidBox(corridor, new Vector3(0f, -0.05f, 0f), new Vector3(width, 0.1f, length), Palette.Floor);
        SolidBox(corridor, new Vector3(-width * 0.5f - 0.1f, h * 0.5f, 0f), new Vector3(WallThickness, h, length), walls);
        SolidBox(corridor, new Vector3(width * 0.5f + 0.1f, h * 0.5f, 0f), new Vector3(WallThickness, h, length), walls);
        Box(corridor, new Vector3(0f, h * 0.5f, length * 0.5f + 0.1f), new Vector3(width + 0.4f, h, WallThickness), Color.Lerp(walls, Color.Black, 0.35f));
        Box(corridor, new Vector3(0f, h + 0.05f, 0f), new Vector3(width + 0.4f, 0.1f, length), Palette.Ceiling);
        Box(corridor, new Vector3(0f, h - 0.01f, length * 0.15f), new Vector3(0.5f, 0.03f, 1.0f), Palette.LampLight, lit: false);
        return corridor;
    }

    /// <summary>The ground and sky outside the entrance, so open doors look out on a day.</summary>
    public void Outside(Vector3 center, float width, float depth)
    {
        var outside = Prop("Outside", center);
        Box(outside, new Vector3(0f, -0.06f, 0f), new Vector3(width, 0.1f, depth), Palette.Outside);
        Box(outside, new Vector3(0f, -0.03f, -depth * 0.25f), new Vector3(2.4f, 0.1f, depth * 0.5f), Color.FromBytes(170, 165, 155));
        Box(outside, new Vector3(0f, 4f, depth * 0.5f), new Vector3(width, 9f, 0.2f), Palette.Sky, lit: false);
    }

    // Furniture and props.

    /// <summary>A row of lockers against a wall, each with a vent and a handle; yaw faces their doors into the room.</summary>
    public SceneObject Lockers(string name, Vector3 start, float yaw, int count, Color color, Color alternate)
    {
        const float w = 0.45f, h = 1.85f, d = 0.45f;
        var row = Prop(name, start, yaw);
        for (int i = 0; i < count; i++)
        {
            float x = (i + 0.5f) * w;
            Box(row, new Vector3(x, h * 0.5f, 0f), new Vector3(w - 0.02f, h, d), i % 3 == 2 ? alternate : color);
            Box(row, new Vector3(x + w * 0.3f, 1.0f, d * 0.5f + 0.01f), new Vector3(0.03f, 0.14f, 0.03f), Palette.Metal);
        }
        Box(row, new Vector3(count * w * 0.5f, h + 0.03f, 0f), new Vector3(count * w, 0.06f, d + 0.04f), Palette.Trim);
        Solid(row, new Vector3(count * w * 0.5f, h * 0.5f, 0f), new Vector3(count * w, h, d));
        return row;
    }

    /// <summary>A cork board with pinned notes.</summary>
    public SceneObject NoticeBoard(string name, Vector3 center, float yaw, float width, float height, params Color[] notes)
    {
        var board = Prop(name, center, yaw);
        Box(board, Vector3.Zero, new Vector3(width + 0.1f, height + 0.1f, 0.04f), Palette.Wood);
        Box(board, new Vector3(0f, 0f, 0.015f), new Vector3(width, height, 0.03f), Color.FromBytes(196, 150, 100));
        for (int i = 0; i < notes.Length; i++)
        {
            float x = -width * 0.5f + width * (i + 0.5f) / notes.Length;
            float y = (i % 2 == 0 ? 0.12f : -0.1f) * height;
            Box(board, new Vector3(x, y, 0.035f), new Vector3(width / notes.Length * 0.7f, height * 0.4f, 0.01f), notes[i]);
        }
        return board;
    }

    /// <summary>A framed poster on a wall: paper with a bold coloured picture and a stripe of "text".</summary>
    public SceneObject Poster(Vector3 center, float yaw, Color picture, Color stripe)
    {
        var poster = Prop("Poster", center, yaw);
        Box(poster, Vector3.Zero, new Vector3(0.62f, 0.84f, 0.02f), Palette.Paper);
        Box(poster, new Vector3(0f, 0.1f, 0.012f), new Vector3(0.5f, 0.48f, 0.01f), picture);
        Box(poster, new Vector3(0f, -0.27f, 0.012f), new Vector3(0.44f, 0.08f, 0.01f), stripe);
        return poster;
    }

    /// <summary>A pendant lamp hanging from the ceiling: a cord and a glowing shade.</summary>
    public SceneObject PendantLamp(Vector3 shade, Color shadeColor)
    {
        var lamp = Prop("Pendant Lamp", shade);
        float drop = CeilingHeight - shade.Y;
        Mesh(lamp, MeshShape.Cylinder, new Vector3(0f, drop * 0.5f, 0f), new Vector3(0.015f, drop, 0.015f), Palette.Trim);
        Mesh(lamp, MeshShape.Cone, Vector3.Zero, new Vector3(0.45f, 0.28f, 0.45f), shadeColor);
        Mesh(lamp, MeshShape.Sphere, new Vector3(0f, -0.12f, 0f), new Vector3(0.16f, 0.1f, 0.16f), Palette.LampLight, lit: false);
        return lamp;
    }

    /// <summary>A red fire extinguisher on the floor by a wall.</summary>
    public SceneObject Extinguisher(Vector3 position)
    {
        var extinguisher = Prop("Fire Extinguisher", position);
        Mesh(extinguisher, MeshShape.Capsule, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.55f, 0.16f), Color.FromBytes(200, 30, 30));
        Mesh(extinguisher, MeshShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.05f, 0.1f, 0.05f), Color.FromBytes(30, 30, 30));
        return extinguisher;
    }

    /// <summary>A potted plant: pot, rim and a few leafy balls.</summary>
    public SceneObject Plant(string name, Vector3 position, float scale = 1f)
    {
        var plant = Prop(name, position);
        Mesh(plant, MeshShape.Cylinder, new Vector3(0f, 0.22f * scale, 0f), new Vector3(0.4f, 0.44f, 0.4f) * scale, Palette.Pot);
        Mesh(plant, MeshShape.Cylinder, new Vector3(0f, 0.45f * scale, 0f), new Vector3(0.46f, 0.06f, 0.46f) * scale, Palette.Pot);
        Mesh(plant, MeshShape.Sphere, new Vector3(0f, 0.85f * scale, 0f), new Vector3(0.6f, 0.75f, 0.6f) * scale, Palette.Leaves);
        Mesh(plant, MeshShape.Sphere, new Vector3(0.18f, 1.15f * scale, 0.05f), new Vector3(0.4f, 0.5f, 0.4f) * scale, Palette.Leaves);
        Mesh(plant, MeshShape.Sphere, new Vector3(-0.15f, 1.05f * scale, -0.08f), new Vector3(0.42f, 0.5f, 0.42f) * scale, Palette.Leaves);
        Solid(plant, new Vector3(0f, 0.4f * scale, 0f), new Vector3(0.5f, 0.8f, 0.5f) * scale);
        return plant;
    }

    public SceneObject Bench(string name, Vector3 position, float yaw, float length)
    {
        var bench = Prop(name, position, yaw);
        Box(bench, new Vector3(0f, 0.44f, 0f), new Vector3(length, 0.06f, 0.4f), Palette.Wood);
        Box(bench, new Vector3(-length * 0.4f, 0.21f, 0f), new Vector3(0.06f, 0.42f, 0.34f), Palette.Metal);
        Box(bench, new Vector3(length * 0.4f, 0.21f, 0f), new Vector3(0.06f, 0.42f, 0.34f), Palette.Metal);
        Solid(bench, new Vector3(0f, 0.24f, 0f), new Vector3(length, 0.48f, 0.4f));
        return bench;
    }

    /// <summary>A round wall clock showing ten past ten.</summary>
    public SceneObject Clock(Vector3 center, float yaw)
    {
        var clock = Prop("Clock", center, yaw);
        clock.Transform.LocalRotation *= Angles.FromEuler(90f, 0f, 0f);
        Mesh(clock, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.05f, 0.42f), Palette.Trim);
        Mesh(clock, MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.03f, 0.36f), Color.White, lit: false);
        Box(clock, new Vector3(-0.05f, 0.04f, -0.05f), new Vector3(0.02f, 0.01f, 0.16f), Color.Black);
        Box(clock, new Vector3(0.06f, 0.04f, -0.03f), new Vector3(0.12f, 0.01f, 0.02f), Color.Black);
        return clock;
    }

    /// <summary>A wall lamp: bracket and a warm glowing shade.</summary>
    public SceneObject WallLamp(Vector3 center, float yaw)
    {
        var lamp = Prop("Wall Lamp", center, yaw);
        Box(lamp, new Vector3(0f, 0f, 0.05f), new Vector3(0.06f, 0.06f, 0.12f), Palette.Metal);
        Mesh(lamp, MeshShape.Sphere, new Vector3(0f, 0.02f, 0.15f), new Vector3(0.2f, 0.24f, 0.2f), Palette.LampLight, lit: false);
        return lamp;
    }

    /// <summary>A sign with painted words.</summary>
    public SceneObject Sign(string text, Vector3 center, float yaw, float width, Color board, Color letters)
    {
        var sign = Prop("Sign " + text, center, yaw);
        Box(sign, Vector3.Zero, new Vector3(width, 0.34f, 0.05f), board);
        // Words always face the viewer, so seen along a wall they would sink into it; they stand a little out.
        var words = Prop("Words", new Vector3(0f, -0.02f, 0.05f + Math.Min(0.35f, 0.25f * width)), 0f, sign);
        // Long words shrink to stay on the board.
        float size = Math.Min(0.2f, width / (text.Length * 0.62f));
        words.Add<WorldText>(t => { t.Text = text; t.Size = size; t.Color = letters; });
        return sign;
    }

    /// <summary>Queue posts with a rope between them, guiding the line towards the desk.</summary>
    public SceneObject Stanchions(string name, Vector3 from, Vector3 to, Color rope)
    {
        var posts = Prop(name, Vector3.Zero);
        foreach (var at in new[] { from, to })
        {
            Mesh(posts, MeshShape.Cylinder, at + new Vector3(0f, 0.015f, 0f), new Vector3(0.3f, 0.03f, 0.3f), Palette.Metal);
            Mesh(posts, MeshShape.Cylinder, at + new Vector3(0f, 0.48f, 0f), new Vector3(0.06f, 0.95f, 0.06f), Palette.Metal);
        }
        var mid = (from + to) * 0.5f;
        var span = to - from;
        var ropeObject = Prop(name + " Rope", mid + new Vector3(0f, 0.85f, 0f), MathF.Atan2(span.X, span.Z) * Angles.RadToDeg, posts);
        Box(ropeObject, Vector3.Zero, new Vector3(0.05f, 0.05f, span.Length()), rope);
        return posts;
    }

    // The desk, the player and the route.

    /// <summary>
    /// The security desk, its front facing the check-in point (+Z): top, front panel with a
    /// stripe, side panels, a blotter, a monitor and a "SECURITY" plate. Empty objects under
    /// "Tool Spots" mark where the desk tools lie.
    /// </summary>
    public SceneObject SecurityDesk(Vector3 position, float width, Color body, Color top, Color stripe)
    {
        var desk = Prop("Security Desk", position);
        const float depth = 0.75f;
        Box(desk, new Vector3(0f, DeskHeight - 0.03f, 0f), new Vector3(width, 0.06f, depth), top);
        Box(desk, new Vector3(0f, (DeskHeight - 0.06f) * 0.5f, depth * 0.5f - 0.03f), new Vector3(width, DeskHeight - 0.06f, 0.06f), body);
        Box(desk, new Vector3(0f, DeskHeight * 0.55f, depth * 0.5f + 0.005f), new Vector3(width, 0.1f, 0.05f), stripe);
        Box(desk, new Vector3(-width * 0.5f + 0.03f, (DeskHeight - 0.06f) * 0.5f, 0f), new Vector3(0.06f, DeskHeight - 0.06f, depth), body);
        Box(desk, new Vector3(width * 0.5f - 0.03f, (DeskHeight - 0.06f) * 0.5f, 0f), new Vector3(0.06f, DeskHeight - 0.06f, depth), body);
        Box(desk, new Vector3(0.05f, DeskHeight + 0.003f, -0.05f), new Vector3(0.7f, 0.006f, 0.42f), Color.FromBytes(40, 70, 60));
        // The guard's monitor sits low at the right edge, below the line of sight to the check-in spot.
        var monitor = new Vector3(width * 0.5f - 0.2f, DeskHeight + 0.16f, -0.12f);
        Box(desk, monitor, new Vector3(0.34f, 0.22f, 0.04f), Color.FromBytes(35, 35, 40));
        Box(desk, monitor + new Vector3(0f, 0f, -0.021f), new Vector3(0.3f, 0.18f, 0.005f), Color.FromBytes(70, 120, 170), lit: false);
        Box(desk, new Vector3(monitor.X, DeskHeight + 0.025f, monitor.Z + 0.04f), new Vector3(0.14f, 0.05f, 0.1f), Color.FromBytes(35, 35, 40));
        var plate = Prop("Plate", new Vector3(0f, DeskHeight * 0.55f, depth * 0.5f + 0.04f), 180f, desk);
        plate.Add<WorldText>(t => { t.Text = "SECURITY"; t.Size = 0.07f; t.Color = Color.White; });
        Solid(desk, new Vector3(0f, DeskHeight * 0.5f, 0f), new Vector3(width, DeskHeight, depth));
        var spots = Prop("Tool Spots", new Vector3(0f, DeskHeight, 0f), 0f, desk);
        float[] xs = [-0.75f, -0.5f, -0.25f, 0.3f, 0.55f];
        string[] names = ["Scanner", "Stamp Accept", "Stamp Reject", "Tray", "Spare"];
        for (int i = 0; i < xs.Length; i++) Prop("Spot " + names[i], new Vector3(xs[i] * width / 1.9f, 0f, -0.05f), 0f, spots);
        return desk;
    }

    /// <summary>The floor students may walk on, from <paramref name="min"/> to <paramref name="max"/> (x, z); the solid props are its obstacles.</summary>
    public SceneObject WalkableArea(Vector2 min, Vector2 max)
    {
        var area = Prop("Walkable Floor", new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f));
        area.Add<NavigationArea>(a => { a.Size = max - min; a.AgentRadius = 0.28f; });
        return area;
    }

    /// <summary>A waypoint of a kind; yaw is the facing a student turns to there.</summary>
    public SceneObject Waypoint(string name, Vector3 position, float yaw, PointState kind)
    {
        var point = Prop(name, position, yaw);
        point.Add<WaypointStates>(w => w.currentWaypointState = kind);
        Waypoints[name] = point;
        return point;
    }

    /// <summary>A floor marking (a strip of paint or tape).</summary>
    public void FloorMark(Vector3 center, Vector3 size, Color color) => Box(Prop("Floor Mark", center), Vector3.Zero, size with { Y = 0.01f }, color);

    public SceneObject Lighting(Vector3 direction, Color light, Color ambient, Color fog)
    {
        var lighting = new SceneObject(world, "Lighting");
        lighting.Add<SceneLighting>(l =>
        {
            l.Direction = Vector3.Normalize(direction);
            l.LightColor = light;
            l.Ambient = ambient;
            l.FogColor = fog;
            l.FogStart = 18f;
            l.FogEnd = 60f;
        });
        return lighting;
    }
}
