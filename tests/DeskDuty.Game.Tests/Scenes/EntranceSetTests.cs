/*
 * Loads a gameplay scene into a fresh game world and checks the set by measuring it: that a
 * student can walk the route, that waypoints, roof trigger and seated camera sit where play needs
 * them, and that door leaves turn on their hinges. Objects are found by name, through
 * GameplayScene constants or literals, so a renamed scene object fails at its lookup. Load has to
 * come first, since the lookups search the world it fills. xunit makes a new instance for each
 * case, so no case sees another's world.
 */
using System.Numerics;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Scenes;
using DeskDuty.Game.Tests.GameFlow;

namespace DeskDuty.Game.Tests.Scenes;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters because
/// the route test reads the static LevelController._instance.
/// </summary>
[Collection("Game")]
public sealed class EntranceSetTests : IDisposable
{
    private readonly GameWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_student_can_walk_every_leg_of_the_route_through_the_set(int scene)
    {
        game.Load(scene);
        var area = game.World.FindFirst<NavigationArea>()!;
        var waiting = LevelController._instance!.Transform.Position;
        var entry = Point(GameplayScene.EntryPoint);
        var checkIn = Point(GameplayScene.CheckInPoint);
        var queue = Point(GameplayScene.QueuePoint);
        var exit = Point(GameplayScene.ExitPoint);
        // Covers both ways in, straight to the entry point or by way of the queue spot, then the
        // walk to the desk and out.
        var legs = new List<(Vector3, Vector3)> { (waiting, entry), (waiting, queue), (queue, entry), (entry, checkIn), (checkIn, exit) };
        foreach (var destination in game.World.FindAll<WaypointStates>())
            if (destination.Object.Name.StartsWith(GameplayScene.DestinationPrefix)) legs.Add((checkIn, destination.Transform.Position));

        var corners = new List<Vector3>();
        foreach (var (from, to) in legs)
            Assert.True(area.FindPath(from, to, corners), $"no way from {from} to {to} in scene {scene}");
        // The desk is in the way: nobody walks through it to the player.
        Assert.False(area.IsWalkable(new Vector3(0f, 0f, 0f)));
        // The student called up from the queue spot walks on towards the desk, never back to the doors first.
        Assert.True(Vector3.Distance(queue, checkIn) > Vector3.Distance(entry, checkIn) + 1f, $"the queue spot lies nearer the desk than the entry point in scene {scene}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_set_has_its_waypoints_of_the_right_kinds_a_roof_trigger_and_a_seated_view_of_the_check_in_spot(int scene)
    {
        game.Load(scene);
        var kinds = new Dictionary<string, PointState>();
        foreach (var w in game.World.FindAll<WaypointStates>()) kinds[w.Object.Name] = w.currentWaypointState;
        Assert.Equal(PointState.EntryPoint, kinds[GameplayScene.EntryPoint]);
        Assert.Equal(PointState.CheckInPoint, kinds[GameplayScene.CheckInPoint]);
        Assert.Equal(PointState.QueuePoint, kinds[GameplayScene.QueuePoint]);
        Assert.Equal(PointState.EndPoint, kinds[GameplayScene.ExitPoint]);
        // Scenes may differ in how many destinations they have; three is the least accepted, and
        // each one counted must be an end point.
        Assert.True(kinds.Count(k => k.Key.StartsWith(GameplayScene.DestinationPrefix) && k.Value == PointState.EndPoint) >= 3);

        var roof = game.World.FindObject("RoofHit")!.Get<BoxShapeCollider>()!;
        Assert.True(roof.IsTrigger);
        var checkIn = game.World.FindObject(GameplayScene.CheckInPoint)!.Transform;
        Assert.InRange(roof.Object.Transform.Position.Y, 2.5f, 4f);
        // Half the depth on either side of the centre: a box 4 deep centred at z = 1 covers
        // check-in spots between -1 and 3.
        Assert.True(MathF.Abs(roof.Object.Transform.Position.Z - checkIn.Position.Z) < roof.Size.Z * 0.5f);

        var eye = game.World.FindFirst<CameraView>()!.Transform;
        Assert.InRange(eye.Position.Y, 1.1f, 1.35f);
        // Aims 1.1 above the floor spot, at the student's body and not the feet. A dot product
        // above 0.99 allows about 8 degrees off the line of sight.
        var toStudent = Vector3.Normalize(checkIn.Position + new Vector3(0f, 1.1f, 0f) - eye.Position);
        Assert.True(Vector3.Dot(eye.Forward, toStudent) > 0.99f);
        // The student at the desk faces the player.
        Assert.True(Vector3.Dot(checkIn.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(1, "Entrance Doors")]
    [InlineData(2, "Gym Doors")]
    [InlineData(3, "Library Doors")]
    public void Each_door_leaf_swings_about_its_hinge_and_clears_the_doorway(int scene, string doors)
    {
        game.Load(scene);
        var frame = game.World.FindObject(doors)!.Transform;
        foreach (var side in new[] { " Leaf L", " Leaf R" })
        {
            var leaf = game.World.FindObject(doors + side)!.Transform;
            var panel = leaf.Object.Get<PrimitiveMesh>()!;
            // Worked out anew on each call, so the same function measures the leaf before and
            // after it turns. Y is zeroed to measure level with the hinge.
            Vector3 PanelCentre() => leaf.TransformPoint(panel.Center with { Y = 0f });
            var hinge = leaf.Position;
            float reach = Vector3.Distance(PanelCentre(), hinge);
            // Distance from the plane of the doorway, made absolute because a leaf may open to
            // either side.
            float closedOffset = MathF.Abs(Vector3.Dot(PanelCentre() - frame.Position, frame.Forward));

            leaf.LocalEulerAngles = new Vector3(0f, 90f, 0f);

            // The pivot must be the hinge itself: a leaf pivoting on its middle would fail the
            // reach checks below.
            Assert.Equal(hinge, leaf.Position);
            Assert.Equal(reach, Vector3.Distance(PanelCentre(), hinge), 3);
            Assert.True(closedOffset < 0.05f);
            Assert.True(MathF.Abs(Vector3.Dot(PanelCentre() - frame.Position, frame.Forward)) > reach * 0.9f, "an open leaf stands across the wall's line");
        }
        Assert.True(game.World.FindObject(doors + " Trigger")!.Get<BoxShapeCollider>()!.IsTrigger);
    }

    private Vector3 Point(string name) => game.World.FindObject(name)!.Transform.Position;
}
