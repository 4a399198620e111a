/*
 * Walks agents through small worlds and checks the paths they take, when they report arrival and
 * how they queue. Hall builds a floor with a wall and Walker puts an agent with a body on it; Line
 * sets up agents in a row with neither floor nor wall. A test sets the destination, steps the
 * clock while the agents walk at 2 m/s, then compares positions and remaining distance with
 * lengths worked out by hand. Hall hands over the world undisposed, so each caller has to dispose
 * of it.
 */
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
        // Moving the object to the area's height moves its collider too, so the shape is set half
        // a metre down to make up for it.
        floor.Get<BoxShapeCollider>()!.Center = new Vector3(0f, -0.5f, 0f);
        // The wall covers X from -5 to 3 and Z from -0.15 to 0.15. Walks that cross at X = -2
        // therefore meet it, while those at X = 3 only brush its end.
        var wall = PhysicsScene.Box(world, "Wall", new Vector3(-1f, 1f, 0f), new Vector3(8f, 2f, 0.3f));
        return (world, wall);
    }

    private static NavigationAgent Walker(World world, Vector3 position)
    {
        var figure = new SceneObject(world, "Figure");
        figure.Transform.Position = position;
        figure.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        // The capsule's centre lies at half its height, so its lowest point is at the object's
        // position and Y = 0 stands on the floor.
        figure.Add<CapsuleShapeCollider>(c => { c.Radius = 0.25f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        return figure.Add<NavigationAgent>(a => a.Speed = 2f);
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
        // The straight line through the wall measures 6 m, so anything above 6.5 has to be a
        // detour.
        Assert.True(agent.RemainingDistance > 6.5f, "the path goes round the wall, not through it");
        float arrivedAt = -1f;
        for (int frame = 0; frame < 60 * 12 && arrivedAt < 0f; frame++)
        {
            world.Step(1f / 60f);
            var p = agent.Transform.Position;
            // The 0.2 m margin is a little under the capsule's radius of 0.25 m, so a walk that
            // just clears the wall passes. Height is left out.
            bool insideWall = p.X > wallMin.X - 0.2f && p.X < wallMax.X + 0.2f && p.Z > wallMin.Z - 0.2f && p.Z < wallMax.Z + 0.2f;
            Assert.False(insideWall, $"the agent walked into the wall at {p}");
            if (!agent.PathPending && agent.RemainingDistance < 0.3f) arrivedAt = (float)world.Clock.GameTime;
        }

        Assert.True(arrivedAt > 0f, "the agent arrived");
        // Up to 0.3 m may be left when the loop ends, 0.15 s of walking, so the extra second lets
        // the agent get within the 5 cm tolerance.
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
        // One metre was walked before the pause and about five remain, so six seconds are plenty
        // if the destination outlived the pause; it is not set again.
        Frames.Run(world, 6f);
        Assert.True(agent.RemainingDistance < 0.3f);
    }

    [Theory]
    [InlineData(ObstacleSource.AllStatic, true, false)]
    [InlineData(ObstacleSource.AllStatic, false, true)]   // a passable mark: a door leaf figures walk through
    [InlineData(ObstacleSource.MarkedOnly, true, true)]   // unmarked walls do not count
    public void Only_the_obstacles_the_area_counts_change_the_path(ObstacleSource source, bool markBlocking, bool straight)
    {
        var (world, wall) = Hall(source);
        using var _ = world;
        // A true markBlocking adds no component at all, so the MarkedOnly row meets a bare wall.
        // False adds a mark that does not block.
        if (!markBlocking) wall.Add<NavigationObstacle>(o => o.Blocks = false);
        var agent = Walker(world, new Vector3(-2f, 0f, -3f));

        agent.SetDestination(new Vector3(-2f, 0f, 3f));

        // The straight line is 6 m long, and the extra centimetre takes up rounding.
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

        // About 5 m were left before the move, so a value above 9 is measured from the new place.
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
        // Half a second lets the agent come to rest before its position is noted, because the
        // comparison afterwards is exact.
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
        // The direction is taken from the start point, since the agent has arrived by now and its
        // own distance to the target would be too short to normalize.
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

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Arrival_is_told_once_per_destination_within_the_stopping_distance(float stoppingDistance)
    {
        var (world, _) = Hall();
        using var _world = world;
        var agent = Walker(world, new Vector3(2f, 0f, -3f));
        agent.StoppingDistance = stoppingDistance;
        var arrivals = new List<float>();
        // The distance is taken inside the handler, so it tells where the agent was at the moment
        // of the notice, and it leaves out height.
        agent.Arrived += a => arrivals.Add(Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), new Vector2(a.Destination.X, a.Destination.Z)));

        agent.SetDestination(new Vector3(2f, 0f, -5f));
        Frames.Run(world, 0.5f);
        Assert.Empty(arrivals);
        Assert.False(agent.HasArrived);
        Frames.Run(world, 3f);
        Assert.True(agent.HasArrived);
        var distance = Assert.Single(arrivals);
        // With 0.5 the distance has to lie between 0.45 and 0.51; with 0 only the upper limit of
        // 0.01 matters.
        Assert.InRange(distance, stoppingDistance - 0.05f, stoppingDistance + 0.01f);

        agent.SetDestination(new Vector3(4f, 0f, -5f));
        Assert.False(agent.HasArrived);
        Frames.Run(world, 3f);
        Assert.Equal(2, arrivals.Count);
    }

    private static NavigationAgent[] Line(World world, string? queue, params float[] zs)
    {
        var agents = new NavigationAgent[zs.Length];
        for (int i = 0; i < zs.Length; i++)
        {
            var walker = new SceneObject(world, $"Walker {i}");
            walker.Transform.Position = new Vector3(0f, 0f, zs[i]);
            agents[i] = walker.Add<NavigationAgent>(a => { a.Speed = 2f; a.Queue = queue; a.Spacing = 0.8f; });
        }
        return agents;
    }

    private static float ClosestPair(NavigationAgent[] agents)
    {
        // Fewer than two agents leave infinity, which passes any spacing check.
        float closest = float.PositiveInfinity;
        for (int i = 0; i < agents.Length; i++)
            for (int j = i + 1; j < agents.Length; j++)
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        return closest;
    }

    [Fact]
    public void Agents_of_one_queue_wait_behind_each_other_and_move_up_when_the_front_one_leaves()
    {
        using var world = new World();
        var agents = Line(world, "entrance", -5f, -6.5f, -8f);
        var spot = new Vector3(0f, 0f, 4f);
        foreach (var agent in agents) agent.SetDestination(spot);

        for (int frame = 0; frame < 60 * 8; frame++)
        {
            world.Step(1f / 60f);
            Assert.True(ClosestPair(agents) >= 0.8f - 1e-3f, $"two agents came closer than their spacing in frame {frame}");
        }
        Assert.True(agents[0].HasArrived);
        Assert.Equal(new[] { false, true, true }, new[] { agents[0].IsWaitingInQueue, agents[1].IsWaitingInQueue, agents[2].IsWaitingInQueue });
        Assert.False(agents[1].HasArrived);
        // Each place lies one spacing of 0.8 m behind the one ahead: 4 - 0.8 = 3.2, then 3.2 - 0.8
        // = 2.4.
        Assert.Equal(3.2f, agents[1].Transform.Position.Z, 2);
        Assert.Equal(2.4f, agents[2].Transform.Position.Z, 2);

        agents[0].SetDestination(new Vector3(5f, 0f, 4f));
        Frames.Run(world, 6f);
        Assert.True(agents[1].HasArrived);
        Assert.Equal(spot, agents[1].Transform.Position, new Vector3Comparer(0.01f));
        Assert.Equal(3.2f, agents[2].Transform.Position.Z, 2);
    }

    [Fact]
    public void Agents_without_a_shared_queue_keep_no_spacing_and_queued_agents_walking_at_each_other_pass()
    {
        using var world = new World();
        var loose = Line(world, null, -5f, -6.5f);
        // Both loose agents share one goal, so they can both arrive only if no spacing is kept.
        foreach (var agent in loose) agent.SetDestination(new Vector3(0f, 0f, 4f));
        var facing = Line(world, "hall", 10f, 14f);
        foreach (var agent in facing) agent.Transform.Position += new Vector3(3f, 0f, 0f);
        facing[0].SetDestination(new Vector3(3f, 0f, 16f));
        // The two start at Z = 10 and 14 and swap sides on the way to 16 and 8, so they have to
        // meet head on at X = 3.
        facing[1].SetDestination(new Vector3(3f, 0f, 8f));

        Frames.Run(world, 10f);

        Assert.True(loose[0].HasArrived && loose[1].HasArrived);
        Assert.True(facing[0].HasArrived && facing[1].HasArrived, "neither waits for good for the one coming the other way");
    }
}
