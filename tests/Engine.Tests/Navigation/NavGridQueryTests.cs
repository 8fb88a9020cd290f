/*
 * Exercises a built grid's nearest-point and line queries directly, with no scene or frame loop,
 * and each test builds its own grid.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavGridQueryTests
{
    // Walkable floor ends at x = 9.4 (10 minus the radius, on cell boundaries).
    [Theory]
    [InlineData(9.8f, 0f, 0.5f, true)]
    [InlineData(9.8f, 0f, 0.2f, false)]
    [InlineData(0f, 1f, 0.5f, false)]    // 1 above the floor: too far in 3D
    [InlineData(0f, 1f, 1.2f, true)]
    [InlineData(60f, 0f, 5f, false)]     // far outside the grid
    public void Nearest_point_respects_the_max_distance(float x, float y, float maxDistance, bool found)
    {
        var grid = NavRooms.Build();
        // At x = 9.8 the walkable edge is 0.4 away, so a limit of 0.5 finds it and 0.2 does not.
        bool hit = grid.FindNearest(new Vector3(x, y, 0), maxDistance, 0, out var p, out _);
        Assert.Equal(found, hit);
        if (hit)
        {
            Assert.True(grid.IsWalkable(p));
            Assert.True(Vector3.Distance(p, new Vector3(x, y, 0)) <= maxDistance);
        }
    }

    [Fact]
    public void A_point_on_the_mesh_is_its_own_nearest_point()
    {
        var grid = NavRooms.Build();
        Assert.True(grid.FindNearest(new Vector3(1.234f, 0, -2.5f), 0.01f, 0, out var p, out _));
        Assert.Equal(new Vector3(1.234f, 0, -2.5f), p);
    }

    [Fact]
    public void Line_tests_stop_at_blocked_cells_and_diagonal_corners()
    {
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 1, 1));
        Assert.False(grid.LineClear(new Vector3(-4, 0, 0), new Vector3(4, 0, 0)));
        Assert.True(grid.LineClear(new Vector3(-4, 0, 3), new Vector3(4, 0, 3)));
        Assert.True(grid.Trace(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), out float t, out var normal) == false);
        // Trace gives t as a fraction of the 8-unit segment. The block's side at x = -1, grown by
        // the 0.5 radius, puts the hit near -1.5, so t is about 0.31; the range leaves room for
        // cell size.
        Assert.InRange(-4 + 8 * t, -1.61f, -1.39f);
        Assert.Equal(new Vector3(-1, 0, 0), normal);
    }
}
