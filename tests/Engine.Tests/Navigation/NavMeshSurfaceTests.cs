/*
 * Checks how a surface builds, replaces and withdraws its mesh, and what agents and the static
 * NavMesh queries see as it does. A rebuild takes its geometry when UpdateNavMesh is called, but
 * the result takes effect in a later host step. Tests therefore step the host until the operation
 * is done before they read the grid. Most start from a NavScene with a mesh already in place; the
 * first assembles its objects by hand to begin without one.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavMeshSurfaceTests
{
    [Fact]
    public void Rebuild_finishes_on_a_later_frame_and_agents_bind_then()
    {
        using var host = GameHost.Headless(3);
        var root = new GameObject("Level");
        var source = root.AddComponent<ShapeSource>();
        source.Shapes.Add(NavRooms.Floor(10, 10));
        var surface = root.AddComponent<NavMeshSurface>();

        var agentObject = new GameObject("Agent");
        var agent = agentObject.AddComponent<NavMeshAgent>();
        // With no mesh built yet the agent is unbound and refuses destinations; after the rebuild
        // the same agent binds without being recreated.
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));

        var op = surface.UpdateNavMesh(surface.navMeshData);
        Assert.False(op.isDone);
        Assert.True(host.StepUntil(() => op.isDone, 10));
        Assert.Equal(1f, op.progress);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 3)));
    }

    [Fact]
    public void Without_deterministic_builds_the_result_lands_once_the_worker_is_done()
    {
        using var scene = new NavScene();
        NavMesh.deterministicBuilds = false;
        scene.Source.Shapes.Add(NavRooms.Block(0, 0, 1, 1));
        var op = scene.Surface.UpdateNavMesh(scene.Surface.navMeshData);
        while (!op.isBuilt) Thread.Sleep(1);
        // The wait above steps no frames, so isBuilt reports the worker's progress alone. One host
        // step is then enough to put the finished grid in place and set isDone.
        scene.Host.Step();
        Assert.True(op.isDone);
        Assert.False(scene.Surface.navMeshData!.grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_rebuild_uses_the_geometry_of_when_it_started_and_moves_agents_onto_the_new_grid()
    {
        using var scene = new NavScene();
        var agent = scene.Agent(new Vector3(0, 0, 0));
        // A block appears where the agent stands; the next rebuild pushes the agent beside it.
        scene.Source.Shapes.Add(NavRooms.Block(0, 0, 1, 1));
        var op = scene.Surface.UpdateNavMesh(scene.Surface.navMeshData);
        // Clearing while the build is pending would leave a bare floor if shapes were read late,
        // and the origin would be walkable.
        scene.Source.Shapes.Clear(); // changes after the snapshot do not count
        scene.Host.StepUntil(() => op.isDone, 10);
        // One more frame lets the agent be moved off the blocked cells before its position is
        // checked.
        scene.Host.Step();
        var grid = scene.Surface.navMeshData!.grid;
        Assert.False(grid.IsWalkable(Vector3.Zero));
        Assert.True(grid.IsWalkable(agent.transform.position));
        Assert.True(agent.isOnNavMesh);
    }

    [Fact]
    public void Walking_agents_re_plan_on_the_rebuilt_mesh()
    {
        using var scene = new NavScene();
        var agent = scene.Agent(new Vector3(-8, 0, 0), speed: 3f);
        agent.SetDestination(new Vector3(8, 0, 0));
        // Half a second at speed 3 covers 1.5 units at most, so the agent is still left of x =
        // -6.5 when the wall is added at x = 0.
        scene.Host.Step(30);
        var wall = NavRooms.Block(0, 0, 0.5f, 5f);
        scene.Source.Shapes.Add(wall);
        var op = scene.Surface.UpdateNavMesh(scene.Surface.navMeshData);
        Assert.True(scene.Host.StepUntil(() => op.isDone, 5));

        // Measured only once the new mesh is in place. The destination is not set again, so
        // arriving with clearance means the agent planned a new route by itself.
        float clearance = float.MaxValue;
        bool arrived = scene.Host.StepUntil(() =>
        {
            var p = agent.transform.position;
            clearance = MathF.Min(clearance, wall.DistanceTo(new Vector2(p.X, p.Z)));
            return agent.remainingDistance < 0.01f;
        }, 900);
        Assert.True(arrived, $"stuck at {agent.transform.position}");
        Assert.True(clearance > 0.35f, $"came within {clearance} of the new wall");
    }

    [Fact]
    public void Disabling_the_surface_takes_its_mesh_away()
    {
        using var scene = new NavScene();
        var agent = scene.Agent(Vector3.Zero);
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 0.5f, NavMesh.AllAreas));
        scene.Surface.enabled = false;
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 0.5f, NavMesh.AllAreas));
        Assert.False(agent.isOnNavMesh);
        // The agent is bound again right away, with no rebuild and no host step in between.
        scene.Surface.enabled = true;
        Assert.True(agent.isOnNavMesh);
    }

    [Theory]
    [InlineData(9.8f, 0.5f, true)]
    [InlineData(9.8f, 0.3f, false)]
    [InlineData(20f, 5f, false)]
    public void SamplePosition_finds_points_only_within_the_max_distance(float x, float maxDistance, bool found)
    {
        using var scene = new NavScene();
        // The floor's walkable edge is near x = 9.4, so 9.8 is 0.4 away: inside a limit of 0.5,
        // outside 0.3.
        bool hit = NavMesh.SamplePosition(new Vector3(x, 0, 2), out var result, maxDistance, NavMesh.AllAreas);
        Assert.Equal(found, hit);
        Assert.Equal(found, result.hit);
        if (found)
        {
            Assert.InRange(result.position.X, 9.3f, 9.4f);
            Assert.InRange(result.distance, 0f, maxDistance);
        }
    }

    [Fact]
    public void Raycast_reports_the_edge_it_meets()
    {
        using var scene = new NavScene(NavRooms.Block(0, 0, 1, 1));
        // True means the ray was blocked. The hit lies at the block's side, x = -1, less the 0.5
        // radius, and the normal faces back towards the start.
        Assert.True(NavMesh.Raycast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.position.X, -1.6f, -1.4f);
        Assert.Equal(new Vector3(-1, 0, 0), hit.normal);
        Assert.False(NavMesh.Raycast(new Vector3(-5, 0, 4), new Vector3(5, 0, 4), out hit, NavMesh.AllAreas));
        // On a clear ray the result is false, yet the hit is still filled in, with the ray's end
        // as its position.
        Assert.Equal(new Vector3(5, 0, 4), hit.position);
    }

    [Fact]
    public void CalculatePath_plans_without_an_agent()
    {
        using var scene = new NavScene(NavRooms.Block(0, 0, 0.5f, 4f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The wall blocks the straight line, so there must be at least one bend between start and
        // end.
        Assert.True(path.cornerCount >= 3);
        Assert.False(NavMesh.CalculatePath(new Vector3(50, 0, 0), Vector3.Zero, NavMesh.AllAreas, path));
    }
}
