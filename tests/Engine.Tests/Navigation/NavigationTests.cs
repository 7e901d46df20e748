using System.Numerics;

namespace InkFront.Engine.Tests.Navigation;

public sealed class NavigationTests : HostTest
{
    private static NavGrid Grid(float size = 80, float cell = 1)
    {
        var grid = new GameObject("Grid").AddComponent<NavGrid>();
        grid.Size = new Vector2(size, size);
        grid.CellSize = cell;
        return grid;
    }

    /// <summary>A box obstacle on the ground from (x0, z0) to (x1, z1), marked by a collider.</summary>
    private static GameObject Wall(float x0, float z0, float x1, float z1, float inflation = 0.5f)
    {
        var go = new GameObject("wall") { Layer = "Obstacle" };
        go.Transform.Position = new Vector3((x0 + x1) / 2, 1, (z0 + z1) / 2);
        go.AddComponent<BoxCollider>().Size = new Vector3(x1 - x0, 2, z1 - z0);
        go.AddComponent<NavObstacle>().InflationRadius = inflation;
        return go;
    }

    private static NavAgent Agent(Vector3 at, float speed = 4, float radius = 0.5f)
    {
        var go = new GameObject("unit");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = speed;
        agent.radius = radius;
        return agent;
    }

    /// <summary>Runs frames, failing as soon as an agent's centre stands on a blocked cell.</summary>
    private void RunKeepingOffBlockedCells(NavGrid grid, IEnumerable<NavAgent> agents, float seconds, Func<bool>? until = null)
    {
        var list = agents.ToList();
        int frames = (int)MathF.Ceiling(seconds / Host.FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            Host.Step();
            foreach (var a in list)
            {
                var p = a.Transform.Position;
                Assert.True(grid.IsWalkable(p), $"frame {f}: agent at {p} stands on blocked cell {grid.WorldToCell(p)}");
            }
            if (until?.Invoke() == true) return;
        }
    }

    private static float PathLength(Vector3 start, IReadOnlyList<Vector3> corners)
    {
        float sum = 0;
        var a = start;
        foreach (var c in corners)
        {
            sum += Vector3.Distance(a with { Y = 0 }, c with { Y = 0 });
            a = c;
        }
        return sum;
    }

    [Fact]
    public void A_path_goes_around_a_wall_in_few_straight_legs_and_the_agent_gets_there()
    {
        var grid = Grid();
        Wall(-12, -0.5f, 12, 0.5f);
        grid.Rebuild();

        var start = new Vector3(2, 0, -10);
        var goal = new Vector3(-1, 0, 10);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(start, goal, corners));
        AssertNear(goal, corners[^1]);
        Assert.InRange(corners.Count, 2, 3); // round one end of the wall: smoothing leaves the turning corners only
        var a = start;
        foreach (var c in corners)
        {
            Assert.True(grid.LineOfSight(a, c), $"leg {a} -> {c} crosses a blocked cell");
            a = c;
        }
        // Round the nearer (+x) end: about 2 x sqrt(13^2 + 10^2) = 33; the far end would be about 40.
        Assert.InRange(PathLength(start, corners), 30f, 36f);

