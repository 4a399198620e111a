using System.Numerics;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tests.Physics;

namespace DeskDuty.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>A 12 m square floor with a wall across the middle that leaves a gap at the +X end.</summary>
    private static (World world, SceneObject wall) Hall(ObstacleSource source = ObstacleSource.AllStatic)
    {
        var world = new World();
        var floor = PhysicsScene.Floor(world);
        floor.Add<NavigationArea>(a => { a.Size = new Vector2(12f, 12f); a.Obstacles = source; });
        floor.Transform.Position = Vector3.Zero; // the area sits at floor height
        floor.Get<BoxShapeCollider>()!.Center = new Vector3(0f, -0.5f, 0f);
        var wall = PhysicsScene.Box(world, "Wall", new Vector3(-1f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        return (world, wall);
    }

    private static NavigationAgent Walker(World world, Vector3 position)
    {
        var student = new SceneObject(world, "Student");
        student.Transform.Position = position;
        student.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        student.Add<CapsuleShapeCollider>(c => { c.Radius = 0.25f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        return student.Add<NavigationAgent>(a => a.Speed = 2f);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_and_reports_arrival()
    {
        var (world, wall) = Hall();
        using var _ = world;
        var agent = Walker(world, new Vector3(-2f, 0f, -3f));
        wall.Get<BoxShapeCollider>()!.GetBounds(out var wallMin, out var wallMax);
        var goal = new Vector3(-2f, 0f, 3f);

        agent.SetDestination(goal);
        Assert.False(agent.PathPending);
        Assert.True(agent.RemainingDistance > 6.5f, "the path goes round the wall, not through it");
        float arrivedAt = -1f;
        for (int frame = 0; frame < 60 * 12 && arrivedAt < 0f; frame++)
        {
            world.Step(1f / 60f);
            var p = agent.Transform.Position;
            bool insideWall = p.X > wallMin.X - 0.2f && p.X < wallMax.X + 0.2f && p.Z > wallMin.Z - 0.2f && p.Z < wallMax.Z + 0.2f;
            Assert.False(insideWall, $"the agent walked into the wall at {p}");
            if (!agent.PathPending && agent.RemainingDistance < 0.3f) arrivedAt = (float)world.Clock.GameTime;
        }

        Assert.True(arrivedAt > 0f, "the agent arrived");
        Frames.Run(world, 1f);
        Assert.Equal(goal, agent.Transform.Position, new Vector3Comparer(0.05f));
        Assert.True(agent.RemainingDistance < 0.3f);
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void A_disabled_agent_leaves_its_object_alone_and_walks_on_when_enabled()
    {
        var (world, _) = Hall();
        using var __ = world;
        var agent = Walker(world, new Vector3(3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, 3f));
        Frames.Run(world, 0.5f);
        var stoppedAt = agent.Transform.Position;

        agent.Enabled = false;
        Frames.Run(world, 2f);
        Assert.Equal(stoppedAt, agent.Transform.Position);

        agent.Enabled = true;
        Frames.Run(world, 6f);
        Assert.True(agent.RemainingDistance < 0.3f);
    }

    [Theory]
    [InlineData(ObstacleSource.AllStatic, true, false)]
    [InlineData(ObstacleSource.AllStatic, false, true)]   // a passable mark: a door leaf students walk through
    [InlineData(ObstacleSource.MarkedOnly, true, true)]   // unmarked walls do not count
    public void Only_the_obstacles_the_area_counts_change_the_path(ObstacleSource source, bool markBlocking, bool straight)
    {
        var (world, wall) = Hall(source);
        using var _ = world;
        if (!markBlocking) wall.Add<NavigationObstacle>(o => o.Blocks = false);
        var agent = Walker(world, new Vector3(-2f, 0f, -3f));

        agent.SetDestination(new Vector3(-2f, 0f, 3f));

        Assert.Equal(straight, agent.RemainingDistance < 6.01f);
    }

    [Fact]
    public void An_agent_carried_off_its_path_finds_the_way_from_where_it_is()
    {
        var (world, _) = Hall();
        using var __ = world;
        var agent = Walker(world, new Vector3(3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, 3f));
        Frames.Run(world, 0.5f);

        agent.Transform.Position = new Vector3(-3f, 0f, -4f); // behind the wall now
        world.Step(1f / 60f);

        Assert.True(agent.RemainingDistance > 9f, $"the new path goes round the wall: {agent.RemainingDistance}");
        Frames.Run(world, 8f);
        Assert.True(agent.RemainingDistance < 0.3f);
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_stands_still()
    {
        var (world, _) = Hall();
        using var __ = world;
        var agent = Walker(world, new Vector3(3f, 0f, -3f));
        agent.SetDestination(new Vector3(3f, 0f, 3f));
        Frames.Run(world, 0.5f);

        agent.IsStopped = true;
        Frames.Run(world, 0.5f);
        var held = agent.Transform.Position;
        Frames.Run(world, 1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_agent_turns_its_object_only_when_asked(bool updateRotation)
    {
        var (world, _) = Hall();
        using var __ = world;
        var agent = Walker(world, new Vector3(3f, 0f, -3f));
        agent.UpdateRotation = updateRotation;

        agent.SetDestination(new Vector3(5f, 0f, -3f)); // due +X: yaw 90
        Frames.Run(world, 1.5f);

        float yaw = agent.Transform.EulerAngles.Y;
        Assert.Equal(updateRotation ? 90f : 0f, yaw, 0);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.Normalize(agent.SteeringTarget - new Vector3(3f, 0f, -3f)), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void A_destination_inside_an_obstacle_leads_to_the_nearest_walkable_floor()
    {
        var (world, wall) = Hall();
        using var _ = world;
        var agent = Walker(world, new Vector3(-2f, 0f, -3f));

        agent.SetDestination(new Vector3(-2f, 0f, -0.1f)); // inside the wall, nearer its near face
        Frames.Run(world, 6f);

        Assert.True(agent.RemainingDistance < 0.3f);
        Assert.True(agent.Transform.Position.Z < -0.2f, "it stops in front of the wall on its own side");
    }
}
