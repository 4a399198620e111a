/*
 * Builds the library hall into a World from fixed coordinates, with x from -5 to 5 between the
 * side walls and z from -3 at the back wall to 14 at the doors. Build makes one SetBuilder and
 * hands it through every step: the shell first, then openings and furniture, and last the walkable
 * floor, desk, route and managers. The private helpers put together props that SetBuilder has no
 * method for, using its Prop, Box, Mesh and Solid calls. Wall openings, corridors, signs and route
 * points repeat the same positions, so moving one means moving the others.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Scenes;

/// <summary>The library entrance: green carpet, wood panelling, bookshelves, reading lamps, a globe and tall windows.</summary>
public static class LibraryEntranceScene
{
    public const int BuildIndex = 3;
    public const string Name = "LibraryEntrance";

    /// <summary>
    /// Colours not set here, such as the Glass that ArchedWindow reads, keep whatever SetPalette
    /// itself gives them.
    /// </summary>
    private static readonly SetPalette palette = new()
    {
        Floor = Color.FromBytes(52, 98, 78),
        FloorAccent = Color.FromBytes(136, 54, 40),
        WallLower = Color.FromBytes(104, 66, 40),
        WallUpper = Color.FromBytes(238, 226, 196),
        Trim = Color.FromBytes(70, 44, 28),
        Ceiling = Color.FromBytes(206, 192, 166),
        Door = Color.FromBytes(96, 58, 34),
        DoorFrame = Color.FromBytes(60, 38, 24),
        Locker = Color.FromBytes(92, 58, 34),
        Accent = Color.FromBytes(214, 170, 80),
        Wood = Color.FromBytes(120, 76, 42),
        LampLight = Color.FromBytes(255, 236, 190),
    };

    /// <summary>
    /// Bookshelf wraps its index round this array, but Build and ReadingTable pick entries 0, 1, 3
    /// and 4 directly, so fewer than five colours would throw while the scene is built.
    /// </summary>
    private static readonly Color[] bookColors =
    [
        Color.FromBytes(170, 40, 40), Color.FromBytes(40, 90, 150), Color.FromBytes(60, 130, 70),
        Color.FromBytes(210, 160, 50), Color.FromBytes(110, 60, 130), Color.FromBytes(200, 110, 50),
    ];

    public static void Build(World world)
    {
        // The 3.6 is the ceiling height, from which SetBuilder derives other sizes: the lintel
        // over the doors is 3.6 - 2.6 = 1.0 high and a pendant lamp at 2.75 gets a cord of 0.85.
        var set = new SetBuilder(world, "Library Entrance", palette, 3.6f);
        const float front = 14f, back = -3f, left = -5f, right = 5f, doorX = -1f;

        set.Lighting(new Vector3(-0.2f, -1f, -0.5f), Color.FromBytes(255, 236, 205), Color.FromBytes(112, 98, 84), Color.FromBytes(220, 205, 180));
        set.Floor(new Vector2(left, back), new Vector2(right, front), 1.4f, 1.4f, front);
        set.Ceiling(new Vector2(left, back), new Vector2(right, front), new(0f, 1f), new(0f, 5.5f), new(0f, 10f));

        // The opening's centre is a coordinate along the wall's axis, not a distance from its
        // start. It is 0.1 wider and higher than the doors below, and their frame, 0.12 thick
        // outside the leaves, covers that gap.
        set.WallWithOpening("Front Wall", new Vector2(left, front), new Vector2(right, front), doorX, 2.0f, 2.6f);
        set.WallWithOpening("Left Wall", new Vector2(left, back), new Vector2(left, front), 6f, 2.2f, 2.7f);
        set.WallWithOpening("Right Wall", new Vector2(right, back), new Vector2(right, front), 8.5f, 2.2f, 2.7f);
        set.Wall("Back Wall", new Vector2(left, back), new Vector2(right, back));

        set.Doors("Library Doors", new Vector3(doorX, 0f, front), 180f, 1.9f, 2.5f, glazed: true);
        set.Outside(new Vector3(doorX, 0f, front + 6f), 14f, 11f);
        ArchedWindow(set, new Vector3(2.6f, 1.9f, front));
        // Walls are 0.2 thick and centred on their line, so the inner face lies 0.1 inside it.
        // Flat things hang 0.12 to 0.14 in from the line; at less than 0.1 they would sink into
        // the wall.
        set.Sign("QUIET PLEASE", new Vector3(doorX, 3.1f, front - 0.14f), 180f, 2.2f, palette.Trim, palette.Accent);

        // Centre and width match the left wall's opening (z 6, 2.2 wide), so the corridor's side
        // walls meet its edges. The Stacks corridor pairs with the right wall at z 8.5 in the same
        // way.
        set.Corridor("Reading Room", new Vector3(left, 0f, 6f), new Vector3(left - 4.5f, 0f, 6f), 2.2f, palette.WallUpper);
        set.Corridor("Stacks", new Vector3(right, 0f, 8.5f), new Vector3(right + 4.5f, 0f, 8.5f), 2.2f, palette.WallUpper);
        set.Sign("READING", new Vector3(left + 0.14f, 2.95f, 6f), 90f, 1.5f, palette.FloorAccent, Color.White);
        set.Sign("STACKS", new Vector3(right - 0.14f, 2.95f, 8.5f), -90f, 1.3f, palette.FloorAccent, Color.White);

        // A shelf starts at the given point and runs along its own +X. At yaw 90 that is towards
        // lower z, here from 2.2 to -0.8; at yaw -90 it is towards higher z, so the shelf at 3.6
        // ends at 7.2, before the opening that starts at 7.4.
        Bookshelf(set, new Vector3(left + 0.25f, 0f, 2.2f), 90f, 3.0f, 0);
        Bookshelf(set, new Vector3(left + 0.25f, 0f, 10.5f), 90f, 3.6f, 2);
        Bookshelf(set, new Vector3(right - 0.25f, 0f, 3.6f), -90f, 3.6f, 4);
        Bookshelf(set, new Vector3(right - 0.25f, 0f, 12.1f), -90f, 2.6f, 1);
        set.PendantLamp(new Vector3(-2.3f, 2.75f, 4.2f), Color.FromBytes(40, 110, 60));
        set.PendantLamp(new Vector3(2.3f, 2.75f, 8.6f), Color.FromBytes(40, 110, 60));
        set.Poster(new Vector3(right - 0.12f, 1.8f, 10.2f), -90f, bookColors[4], bookColors[3]);
        ReadingTable(set, new Vector3(2.6f, 0f, 5.2f));
        Globe(set, new Vector3(-3.4f, 0f, 12.6f));
        set.Plant("Fern L", new Vector3(doorX - 1.6f, 0f, front - 0.6f), 1.1f);
        set.Plant("Fern Corner", new Vector3(right - 0.7f, 0f, back + 0.8f));
        set.WallLamp(new Vector3(left + 0.1f, 2.4f, 4.3f), 90f);
        set.WallLamp(new Vector3(right - 0.1f, 2.4f, 6.6f), -90f);
        set.NoticeBoard("New Books", new Vector3(right - 0.12f, 1.7f, 1.0f), -90f, 1.2f, 0.8f,
            bookColors[1], bookColors[3], bookColors[0]);
        set.Stanchions("Queue Rope", new Vector3(0.75f, 0f, 2.1f), new Vector3(0.75f, 0f, 5.4f), palette.FloorAccent);

        // Reaches 4.5 past each side wall and 6 past the doors, so that both corridors and the
        // exit point at z 17.5 lie on walkable floor.
        set.WalkableArea(new Vector2(left - 4.5f, back), new Vector2(right + 4.5f, front + 6f));
        var desk = GameplayScene.DeskAndPlayer(set, palette.Wood, Color.FromBytes(70, 44, 28), palette.Accent);
        // The unnamed points after the named arguments only compile while entry, queue and exit
        // stay in their declared positions. Two of the points lie in the Reading Room corridor and
        // one in the Stacks.
        GameplayScene.Route(set,
            entry: new Vector3(-0.5f, 0f, 9.2f),
            queue: new Vector3(doorX - 1f, 0f, 11.3f),
            exit: new Vector3(doorX, 0f, front + 3.5f),
            new Vector3(left - 3.5f, 0f, 6f), new Vector3(right + 3.5f, 0f, 8.5f), new Vector3(left - 2f, 0f, 6.5f));
        GameplayScene.Managers(set, desk, BuildIndex, new Vector3(doorX, 0f, front + 4.5f));
    }

    /// <summary>A tall window in the front wall with a glazed half-round arch over it.</summary>
    private static void ArchedWindow(SetBuilder set, Vector3 center)
    {
        set.Window("Tall Window", center, 180f, 1.6f, 2.4f);
        // Hung on the set's root rather than on the window, so the offset is in the hall's axes:
        // 1.2 up is the top edge of the 2.4 high pane, and -0.02 in z leans into the room.
        var arch = set.Prop("Arch", center + new Vector3(0f, 1.2f, -0.02f), 0f);
        // Tips the cylinder's axis to point through the wall, so its z size of 0.9 becomes the
        // height. The upper 0.45 shows as the arch, topping out at 3.55 under the 3.6 ceiling,
        // while the lower half falls over the pane.
        arch.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        SetBuilder.Mesh(arch, MeshShape.Cylinder, Vector3.Zero, new Vector3(1.6f, 0.24f, 0.9f), palette.Glass, lit: false);
    }

    /// <summary>A shelf unit against a wall with three rows of books in mixed colours.</summary>
    private static void Bookshelf(SetBuilder set, Vector3 at, float yaw, float width, int colorOffset)
    {
        var shelf = set.Prop("Bookshelf", at, yaw);
        const float height = 2.3f, depth = 0.4f;
        SetBuilder.Box(shelf, new Vector3(width * 0.5f, height * 0.5f, -0.02f), new Vector3(width, height, depth), palette.Wood);
        for (int row = 0; row < 3; row++)
        {
            float y = 0.45f + row * 0.68f;
            int segments = 3;
            for (int s = 0; s < segments; s++)
            {
                float segment = width / segments;
                // Nine blocks share six colours, so with offset 0 the rows take 0 1 2, 3 4 5 and
                // again 0 1 2. A different offset for each shelf keeps neighbours from looking
                // alike.
                var color = bookColors[(row * segments + s + colorOffset) % bookColors.Length];
                // The blocks' front lies at z 0.21 and the wooden body's at 0.18, so the books
                // stand out by 0.03 instead of vanishing inside it. Blocks with an odd s + row are
                // 0.04 taller.
                SetBuilder.Box(shelf, new Vector3(segment * (s + 0.5f), y, depth * 0.5f - 0.1f), new Vector3(segment - 0.1f, 0.38f + 0.04f * ((s + row) % 2), 0.22f), color);
            }
        }
        SetBuilder.Solid(shelf, new Vector3(width * 0.5f, height * 0.5f, 0f), new Vector3(width, height, depth));
    }

    /// <summary>
    /// Heights stack from the floor: the top's surface is at 0.77, where the book's underside
    /// rests, and the lamp's pole starts at 0.75 so that no gap shows. One collider fills the space
    /// under the top as well.
    /// </summary>
    private static void ReadingTable(SetBuilder set, Vector3 at)
    {
        var table = set.Prop("Reading Table", at);
        SetBuilder.Box(table, new Vector3(0f, 0.74f, 0f), new Vector3(1.6f, 0.06f, 0.9f), palette.Wood);
        SetBuilder.Box(table, new Vector3(0f, 0.36f, 0f), new Vector3(1.3f, 0.7f, 0.12f), palette.Trim);
        SetBuilder.Mesh(table, MeshShape.Cylinder, new Vector3(-0.45f, 0.95f, 0f), new Vector3(0.03f, 0.4f, 0.03f), palette.Accent);
        SetBuilder.Mesh(table, MeshShape.Cone, new Vector3(-0.45f, 1.15f, 0f), new Vector3(0.3f, 0.18f, 0.3f), Color.FromBytes(40, 110, 60));
        SetBuilder.Box(table, new Vector3(0.3f, 0.79f, 0.1f), new Vector3(0.3f, 0.04f, 0.22f), bookColors[0]);
        SetBuilder.Solid(table, new Vector3(0f, 0.4f, 0f), new Vector3(1.6f, 0.8f, 0.9f));
    }

    private static void Globe(SetBuilder set, Vector3 at)
    {
        var globe = set.Prop("Globe", at);
        SetBuilder.Mesh(globe, MeshShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.06f, 0.8f, 0.06f), palette.Trim);
        SetBuilder.Mesh(globe, MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.45f, 0.04f, 0.45f), palette.Trim);
        SetBuilder.Mesh(globe, MeshShape.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromBytes(70, 130, 190));
        // The land is a smaller ball set off centre. It reaches about 0.30 from the middle of the
        // sea ball, whose radius is 0.25, so only a patch of it shows.
        SetBuilder.Mesh(globe, MeshShape.Sphere, new Vector3(0.1f, 1.08f, 0.12f), new Vector3(0.22f, 0.2f, 0.3f), Color.FromBytes(90, 160, 80));
    }
}
