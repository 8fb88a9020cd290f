using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavGridBuilderTests
{
    [Fact]
    public void Obstacles_are_carved_grown_by_the_agent_radius()
    {
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 1, 1));
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));      // inside the block
        Assert.False(grid.IsWalkable(new Vector3(1.3f, 0, 0)));   // within the radius of its side
        Assert.True(grid.IsWalkable(new Vector3(1.7f, 0, 0)));    // beyond it
        // Floor edges are eroded too: an agent centre stays a radius from the open edge.
        Assert.False(grid.IsWalkable(new Vector3(9.7f, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(9.3f, 0, 0)));
    }

    [Fact]
    public void Turned_obstacles_carve_their_turned_footprint()
    {
        // A 0.2 x 8 plank turned 90 degrees lies along X.
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 0.1f, 4f, yaw: 90));
        Assert.False(grid.IsWalkable(new Vector3(3f, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 3f)));
    }

    [Theory]
    [InlineData(0.3f, 0f, true)]   // low kerb under the climb: walked over
    [InlineData(2f, 0f, false)]    // a wall
    [InlineData(3f, 2.5f, true)]   // a beam above head height
    public void Obstacles_block_only_between_the_climb_and_the_agent_height(float top, float bottom, bool walkable)
    {
        var shape = NavShape.Box(Vector2.Zero, new Vector2(1, 1), 0f, bottom, top, NavShapeRole.Obstacle);
        var grid = NavRooms.Build(shape);
        Assert.Equal(walkable, grid.IsWalkable(Vector3.Zero));
    }

    [Theory]
    // Raised tops: a crate's top is eroded by the radius on every side, then judged against the area.
    [InlineData(1.0f, 0.5f, false)]   // 2 x 2 top -> 1 x 1 after erosion: dropped
    [InlineData(1.5f, 0.5f, true)]    // 3 x 3 top -> 2 x 2 = 4: kept
    [InlineData(0.6f, 0f, false)]     // 1.2 x 1.2 = 1.44, no erosion: dropped
    [InlineData(0.8f, 0f, true)]      // 1.6 x 1.6 = 2.56: kept
    public void Regions_under_the_minimum_area_are_dropped(float crateHalf, float radius, bool kept)
    {
        var shapes = new[]
        {
            NavRooms.Floor(10, 10),
            NavShape.Box(new Vector2(4, 4), new Vector2(crateHalf, crateHalf), 0f, 0f, 1.5f, NavShapeRole.Walkable),
        };
        var grid = NavGridBuilder.Build(shapes, NavRooms.Settings(radius));
        Assert.Equal(kept, grid.IsWalkable(new Vector3(4, 1.5f, 4)));
        Assert.Equal(kept ? 2 : 1, grid.RegionCount);
        // The floor around the crate is cut off from its sides (the step is above the climb).
        if (radius > 0) Assert.False(grid.IsWalkable(new Vector3(4 + crateHalf + radius * 0.5f, 0, 4)));
    }

    [Fact]
    public void A_wall_splits_the_floor_into_two_regions()
    {
        var grid = NavRooms.Build(NavRooms.Block(0, 0, 0.25f, 10f));
        Assert.Equal(2, grid.RegionCount);
        Assert.NotEqual(grid.RegionAt(new Vector3(-5, 0, 0)), grid.RegionAt(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void No_walkable_shapes_give_an_empty_grid()
    {
        var grid = NavGridBuilder.Build([NavRooms.Block(0, 0, 1, 1)], NavRooms.Settings());
        Assert.Equal(0, grid.WalkableCellCount);
        Assert.False(grid.FindNearest(Vector3.Zero, 100f, 0, out _, out _));
    }

    [Fact]
    public void Huge_floors_fall_back_to_coarser_cells()
    {
        var s = NavRooms.Settings();
        s.maxCells = 10_000;
        var grid = NavGridBuilder.Build([NavRooms.Floor(50, 50)], s);
        Assert.True(grid.Width * grid.Depth <= 10_000);
        Assert.True(grid.CellSize > 0.2f);
        Assert.True(grid.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Builds_are_deterministic()
    {
        var shapes = new[] { NavRooms.Floor(10, 10), NavRooms.Block(1, 2, 1, 3, 30), NavRooms.Block(-4, -3, 2, 0.5f, -10) };
        var a = NavGridBuilder.Build(shapes, NavRooms.Settings());
        var b = NavGridBuilder.Build(shapes, NavRooms.Settings());
        Assert.Equal(a.Regions, b.Regions);
        Assert.Equal(a.Links, b.Links);
        Assert.Equal(a.Heights, b.Heights);
    }
}
