/*
 * Checks which primitives StillPrimitives merges into shared geometry and which it leaves to be
 * drawn one by one. The nested Set stands in for the renderer: it builds primitives in a world,
 * passes the same list to Update frame after frame, and counts the rebuilds Update reports. The
 * tests first run enough frames for things to settle, then change something and look at where each
 * primitive ended up. The rebuild count matters as much as the placement, since it shows that
 * merging is not repeated without need.
 */
using System.Numerics;
using DeskDuty.Desktop.Rendering;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Tests.Rendering;

public class StillPrimitivesTests
{
    private sealed class Set : IDisposable
    {
        private readonly StillPrimitives still = new();
        private readonly List<PrimitiveMesh> oneByOne = new();

        public World World { get; } = new();

        public List<PrimitiveMesh> Drawn { get; } = new();

        public int Rebuilds { get; private set; }

        public PrimitiveMesh Add(string name, MeshShape shape = MeshShape.Box, Transform? parent = null)
        {
            var obj = new SceneObject(World, name, parent);
            // Spaces the primitives two units apart by their number in the list, so no two start
            // in the same place.
            obj.Transform.LocalPosition = new Vector3(Drawn.Count * 2f, 0f, 3f);
            var mesh = obj.Add<PrimitiveMesh>(m => m.Shape = shape);
            Drawn.Add(mesh);
            return mesh;
        }

        /// <summary>Frames as the renderer passes them: every primitive drawn this frame, solid ones only.</summary>
        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
                if (still.Update(Drawn, oneByOne)) Rebuilds++;
        }

        /// <summary>
        /// Being in the merged list is not enough: a primitive that is also in the one-by-one list
        /// would be drawn twice.
        /// </summary>
        public bool IsMerged(PrimitiveMesh mesh) => still.Merged.Exists(e => e.Primitive == mesh) && !oneByOne.Contains(mesh);

        /// <summary>
        /// An entry whose Merged flag is off does not count as merged here, so a primitive may
        /// still be listed and be drawn alone.
        /// </summary>
        public bool IsDrawnAlone(PrimitiveMesh mesh) => oneByOne.Contains(mesh) && !still.Merged.Exists(e => e.Primitive == mesh && e.Merged);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Still_boxes_are_merged_once_and_round_or_moving_things_are_drawn_alone()
    {
        using var set = new Set();
        var wall = set.Add("Wall");
        var floor = set.Add("Floor", MeshShape.Plane);
        var lamp = set.Add("Lamp", MeshShape.Sphere);
        var carried = new SceneObject(set.World, "Walker");
        carried.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        // The bag has no body of its own; it hangs under a kinematic one, which is what must keep
        // it out of the merge.
        var bag = set.Add("Bag", parent: carried.Transform);
        var screen = set.Add("Screen");
        screen.Lit = false;

        set.Frames(StillPrimitives.FramesToSettle + 5);

        Assert.True(set.IsMerged(wall));
        Assert.True(set.IsMerged(floor));
        Assert.True(set.IsDrawnAlone(lamp));
        Assert.True(set.IsDrawnAlone(bag));
        Assert.True(set.IsDrawnAlone(screen));
        Assert.Equal(1, set.Rebuilds);
    }

    public enum Change { Moves, ChangesColour, Hides, TurnsSeeThrough }

    [Theory]
    [InlineData(Change.Moves)]
    [InlineData(Change.ChangesColour)]
    [InlineData(Change.Hides)]
    [InlineData(Change.TurnsSeeThrough)]
    public void A_merged_box_that_changes_leaves_at_once_and_never_joins_again(Change change)
    {
        using var set = new Set();
        var wall = set.Add("Wall");
        var door = set.Add("Door");
        set.Frames(StillPrimitives.FramesToSettle + 5);
        Assert.True(set.IsMerged(door));

        switch (change)
        {
            case Change.Moves: door.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f); break;
            case Change.ChangesColour: door.Color = new Engine.Color(1f, 0f, 0f); break;
            // The renderer passes only what it draws as solid: a hidden or see-through box is simply not there.
            default: set.Drawn.Remove(door); break;
        }
        set.Frames(1);

        Assert.False(set.IsMerged(door));
        // A moved or recoloured door is still passed in and must be drawn alone; a removed one
        // must be in neither list.
        Assert.Equal(change is Change.Moves or Change.ChangesColour, set.IsDrawnAlone(door));
        Assert.True(set.IsMerged(wall));
        // One rebuild for the first merge and one for the door's leaving.
        Assert.Equal(2, set.Rebuilds);

        // Puts a hidden or see-through door back, then allows three join intervals. It must stay
        // alone, and the count of 2 shows that its return caused no rebuild.
        if (!set.Drawn.Contains(door)) set.Drawn.Add(door);
        set.Frames(StillPrimitives.FramesBetweenJoins * 3);
        Assert.True(set.IsDrawnAlone(door));
        Assert.Equal(2, set.Rebuilds);
    }
}