        var agent = Agent(start);
        agent.SetDestination(goal);
        RunKeepingOffBlockedCells(grid, [agent], 20, () => agent.reachedDestination);
        Assert.True(agent.reachedDestination);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.2f);
        Assert.Equal(0f, agent.remainingDistance, 1);
    }

    [Theory]
    [InlineData(-30f, -25f, 28f, 30f)]
    [InlineData(10f, 10f, -10f, -12f)]
    [InlineData(-35f, 0f, 35f, 0.5f)]
    public void In_the_open_the_path_is_one_straight_leg_without_a_search(float sx, float sz, float gx, float gz)
    {
        var grid = Grid();
        Wall(20, -35, 30, -25); // out of the way of every case
        grid.Rebuild();

        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(sx, 0, sz), new Vector3(gx, 0, gz), corners));
        Assert.Single(corners);
        AssertNear(new Vector3(gx, 0, gz), corners[0]);
        Assert.Equal(0, grid.SearchCount);
    }

    [Fact]
    public void Obstacle_footprints_follow_turned_boxes_spheres_and_cylinders_and_skip_what_does_not_count()
    {
        var grid = Grid(60);
        // A 20 x 2 box turned 45 degrees: it blocks along its diagonal but not the corners of its world box.
        var beam = Wall(-10, -1, 10, 1, inflation: 0);
        beam.Transform.Position = new Vector3(-15, 1, -15);
        beam.Transform.Rotation = MathX.FromEulerDegrees(0, 45, 0);
        // A scenery root marked as one obstacle, with a masked area that must stay walkable.
        var root = new GameObject("scenery");
        var rock = new GameObject("rock") { Layer = "Obstacle" };
        rock.Transform.SetParent(root.Transform);
        rock.Transform.Position = new Vector3(15, 1, 15);
        rock.AddComponent<SphereCollider>().Radius = 2;
        var masked = new GameObject("mask") { Layer = "DotMask" };
        masked.Transform.SetParent(root.Transform);
        masked.Transform.Position = new Vector3(15, 0, -15);
        masked.AddComponent<BoxCollider>().Size = new Vector3(6, 0.1f, 6);
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.ColliderLayers = LayerMask.GetMask("Obstacle");
        // An upright cylinder without colliders, and one that is switched off.
        var tower = new GameObject("tower").AddComponent<NavObstacle>();
        tower.Shape = NavObstacleShape.Cylinder;
        tower.Size = new Vector3(4, 6, 4);
        var off = new GameObject("off").AddComponent<NavObstacle>();
        off.Transform.Position = new Vector3(0, 0, 20);
        off.Size = new Vector3(6, 2, 6);
        off.Enabled = false;
        grid.Rebuild();

        Assert.False(grid.IsWalkable(new Vector3(-15, 0, -15)));
        Assert.False(grid.IsWalkable(new Vector3(-15 + 6, 0, -15 - 6))); // along the turned beam (its local x axis runs along world (1, 0, -1))
        Assert.True(grid.IsWalkable(new Vector3(-15 + 6, 0, -15 + 6))); // across it, inside its world box
        Assert.False(grid.IsWalkable(new Vector3(16.8f, 0, 15)));
        Assert.True(grid.IsWalkable(new Vector3(17.8f, 0, 15))); // radius 2 and the minimum margin of half a cell
        Assert.True(grid.IsWalkable(new Vector3(15, 0, -15)));
        Assert.False(grid.IsWalkable(new Vector3(0.5f, 0, 1.5f))); // cell centres within radius 2 plus half a cell are blocked
        Assert.True(grid.IsWalkable(new Vector3(0.5f, 0, 2.5f)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 20)));
        Assert.False(grid.IsWalkable(new Vector3(31, 0, 0))); // off the grid

        off.Enabled = true;
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 20))); // obstacles count from the next rebuild
        grid.Rebuild();
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 20)));
    }

    [Theory]
    [InlineData(0.5f, 1.5f, 1.5f, 0.5f, false)] // exactly through the corner the two blocked cells share
    [InlineData(0.2f, 1.5f, 1.5f, 0.8f, false)] // across the diagonal gap a little off the corner
    [InlineData(0.5f, -0.5f, 1.5f, 0.5f, false)] // through a corner of one blocked cell: the agent's body would brush it
    [InlineData(-1.5f, 0.5f, -1.5f, 3.5f, true)] // beside them
    [InlineData(0.5f, 1.5f, 0.5f, 3.5f, true)] // along the free cell above the left one
    [InlineData(0.5f, 0.5f, 3f, 0.5f, false)] // starting on a blocked cell
    public void Sight_lines_may_not_slip_between_diagonal_blocked_cells(float ax, float az, float bx, float bz, bool clear)
    {
        var grid = Grid(20);
        // Two single blocked cells touching at the corner (1, 1): (0, 0)-(1, 1) and (1, 1)-(2, 2) in world units.
        foreach (var c in new[] { new Vector3(0.5f, 0, 0.5f), new Vector3(1.5f, 0, 1.5f) })
        {
            var o = new GameObject("post").AddComponent<NavObstacle>();
            o.Transform.Position = c;
            o.Size = new Vector3(0.01f);
            o.InflationRadius = 0;
        }
        grid.Rebuild();
        Assert.Equal(2, grid.BlockedCellCount);

        Assert.Equal(clear, grid.LineOfSight(new Vector3(ax, 0, az), new Vector3(bx, 0, bz)));
        Assert.Equal(clear, grid.LineOfSight(new Vector3(bx, 0, bz), new Vector3(ax, 0, az)));
        // Paths do not cut the corner either: from the cell above one post to the cell beside the other is a detour.
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, grid.FindPath(new Vector3(0.5f, 0, 1.5f), new Vector3(1.5f, 0, 0.5f), corners));
        Assert.True(PathLength(new Vector3(0.5f, 0, 1.5f), corners) > 2.2f);
    }

    [Fact]
    public void A_destination_inside_a_closed_box_answers_no_path_the_agent_stands_and_goes_in_once_a_door_opens()
    {
        var grid = Grid();
        Wall(10, 10, 20, 11);
        Wall(10, 19, 20, 20);
        Wall(10, 10, 11, 20);
        var door = Wall(19, 10, 20, 20);
        grid.Rebuild();
        using var log = new LogCapture();

        var inside = new Vector3(15, 0, 15);
        var corners = new List<Vector3> { Vector3.One };
        Assert.Equal(NavPathStatus.Invalid, grid.FindPath(new Vector3(-20, 0, -20), inside, corners));
        Assert.Empty(corners);
        Assert.Equal(0, grid.SearchCount); // the walled-in area is told apart without searching the field

        var start = new Vector3(-5, 0, -5);
        var agent = Agent(start);
        agent.SetDestination(inside);
        Host.Run(20);
        Assert.Equal(NavPathStatus.Invalid, agent.pathStatus);
        Assert.False(agent.hasPath);
        Assert.False(agent.reachedDestination);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        AssertNear(start, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Empty(log.Errors);

        GameObject.Destroy(door);
        Host.Step();
        grid.Rebuild();
        RunKeepingOffBlockedCells(grid, [agent], 20, () => agent.reachedDestination);
        Assert.True(agent.reachedDestination);
        Assert.True(Vector3.Distance(agent.Transform.Position, inside) < 0.2f);
    }

    [Fact]
    public void A_destination_on_an_obstacle_brings_the_agent_to_the_obstacles_near_side()
    {
        // Enemies are sent to the base, which stands on blocked cells.
        var grid = Grid();
        var baseGo = new GameObject("base");
        var obstacle = baseGo.AddComponent<NavObstacle>();
        obstacle.Shape = NavObstacleShape.Cylinder;
        obstacle.Size = new Vector3(8, 4, 8);
        grid.Rebuild();

        var agent = Agent(new Vector3(0, 0, 30));
        agent.SetDestination(Vector3.Zero);
        RunKeepingOffBlockedCells(grid, [agent], 15, () => agent.reachedDestination);
        Assert.True(agent.reachedDestination);
        var p = agent.Transform.Position;
        Assert.InRange(p.Z, 4f, 6f); // the rim of the base (radius 4 plus the margin) facing the agent
        Assert.InRange(MathF.Abs(p.X), 0f, 0.5f);
    }

    [Fact]
    public void Agents_never_step_onto_blocked_cells_even_when_fast_and_crowded()
    {
        var grid = Grid(60);
        Wall(-20, -2, 20, -1.5f, inflation: 0.6f); // thin walls and a narrow gap
        Wall(-1, 5, 25, 6);
        Wall(-25, 5, -3, 6);
        var pillar = new GameObject("pillar");
        pillar.Transform.Position = new Vector3(8, 1, 15);
        pillar.AddComponent<SphereCollider>().Radius = 3;
        pillar.AddComponent<NavObstacle>();
        grid.Rebuild();

        GameRandom.Reseed(7);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 30; i++)
        {
            var a = Agent(new Vector3(GameRandom.Range(-25f, 25f), 0, GameRandom.Range(-28f, -5f)), speed: GameRandom.Range(4f, 25f));
            a.SetDestination(new Vector3(GameRandom.Range(-25f, 25f), 0, GameRandom.Range(8f, 28f)));
            agents.Add(a);
        }
        // Frames of 0.1 s: the fastest agents cover 2.5 units, two cells, per step.
        RunKeepingOffBlockedCells(grid, agents, 20);
        Assert.True(agents.Count(a => a.reachedDestination || a.remainingDistance < 3) >= 25, "most agents should have got through the gap");
    }

    [Fact]
    public void Fifty_agents_sent_to_one_point_gather_round_it_without_stacking()
    {
        Grid();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 50; i++) agents.Add(Agent(new Vector3(((i % 10) - 4.5f) * 2, 0, -20 - ((i / 10) * 2))));
        var goal = new Vector3(3, 0, 5);
        foreach (var a in agents) a.SetDestination(goal);

        Host.RunSeconds(25);

        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
            }
        }
        Assert.True(closest >= 0.5f, $"two agents are only {closest} apart");
        // Gathered: fifty bodies of radius 0.5 fit in a disc of radius about 4.
        float farthest = agents.Max(a => Vector3.Distance(a.Transform.Position, goal));
        Assert.InRange(farthest, 2f, 8f);
        Assert.All(agents, a => Assert.True(a.velocity.Length() < 1f, $"still moving at {a.velocity}"));
    }

    [Fact]
    public void Rebuild_after_a_wall_appears_reroutes_a_walking_agent()
    {
        var grid = Grid();
        grid.Rebuild();
        var start = new Vector3(0, 0, -20);
        var goal = new Vector3(0, 0, 20);
        var agent = Agent(start);
        agent.SetDestination(goal);
        Host.RunSeconds(1);
        Assert.Single(agent.corners);
        Assert.True(agent.Transform.Position.Z > -18);

        Wall(-10, -0.5f, 10, 0.5f);
        grid.Rebuild();
        RunKeepingOffBlockedCells(grid, [agent], 30, () => agent.reachedDestination);
        Assert.True(agent.reachedDestination);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.2f);
        Assert.Equal(1, grid.SearchCount);
    }

    [Fact]
    public void Chasing_a_moving_target_follows_it_without_planning_every_frame()
    {
        var grid = Grid();
        Wall(-8, -0.5f, 8, 0.5f);
        grid.Rebuild();
        var quarry = new GameObject("quarry");
        quarry.Transform.Position = new Vector3(0, 0, 12);
        var agent = Agent(new Vector3(0, 0, -12), speed: 5);
        agent.target = quarry.Transform;
        agent.stoppingDistance = 1;

        int frames = 0;
        for (float t = 0; t < 20; t += Host.FrameSeconds, frames++)
        {
            // The target strolls along z = 12 from x = 0 to x = 12 over 10 s.
            quarry.Transform.Position = new Vector3(MathF.Min(12, t * 1.2f), 0, 12);
            Host.Step();
            Assert.True(grid.IsWalkable(agent.Transform.Position));
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, quarry.Transform.Position) < 1.3f);
        Assert.InRange(grid.SearchCount, 1, frames / 10);
    }

    [Fact]
    public void The_move_and_search_switches_hold_the_agent_and_its_path()
    {
        var grid = Grid();
        Wall(-10, -0.5f, 10, 0.5f);
        grid.Rebuild();
        var agent = Agent(new Vector3(0, 0, -10));
        agent.SetDestination(new Vector3(0, 0, 10));
        Host.Step();
        var path = agent.corners.ToList();
        Assert.True(path.Count > 1);

        agent.isStopped = true;
        var held = agent.Transform.Position;
        Host.Run(10);
        AssertNear(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.velocity);

        // Without searching, a new destination plans nothing; the agent walks on along its old path.
        agent.isStopped = false;
        agent.canSearch = false;
        agent.SetDestination(new Vector3(30, 0, -30));
        Host.Run(10);
        Assert.Equal(path.Count, agent.corners.Count);
        Assert.True(agent.Transform.Position.Z > held.Z + 1, "it should have walked on toward the old path's corners");

        agent.canSearch = true;
        Host.Step();
        AssertNear(new Vector3(30, 0, -30), agent.corners[^1]);
    }

    [Fact]
    public void An_agent_thrown_onto_an_obstacles_margin_walks_off_it_and_carries_on()
    {
        // A knock-back moves the unit's transform without asking the grid.
        var grid = Grid();
        Wall(-5, -5, 5, 5);
        grid.Rebuild();
        var agent = Agent(new Vector3(12, 0, 0));
        var goal = new Vector3(-12, 0, 0);
        agent.SetDestination(goal);
        Host.Step();
        agent.Transform.Position = new Vector3(5.3f, 0, 1); // inside the wall's margin
        Assert.False(grid.IsWalkable(agent.Transform.Position));

        Host.Run(3);
        Assert.True(grid.IsWalkable(agent.Transform.Position));
        RunKeepingOffBlockedCells(grid, [agent], 15, () => agent.reachedDestination);
        Assert.True(agent.reachedDestination);
    }

    [Fact]
    public void Warp_moves_at_once_onto_a_free_cell_and_refuses_a_point_deep_inside_an_obstacle()
    {
        var grid = Grid();
        Wall(-10, -10, 10, 10);
        grid.Rebuild();
        var agent = Agent(new Vector3(20, 0, 20));
        Host.Step();

        Assert.True(agent.Warp(new Vector3(-20, 3, 15)));
        AssertNear(new Vector3(-20, 3, 15), agent.Transform.Position);
        Assert.True(agent.Warp(new Vector3(10.2f, 0, 0))); // on the wall's margin: the nearest free cell
        Assert.True(grid.IsWalkable(agent.Transform.Position));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(10.2f, 0, 0)) < 2);
        var before = agent.Transform.Position;
        Assert.False(agent.Warp(Vector3.Zero));
        AssertNear(before, agent.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
