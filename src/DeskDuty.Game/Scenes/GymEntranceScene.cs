/*
 * Builds the gym entrance in a world by handing one SetBuilder to a fixed sequence of calls: the
 * shell of floor, ceiling and walls, then openings, corridors and signs, then furniture from the
 * private helpers. The helpers share that builder and the static palette, and give their pieces
 * positions local to a prop that is placed and turned once. The walkable area, desk, route and
 * managers come last, and the desk returned by one step is needed by the managers.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>The gym entrance: a maple court floor with lines, royal-blue walls, steel doors, bleachers, a hoop and a scoreboard.</summary>
public static class GymEntranceScene
{
    public const int BuildIndex = 2;
    /// <summary>
    /// Build does not read this; it gives SetBuilder its own spaced title, so a change here leaves
    /// that title alone.
    /// </summary>
    public const string Name = "GymEntrance";

    /// <summary>
    /// Shared by Build and the prop helpers, so one change recolours several things: FloorAccent
    /// alone tints the centre circle, the poster, the hoop's square, the scoreboard stripe, a
    /// banner and a pennant.
    /// </summary>
    private static readonly SetPalette palette = new()
    {
        Floor = Color.FromBytes(200, 150, 92),
        FloorAccent = Color.FromBytes(190, 50, 50),
        WallLower = Color.FromBytes(36, 76, 150),
        WallUpper = Color.FromBytes(232, 236, 242),
        Trim = Color.FromBytes(240, 240, 240),
        Ceiling = Color.FromBytes(176, 184, 198),
        Door = Color.FromBytes(90, 112, 140),
        DoorFrame = Color.FromBytes(60, 66, 78),
        Locker = Color.FromBytes(200, 48, 48),
        Accent = Color.FromBytes(255, 210, 50),
        Wood = Color.FromBytes(168, 118, 66),
        Metal = Color.FromBytes(170, 176, 186),
    };

    public static void Build(World world)
    {
        var set = new SetBuilder(world, "Gym Entrance", palette, 3.8f);
        // The room's edges in world units, 12.5 wide in X and 16 deep in Z. Wall-mounted things
        // are measured from these, but the ceiling points, the court lines and many Z positions
        // are plain numbers, so moving an edge means checking those by hand.
        const float front = 13f, back = -3f, left = -5.5f, right = 7f, doorX = 1.5f;
        var line = Color.FromBytes(250, 250, 250);

        set.Lighting(new Vector3(0.12f, -1f, -0.3f), Color.FromBytes(236, 242, 252), Color.FromBytes(138, 144, 158), Color.FromBytes(205, 215, 230));
        set.Floor(new Vector2(left, back), new Vector2(right, front), 0f, 0f, 0f);
        CourtLines(set, line);
        set.Ceiling(new Vector2(left, back), new Vector2(right, front),
            new(-2f, 1f), new(3.5f, 1f), new(-2f, 6f), new(3.5f, 6f), new(-2f, 10.5f), new(3.5f, 10.5f));

        // Centred on doorX and slightly larger than the doors hung in it below, 2.4 by 2.6 against
        // 2.3 by 2.5, which leaves a narrow gap around them.
        set.WallWithOpening("Front Wall", new Vector2(left, front), new Vector2(right, front), doorX, 2.4f, 2.6f);
        // The side openings must agree with the corridors below: this one is at Z 2 and 2.2 wide
        // like Changing Rooms, the right one at Z 6.5 and 3.2 wide like Gym Hall. Move or resize
        // each pair together.
        set.WallWithOpening("Left Wall", new Vector2(left, back), new Vector2(left, front), 2f, 2.2f, 2.6f);
        set.WallWithOpening("Right Wall", new Vector2(right, back), new Vector2(right, front), 6.5f, 3.2f, 3.0f);
        set.Wall("Back Wall", new Vector2(left, back), new Vector2(right, back));

        set.Doors("Gym Doors", new Vector3(doorX, 0f, front), 180f, 2.3f, 2.5f, glazed: false);
        set.Outside(new Vector3(doorX, 0f, front + 6f), 16f, 11f);
        set.Window("High Window L", new Vector3(-2.8f, 3.0f, front), 180f, 2.6f, 0.8f);
        set.Window("High Window R", new Vector3(4.8f, 3.0f, front), 180f, 2.6f, 0.8f);
        // The small offset from the wall line keeps the sign in front of the wall's surface, and
        // the half turn points it back into the room.
        set.Sign("GO EAGLES!", new Vector3(doorX, 3.35f, front - 0.14f), 180f, 2.4f, palette.FloorAccent, Color.White);

        set.Corridor("Gym Hall", new Vector3(right, 0f, 6.5f), new Vector3(right + 6f, 0f, 6.5f), 3.2f, palette.WallLower);
        set.Corridor("Changing Rooms", new Vector3(left, 0f, 2f), new Vector3(left - 4f, 0f, 2f), 2.2f, palette.WallUpper);
        set.Sign("GYM", new Vector3(right - 0.14f, 3.25f, 6.5f), -90f, 1.0f, palette.Accent, palette.WallLower);
        set.Sign("CHANGING ROOMS", new Vector3(left + 0.14f, 2.85f, 2f), 90f, 2.0f, palette.WallLower, Color.White);

        Bleachers(set, new Vector3(left + 0.2f, 0f, 5f));
        Hoop(set, new Vector3(-2.6f, 0f, front - 0.15f));
        Scoreboard(set, new Vector3(right - 0.12f, 2.5f, 1.5f));
        set.Lockers("Lockers", new Vector3(right - 0.33f, 0f, 12.3f), -90f, 7, palette.Locker, palette.WallLower);
        Pennants(set, left + 0.12f, 9.8f, 90f);
        Fountain(set, new Vector3(right - 0.25f, 0f, 3.4f));
        set.Bench("Bench", new Vector3(left + 0.45f, 0f, 10.8f), 90f, 1.8f);
        BallRack(set, new Vector3(-3.2f, 0f, 11.6f));
        Banners(set, right - 0.12f, 10.2f);
        set.Poster(new Vector3(-0.6f, 1.8f, front - 0.12f), 180f, palette.FloorAccent, palette.WallLower);
        set.Extinguisher(new Vector3(doorX + 1.45f, 0f, front - 0.3f));
        set.Plant("Plant", new Vector3(doorX + 1.8f, 0f, front - 0.6f), 0.9f);
        set.Stanchions("Queue Rope", new Vector3(-0.8f, 0f, 2.0f), new Vector3(-0.8f, 0f, 5.0f), palette.WallLower);

        // Reaches past the walls to the ends of both corridors and 6 units out of the front doors:
        // X from -9.5 to 13, Z from -3 to 19. The route points below lie inside it, so a point
        // moved further out needs a larger area.
        set.WalkableArea(new Vector2(left - 4f, back), new Vector2(right + 6f, front + 6f));
        var desk = GameplayScene.DeskAndPlayer(set, palette.WallLower, Color.FromBytes(120, 130, 146), palette.FloorAccent);
        // Entry and queue are inside the room, while exit is at Z 16.5, beyond the doors. The last
        // three points stand in the corridors, two in Gym Hall and one in Changing Rooms.
        GameplayScene.Route(set,
            entry: new Vector3(1f, 0f, 8.3f),
            queue: new Vector3(doorX + 1f, 0f, 10.4f),
            exit: new Vector3(doorX, 0f, front + 3.5f),
            new Vector3(right + 5f, 0f, 6.5f), new Vector3(left - 3f, 0f, 2f), new Vector3(right + 3f, 0f, 7.5f));
        GameplayScene.Managers(set, desk, BuildIndex, new Vector3(doorX, 0f, front + 4.5f));
    }

    private static void BallRack(SetBuilder set, Vector3 at)
    {
        var rack = set.Prop("Ball Rack", at, 180f);
        SetBuilder.Box(rack, new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.04f, 0.4f), palette.Metal);
        SetBuilder.Box(rack, new Vector3(0f, 0.18f, 0f), new Vector3(1.2f, 0.36f, 0.04f), palette.Metal);
        var ball = Color.FromBytes(230, 110, 30);
        // Centres run -0.42, -0.14, 0.14 and 0.42, so balls 0.25 across have 0.03 between them.
        // Their height of 0.49 sets them on the shelf, whose top is at 0.37, and the third ball is
        // white.
        for (int i = 0; i < 4; i++)
            SetBuilder.Mesh(rack, MeshShape.Sphere, new Vector3(-0.42f + 0.28f * i, 0.49f, 0f), new Vector3(0.25f, 0.25f, 0.25f), i == 2 ? Color.White : ball);
        SetBuilder.Solid(rack, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 0.4f));
    }

    private static void Banners(SetBuilder set, float x, float z)
    {
        var banners = set.Prop("Banners", new Vector3(x, 2.9f, z), -90f);
        Color[] colors = [palette.FloorAccent, palette.Accent, palette.WallLower];
        // Spaced 0.8 apart from -0.8, which centres exactly three banners on the prop; a fourth
        // colour would hang off centre unless the start moves too.
        for (int i = 0; i < colors.Length; i++)
            SetBuilder.Box(banners, new Vector3(-0.8f + 0.8f * i, 0f, 0f), new Vector3(0.55f, 1.1f, 0.03f), colors[i]);
    }

    private static void CourtLines(SetBuilder set, Color line)
    {
        // Lifted just above the floor so the thin lines do not share its plane and flicker. The
        // prop has no X or Z offset, so the positions below are also room positions, centred on X
        // 0.75, the middle between the side walls.
        var court = set.Prop("Court Lines", new Vector3(0f, 0.006f, 0f));
        SetBuilder.Box(court, new Vector3(0.75f, 0f, 7f), new Vector3(9.5f, 0.01f, 0.08f), line, lit: false);
        SetBuilder.Box(court, new Vector3(-3.5f, 0f, 7f), new Vector3(0.08f, 0.01f, 9f), line, lit: false);
        SetBuilder.Box(court, new Vector3(5f, 0f, 7f), new Vector3(0.08f, 0.01f, 9f), line, lit: false);
        SetBuilder.Mesh(court, MeshShape.Cylinder, new Vector3(0.75f, 0f, 7f), new Vector3(3.2f, 0.01f, 3.2f), line, lit: false);
        // Covers the white disc except for its rim: 3.0 across on 3.2 leaves a ring 0.1 wide. The
        // extra 0.002 of height keeps the red on top, since both discs are equally thick.
        SetBuilder.Mesh(court, MeshShape.Cylinder, new Vector3(0.75f, 0.002f, 7f), new Vector3(3.0f, 0.01f, 3.0f), palette.FloorAccent);
    }

    private static void Bleachers(SetBuilder set, Vector3 at)
    {
        var bleachers = set.Prop("Bleachers", at, 90f);
        for (int step = 0; step < 4; step++)
        {
            float depth = 0.55f, rise = 0.42f;
            // Each step is a box one rise tall, set higher and further back than the last. Step 0
            // is centred at height 0.21 and step 3 at 1.47, so the top seat ends at 1.68, just
            // under the 1.8 back panel.
            SetBuilder.Box(bleachers, new Vector3(0f, rise * (step + 0.5f), -step * depth - 0.3f), new Vector3(3.6f, rise, depth), step % 2 == 0 ? palette.Wood : Color.FromBytes(150, 104, 58));
        }
        SetBuilder.Box(bleachers, new Vector3(0f, 0.9f, -2.1f), new Vector3(3.6f, 1.8f, 0.5f), palette.Metal);
        // One box encloses the four steps and the back panel, so the bleachers act as a single
        // block and not as separate stairs.
        SetBuilder.Solid(bleachers, new Vector3(0f, 0.9f, -1.2f), new Vector3(3.6f, 1.8f, 2.4f));
    }

    private static void Hoop(SetBuilder set, Vector3 at)
    {
        var hoop = set.Prop("Hoop", at, 180f);
        SetBuilder.Box(hoop, new Vector3(0f, 2.9f, 0.05f), new Vector3(1.4f, 0.9f, 0.05f), Color.White);
        // Sits slightly proud of the white board, its front at 0.09 against 0.075, so the square
        // is not hidden inside it.
        SetBuilder.Box(hoop, new Vector3(0f, 2.75f, 0.08f), new Vector3(0.5f, 0.4f, 0.02f), palette.FloorAccent);
        SetBuilder.Mesh(hoop, MeshShape.Cylinder, new Vector3(0f, 2.55f, 0.35f), new Vector3(0.48f, 0.04f, 0.48f), Color.FromBytes(240, 110, 30));
        SetBuilder.Mesh(hoop, MeshShape.Cone, new Vector3(0f, 2.35f, 0.35f), new Vector3(0.42f, 0.36f, 0.42f), Color.FromBytes(250, 250, 250, 150));
    }

    private static void Scoreboard(SetBuilder set, Vector3 at)
    {
        var board = set.Prop("Scoreboard", at, -90f);
        SetBuilder.Box(board, Vector3.Zero, new Vector3(1.9f, 0.9f, 0.12f), Color.FromBytes(24, 24, 30));
        SetBuilder.Box(board, new Vector3(0f, 0.3f, 0.06f), new Vector3(1.7f, 0.14f, 0.02f), palette.FloorAccent, lit: false);
        // Parented to the board, so the offset follows the board's turn. At 0.1 the text floats
        // clear of the board's face at 0.06 and the stripe's at 0.07.
        var digits = set.Prop("Score", new Vector3(0f, -0.1f, 0.1f), 0f, board);
        digits.Add<WorldText>(t => { t.Text = "HOME 21 : 18 AWAY"; t.Size = 0.16f; t.Color = Color.FromBytes(255, 200, 40); });
    }

    private static void Pennants(SetBuilder set, float x, float z, float yaw)
    {
        var pennants = set.Prop("Pennants", new Vector3(x, 3.0f, z), yaw);
        Color[] colors = [palette.FloorAccent, palette.Accent, palette.WallLower, Color.White];
        for (int i = 0; i < colors.Length; i++)
        {
            // Each flag is its own object so that it can be flipped below without turning the row.
            // Offsets of -1.2, -0.4, 0.4 and 1.2 centre four flags on the parent.
            var flag = set.Prop("Pennant " + (i + 1), new Vector3(-1.2f + 0.8f * i, 0f, 0.05f), 0f, pennants);
            // Half a turn about Z turns the cone upside down while its flat side still faces the
            // room.
            flag.Transform.LocalRotation = Angles.FromEuler(0f, 0f, 180f);
            SetBuilder.Mesh(flag, MeshShape.Cone, Vector3.Zero, new Vector3(0.45f, 0.7f, 0.03f), colors[i]);
        }
    }

    private static void Fountain(SetBuilder set, Vector3 at)
    {
        var fountain = set.Prop("Water Fountain", at, -90f);
        SetBuilder.Box(fountain, new Vector3(0f, 0.85f, 0f), new Vector3(0.5f, 0.2f, 0.4f), palette.Metal);
        SetBuilder.Box(fountain, new Vector3(0f, 0.45f, -0.1f), new Vector3(0.2f, 0.7f, 0.15f), palette.Metal);
        // The water disc is centred at 0.96 with a thickness of 0.02, so it rests on the basin's
        // top at 0.95 instead of being buried in it.
        SetBuilder.Mesh(fountain, MeshShape.Cylinder, new Vector3(0f, 0.96f, 0.02f), new Vector3(0.3f, 0.02f, 0.26f), Color.FromBytes(120, 170, 210), lit: false);
    }
}
