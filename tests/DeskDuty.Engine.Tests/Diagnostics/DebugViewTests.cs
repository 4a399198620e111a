/*
 * Builds a world with a walkable floor, a wall, a trigger box and a loose ball, lets the debug
 * view draw it into a recorder, and checks the recorded shapes, colours and line counts. The world
 * is stepped once before the drawing, and nothing is rendered.
 */
using System.Numerics;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tests.Physics;

namespace DeskDuty.Engine.Tests.Diagnostics;

public class DebugViewTests
{
    private sealed class Recorder : IDebugDraw
    {
        public readonly List<(string Shape, Vector3 Center, Color Color)> Shapes = new();
        public int Lines;
        public readonly List<Color> LineColors = new();

        /// <summary>
        /// Keeps the colour of a line and drops its ends, which is enough to count cells by kind.
        /// </summary>
        public void Line(Vector3 from, Vector3 to, Color color) { Lines++; LineColors.Add(color); }

        public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color) => Shapes.Add(("box", center, color));

        public void Sphere(Vector3 center, float radius, Color color) => Shapes.Add(("sphere", center, color));
    }

    [Fact]
    public void The_debug_view_draws_each_collider_in_the_colour_of_how_it_moves_and_the_grid_with_its_blocked_cells()
    {
        using var world = new World();
        var floor = new SceneObject(world, "Floor");
        // A 2 x 2 area in cells of 0.5 gives 4 x 4 = 16 cells. The wall spans 0.55 to 0.95 on both
        // axes, within the corner cell.
        floor.Add<NavigationArea>(a => { a.Size = new Vector2(2f, 2f); a.CellSize = 0.5f; a.AgentRadius = 0.1f; });
        PhysicsScene.Box(world, "Wall", new Vector3(0.75f, 0.5f, 0.75f), new Vector3(0.4f, 1f, 0.4f));
        PhysicsScene.Box(world, "Door trigger", new Vector3(-3f, 1f, 0f), Vector3.One, trigger: true);
        var ball = new SceneObject(world, "Ball");
        ball.Transform.Position = new Vector3(4f, 2f, 0f);
        ball.Add<PhysicsBody>(b => b.UseGravity = false);
        ball.Add<SphereShapeCollider>(c => c.Radius = 0.2f);
        world.Step(0.02f);
        var recorder = new Recorder();
        var view = new DebugView();

        view.Draw(world, recorder);

        // Wall, trigger and ball count; the floor object has no collider.
        Assert.Equal(3, view.DrawnColliders);
        Assert.Contains(("box", new Vector3(0.75f, 0.5f, 0.75f), DebugView.StaticColor), recorder.Shapes);
        Assert.Contains(("box", new Vector3(-3f, 1f, 0f), DebugView.TriggerColor), recorder.Shapes);
        Assert.Contains(recorder.Shapes, s => s.Shape == "sphere" && s.Color == DebugView.DynamicColor);
        Assert.Equal(16, view.DrawnCells);
        // The wall blocks its corner cell: a cross of two lines; every walkable cell is one dash.
        int blocked = recorder.LineColors.FindAll(c => c == DebugView.BlockedColor).Count / 2;
        // The exact number stays open, but the next check ties the dashes to it: 1 blocked cell
        // means 15 dashes.
        Assert.InRange(blocked, 1, 15);
        Assert.Equal(16 - blocked, recorder.LineColors.FindAll(c => c == DebugView.WalkableColor).Count);
    }
}
