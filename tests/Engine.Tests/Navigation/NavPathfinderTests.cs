/*
 * Runs the pathfinder straight on built grids, without agents or a scene, and checks each path's
 * status, end point and clearance. A goal that cannot be reached gives a partial path to the
 * nearest reachable point, while a start off the mesh gives an invalid path with no corners.
 * Expected positions follow from the 0.5 radius by which the grid grows obstacles and trims floor
 * edges.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavPathfinderTests
{
    /// <summary>
    /// Uses a new finder and a new path for each call, so no result can depend on an earlier
    /// search.
    /// </summary>
    static NavMeshPath Find(NavGrid grid, Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        new NavPathfinder().FindPath(grid, from, to, 1f, path);
        return path;
    }

    [Fact]
    public void Path_goes_around_an_obstacle_and_keeps_its_clearance()
    {
        var wall = NavRooms.Block(0, 0, 0.5f, 4f);
        var grid = NavRooms.Build(wall);
        var path = Find(grid, new Vector3(-5, 0, 0), new Vector3(5, 0, 0));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.cornerCount >= 3, "a straight line would cross the wall");
        Assert.Equal(new Vector3(5, 0, 0), path.corners[^1]);
        Assert.False(NavRooms.PathTouches(path, wall, 0.3f));
        // Smoothed: close to the taut string around the wall's end (two legs of about 6.4 each).
        Assert.InRange(path.Length(), 12f, 14.5f);
        // Clear corners are not enough, since the leg between two of them could still cut through
        // blocked cells; every leg is tested.
        for (int i = 1; i < path.cornerCount; i++) Assert.True(grid.LineClear(path.corners[i - 1], path.corners[i]));
    }

    [Fact]
    public void Path_threads_a_field_of_obstacles()
    {
        var blocks = new[]
        {
            NavRooms.Block(-3, -2, 1, 1), NavRooms.Block(0, 1, 1, 2, 45), NavRooms.Block(3, -1, 0.5f, 3),
            NavRooms.Block(-1, 5, 3, 0.5f), NavRooms.Block(4, 5, 1, 1),
        };
        var grid = NavRooms.Build(blocks);
        var path = Find(grid, new Vector3(-8, 0, -8), new Vector3(8, 0, 8));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        foreach (var b in blocks) Assert.False(NavRooms.PathTouches(path, b, 0.3f));
    }

    [Fact]
    public void A_wall_across_the_room_leaves_only_a_partial_path_on_the_near_side()
    {
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 0.25f, 10f));
        var path = Find(grid, new Vector3(-5, 0, 2), new Vector3(5, 0, 2));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.InRange(end.X, -0.9f, -0.6f); // at the wall, a radius short of it
        Assert.InRange(end.Z, 1.8f, 2.2f);
    }

    [Theory]
    [InlineData(30f, 0f, 9.4f, 0f)]     // off the floor: nearest edge point
    [InlineData(0.2f, 0f, 1.0f, 0f)]      // inside an obstacle: nearest point beside it (block spans x -0.5..0.5, grown to 1)
    public void Unreachable_goals_end_at_the_nearest_reachable_point(float gx, float gz, float ex, float ez)
    {
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 0.5f, 1f));
        // For the goal at x = 0.2 the grown block's right side at 1.0 is 0.8 away and its left
        // side 1.2, so the path ends on the right.
        var path = Find(grid, new Vector3(5, 0, 0), new Vector3(gx, 0, gz));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(ex, ez)) < 0.25f, $"ended at {end}");
    }

    [Fact]
    public void Start_off_the_mesh_gives_an_invalid_path()
    {
        var grid = NavRooms.Build();
        var path = Find(grid, new Vector3(40, 0, 0), Vector3.Zero);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);
    }

    [Fact]
    public void Straight_paths_have_two_corners_and_repeat_exactly()
    {
        var grid = NavRooms.Build(NavRooms.Block(3, 3, 1, 1));
        // This finder is kept across searches on purpose: anything left in it from one search must
        // not change the next.
        var finder = new NavPathfinder();
        var a = new NavMeshPath();
        var b = new NavMeshPath();
        finder.FindPath(grid, new Vector3(-6, 0, -6), new Vector3(6, 0, -5), 1f, a);
        Assert.Equal(2, a.cornerCount);
        // The straight line enters the grown block, being at z = 2.25 where x = 1.5, so this path
        // has to bend. Writing it into a also shows that the two corners from before are replaced.
        finder.FindPath(grid, new Vector3(-6, 0, 6), new Vector3(6, 0, 0), 1f, a);
        finder.FindPath(grid, new Vector3(-6, 0, 6), new Vector3(6, 0, 0), 1f, b);
        Assert.Equal(a.corners, b.corners);
        // A fresh finder must give the same corners as the reused one.
        Assert.Equal(a.corners, Find(grid, new Vector3(-6, 0, 6), new Vector3(6, 0, 0)).corners);
    }
}
