using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

/// An agent whose transform is moved by code (a player character) walks: whatever the step, it never
/// crosses what is not walkable, and slides along it.
public class CodeMovedAgentTests
{
    // A thin wall across the floor at x = 0 with a gap at its far end, so both sides stay one region.
    static NavShape ThinWall() => NavRooms.Block(0, -2, 0.1f, 8f);

    static NavMeshAgent Pushed(NavScene scene, Vector3 from, Vector3 step, int frames)
    {
        var agent = scene.Agent(from);
        agent.updateRotation = false;
        for (int i = 0; i < frames; i++)
        {
            agent.transform.position += step;
            scene.Host.Step();
        }
        return agent;
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(1.2f, 0f)]   // a slow frame at a run: more than the blocked band in one step
    [InlineData(1.6f, 0f)]
    [InlineData(1.2f, 0.9f)] // at a slant
    [InlineData(1.2f, -0.9f)]
    public void Steps_of_any_size_never_cross_a_thin_wall(float stepX, float stepZ)
    {
        using var scene = new NavScene(ThinWall());
        var agent = scene.Agent(new Vector3(-1.2f, 0, -2));
        agent.updateRotation = false;
        for (int i = 0; i < 20; i++)
        {
            agent.transform.position += new Vector3(stepX, 0, stepZ);
            scene.Host.Step();
            var p = agent.transform.position;
            // The gap at the wall's far end (z > 6) is the only way round.
            if (p.Z < 5.5f) Assert.True(p.X < -0.55f, $"step {i}: crossed the wall to {p}");
        }
    }

    [Fact]
    public void Pushing_at_a_slant_into_a_wall_slides_along_it()
    {
        using var scene = new NavScene(ThinWall());
        var agent = Pushed(scene, new Vector3(-1.2f, 0, -6), new Vector3(0.3f, 0, 0.3f), 20);
        var p = agent.transform.position;
        Assert.InRange(p.X, -0.65f, -0.55f);
        Assert.True(p.Z > -1f, $"did not slide along the wall, at {p}");
    }

    [Fact]
    public void Steps_never_carry_it_into_another_region_but_a_long_placement_does()
    {
        // A wall from edge to edge: two regions.
        using var scene = new NavScene(NavRooms.Block(0, 0, 0.1f, 10f));
        var agent = Pushed(scene, new Vector3(-1.2f, 0, 0), new Vector3(1.3f, 0, 0), 10);
        Assert.InRange(agent.transform.position.X, -0.65f, -0.55f);

        // Code that puts it far away on the other side places it there.
        agent.transform.position = new Vector3(6f, 0, 3f);
        scene.Host.Step();
        Assert.Equal(new Vector3(6f, 0, 3f), agent.transform.position);
        Assert.True(agent.isOnNavMesh);
    }
}
