/*
 * Builds the main hall into a World from fixed coordinates, with x from -6 to 6 and z from -3 at
 * the back wall to 12.5 at the doors. Build passes one SetBuilder through the shell, the openings
 * with their corridors, the furniture, and finally the walkable floor, desk, route and managers.
 * TrophyCase adds the one prop assembled here from primitives. Positions are repeated between
 * walls, corridors, signs and route, so they have to be changed together. The same palette
 * instance that colours the hall is also handed out through Palette.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>The main entrance: brick-red and cream walls, a maroon runner, blue lockers, a trophy case and glass doors.</summary>
public static class MainEntranceScene
{
    public const int BuildIndex = 1;
    public const string Name = "MainEntrance";

    private static readonly SetPalette palette = new()
    {
        Floor = Color.FromBytes(168, 154, 130),
        FloorAccent = Color.FromBytes(128, 36, 48),
        WallLower = Color.FromBytes(160, 72, 56),
        WallUpper = Color.FromBytes(244, 232, 204),
        Trim = Color.FromBytes(92, 58, 38),
        Ceiling = Color.FromBytes(214, 208, 196),
        Door = Color.FromBytes(150, 96, 52),
        DoorFrame = Color.FromBytes(80, 50, 32),
        Locker = Color.FromBytes(46, 98, 170),
        Accent = Color.FromBytes(250, 196, 46),
        Wood = Color.FromBytes(120, 78, 44),
    };

    /// <summary>The set's colours, for the desktop's item views that stand in the same hall.</summary>
    public static SetPalette Palette => palette;

    public static void Build(World world)
    {
        var set = new SetBuilder(world, "Main Entrance", palette, 3.4f);
        const float front = 12.5f, back = -3f, left = -6f, right = 6f;

        set.Lighting(new Vector3(-0.15f, -1f, -0.4f), Color.FromBytes(250, 240, 220), Color.FromBytes(132, 124, 116), Color.FromBytes(230, 220, 205));
        set.Floor(new Vector2(left, back), new Vector2(right, front), 1.6f, 1.4f, front);
        // Lines start one spacing in from the edge and stop short of the far one: x -4 to 4 gives
        // five, z -1 to 11 gives seven. Their tops are at 0.005, under the runner's 0.008, so the
        // runner hides the lines it crosses.
        set.FloorTiles(new Vector2(left, back), new Vector2(right, front), 2f, Color.FromBytes(150, 136, 116));
        set.Ceiling(new Vector2(left, back), new Vector2(right, front),
            new(-2.5f, 0.5f), new(2.5f, 0.5f), new(-2.5f, 5f), new(2.5f, 5f), new(-2.5f, 9.5f), new(2.5f, 9.5f));

        set.WallWithOpening("Front Wall", new Vector2(left, front), new Vector2(right, front), 0f, 2.3f, 2.5f);
        // The opening at z 5, 2.4 wide, must agree with the Science Wing corridor below, as the
        // right wall's at z 6 must with the Arts Wing.
        set.WallWithOpening("Left Wall", new Vector2(left, back), new Vector2(left, front), 5f, 2.4f, 2.6f);
        set.WallWithOpening("Right Wall", new Vector2(right, back), new Vector2(right, front), 6f, 2.4f, 2.6f);
        set.Wall("Back Wall", new Vector2(left, back), new Vector2(right, back));

        set.Doors("Entrance Doors", new Vector3(0f, 0f, front), 180f, 2.2f, 2.4f, glazed: true);
        set.Outside(new Vector3(0f, 0f, front + 6f), 16f, 11f);
        set.Window("Window L", new Vector3(-3.8f, 1.9f, front), 180f, 2.0f, 1.4f);
        set.Window("Window R", new Vector3(3.8f, 1.9f, front), 180f, 2.0f, 1.4f);
        set.Sign("WELCOME TO MAPLE HIGH", new Vector3(0f, 3.05f, front - 0.14f), 180f, 3.2f, palette.FloorAccent, Color.FromBytes(255, 236, 180));

        set.Corridor("Science Wing", new Vector3(left, 0f, 5f), new Vector3(left - 5f, 0f, 5f), 2.4f, palette.WallUpper);
        set.Corridor("Arts Wing", new Vector3(right, 0f, 6f), new Vector3(right + 5f, 0f, 6f), 2.4f, palette.WallUpper);
        set.Sign("SCIENCE", new Vector3(left + 0.14f, 2.85f, 5f), 90f, 1.4f, palette.Locker, Color.White);
        set.Sign("ARTS", new Vector3(right - 0.14f, 2.85f, 6f), -90f, 1.2f, palette.Locker, Color.White);

        // A row starts at this point and runs along its own +X, with 0.45 for each locker. Nine at
        // yaw 90 go from z 11.6 down to 7.55, clear of the opening that ends at 6.2; the six on
        // the right go up from 8.2 to 10.9. The 0.33 offset is half the 0.45 depth plus the wall's
        // inner half, with a hair to spare.
        set.Lockers("Lockers L", new Vector3(left + 0.33f, 0f, 11.6f), 90f, 9, palette.Locker, palette.Accent);
        set.Lockers("Lockers R", new Vector3(right - 0.33f, 0f, 8.2f), -90f, 6, palette.Locker, palette.Accent);
        TrophyCase(set, new Vector3(right - 0.35f, 0f, 2.2f));
        set.NoticeBoard("Notice Board", new Vector3(left + 0.12f, 1.7f, 1.8f), 90f, 1.8f, 1.0f,
            palette.Paper, Color.FromBytes(255, 236, 140), Color.FromBytes(180, 220, 250), palette.Paper);
        set.Clock(new Vector3(left + 0.13f, 2.75f, 8.3f), 90f);
        set.Poster(new Vector3(-2.05f, 1.85f, front - 0.12f), 180f, Color.FromBytes(60, 150, 220), palette.FloorAccent);
        set.Poster(new Vector3(2.05f, 1.85f, front - 0.12f), 180f, Color.FromBytes(250, 170, 60), palette.Locker);
        set.Extinguisher(new Vector3(-1.45f, 0f, front - 0.3f));
        set.Plant("Plant L", new Vector3(-1.9f, 0f, front - 0.6f));
        set.Plant("Plant R", new Vector3(1.9f, 0f, front - 0.6f));
        set.Plant("Plant Corner", new Vector3(right - 0.6f, 0f, back + 0.8f), 1.2f);
        set.Bench("Bench", new Vector3(right - 0.5f, 0f, 4.1f), -90f, 1.6f);
        set.WallLamp(new Vector3(left + 0.1f, 2.3f, 3.3f), 90f);
        set.WallLamp(new Vector3(right - 0.1f, 2.3f, 3.6f), -90f);
        set.Stanchions("Queue Rope", new Vector3(0.75f, 0f, 2.1f), new Vector3(0.75f, 0f, 5.2f), palette.FloorAccent);

        // Stretches 5 past each side wall, the full length of the corridors, and 6 past the doors,
        // so every route point below falls inside it.
        set.WalkableArea(new Vector2(left - 5f, back), new Vector2(right + 5f, front + 6f));
        // Has to come before Managers, which takes the desk returned here.
        var desk = GameplayScene.DeskAndPlayer(set, Color.FromBytes(62, 78, 110), Color.FromBytes(150, 110, 70), palette.Accent);
        // The named points must keep their declared positions because unnamed ones follow. Those
        // three lie inside the wings, at x -10, 10 and -8.5.
        GameplayScene.Route(set,
            entry: new Vector3(0f, 0f, 8f),
            queue: new Vector3(1.1f, 0f, 10f),
            exit: new Vector3(0f, 0f, front + 3.5f),
            new Vector3(left - 4f, 0f, 5f), new Vector3(right + 4f, 0f, 6f), new Vector3(left - 2.5f, 0f, 5.4f));
        GameplayScene.Managers(set, desk, BuildIndex, new Vector3(0f, 0f, front + 4.5f));
    }

    /// <summary>
    /// The origin is the middle of the case at floor level, unlike a locker row's, which is its
    /// end. Half the 0.5 depth plus the wall's inner 0.1 makes the 0.35 offset Build uses, so the
    /// back touches the wall.
    /// </summary>
    private static void TrophyCase(SetBuilder set, Vector3 at)
    {
        var trophies = set.Prop("Trophy Case", at, -90f);
        SetBuilder.Box(trophies, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1.0f, 0.5f), palette.Wood);
        // Alpha 110 of 255 keeps the glass see-through, so the trophies inside it can be seen.
        SetBuilder.Box(trophies, new Vector3(0f, 1.45f, 0f), new Vector3(1.8f, 0.9f, 0.46f), Color.FromBytes(200, 225, 235, 110), lit: false);
        SetBuilder.Box(trophies, new Vector3(0f, 1.93f, 0f), new Vector3(1.84f, 0.06f, 0.52f), palette.Wood);
        var gold = Color.FromBytes(235, 190, 60);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.55f + 0.55f * i;
            SetBuilder.Mesh(trophies, MeshShape.Cylinder, new Vector3(x, 1.1f, 0f), new Vector3(0.14f, 0.12f, 0.14f), palette.Trim);
            // The centre rises by half of what the height grows, so each cup's foot stays at 1.17,
            // just above its base's top at 1.16. The tops climb through 1.47, 1.55 and 1.63, below
            // the lid at 1.9.
            SetBuilder.Mesh(trophies, MeshShape.Cone, new Vector3(x, 1.32f + 0.04f * i, 0f), new Vector3(0.18f, 0.3f + 0.08f * i, 0.18f), gold);
        }
        // One box from the floor to 2.0 stands for wood, glass and lid together.
        SetBuilder.Solid(trophies, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 0.5f));
    }
}
