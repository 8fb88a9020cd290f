using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class ColliderGeometryTests
{
    static readonly int Ground = LayerMask.NameToLayer("Ground");
    static readonly int Obstacle = LayerMask.NameToLayer("Obstacle");

    static T Add<T>(Transform parent, string name, Vector3 position, int layer, Quaternion? rotation = null) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        if (rotation is { } r) go.transform.rotation = r;
        return go.AddComponent<T>();
    }

    // A 20 x 20 floor under a level root, with one piece of each kind at known places.
    static (GameHost host, NavMeshSurface surface) Level()
    {
        var host = GameHost.Headless(1);
        var root = new GameObject("Level");
        Add<BoxCollider>(root.transform, "Floor", new Vector3(0, -0.5f, 0), Ground).size = new Vector3(20, 1, 20);
        Add<BoxCollider>(root.transform, "Turned block", new Vector3(-5, 1, -5), Obstacle, Quaternion.Euler(0, 45, 0)).size = new Vector3(4, 2, 0.4f);
        Add<SphereCollider>(root.transform, "Ball", new Vector3(5, 0.5f, -5), Obstacle).radius = 1f;
        var log = Add<CapsuleCollider>(root.transform, "Log", new Vector3(5, 0.4f, 5), Obstacle);
        log.direction = 0; log.radius = 0.4f; log.height = 6f;
        Add<BoxCollider>(root.transform, "Crate", new Vector3(-5, 0.75f, 5), Ground).size = new Vector3(2, 1.5f, 2);
        var zone = Add<BoxCollider>(root.transform, "Trigger zone", new Vector3(0, 1, 0), Obstacle);
        zone.size = new Vector3(3, 2, 3); zone.isTrigger = true;
        Add<BoxCollider>(root.transform, "Decoration", new Vector3(0, 1, 5), 0).size = new Vector3(2, 2, 2);   // Default layer: not an obstacle here
        var body = Add<BoxCollider>(root.transform, "Loose box", new Vector3(0, 0.5f, -5), Obstacle);
        body.gameObject.AddComponent<Rigidbody>();
        var outside = new GameObject("Elsewhere") { layer = Obstacle };
        outside.transform.position = new Vector3(5, 1, 0);
        outside.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);

        var surface = root.AddComponent<NavMeshSurface>();
        surface.collectObjects = CollectObjects.Children;
        surface.layerMask = 1 << Ground;
        surface.obstacleLayerMask = 1 << Obstacle;
        surface.overrideVoxelSize = true;
        surface.voxelSize = 0.2f;
        surface.minRegionArea = 2f;
        return (host, surface);
    }

    [Theory]
    [InlineData(-5f, -5f, false)]   // turned block's centre
    [InlineData(-6.2f, -3.8f, false)] // along its long side (a 45 degree yaw turns +X towards -Z)
    [InlineData(-6.2f, -6.2f, true)]  // across its thin side, beyond the radius
    [InlineData(5f, -5f, false)]    // sphere
    [InlineData(6.7f, -5f, true)]   // beyond sphere + radius
    [InlineData(7.5f, 5f, false)]   // lying capsule runs along X
    [InlineData(5f, 6.2f, true)]    // and is thin along Z
    [InlineData(-5f, 5f, false)]    // crate top: a raised 2 x 2 region, dropped once eroded
    [InlineData(-3.7f, 5f, false)]  // the floor beside the crate keeps a radius off it
    [InlineData(0f, 0f, true)]      // triggers are not geometry
    [InlineData(0f, 5f, true)]      // layers outside both masks are not geometry
    [InlineData(0f, -5f, true)]     // bodies are not geometry
    [InlineData(5f, 0f, true)]      // colliders outside the root are not collected
    [InlineData(9.7f, 0f, false)]   // open floor edge, eroded
    public void Colliders_under_the_root_become_ground_and_obstacles(float x, float z, bool walkable)
    {
        var (host, surface) = Level();
        using (host)
        {
            var op = surface.UpdateNavMesh(surface.navMeshData);
            Assert.True(host.StepUntil(() => op.isDone, 5));
            Assert.Equal(walkable, surface.navMeshData!.grid.IsWalkable(new Vector3(x, 0, z)));
        }
    }

    [Fact]
    public void An_agent_walks_around_collider_obstacles()
    {
        var (host, surface) = Level();
        using (host)
        {
            surface.BuildNavMesh();
            var go = new GameObject("Walker");
            go.transform.position = new Vector3(-8, 0, -8);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.speed = 5f;
            agent.acceleration = 30f;
            Assert.True(agent.SetDestination(new Vector3(8, 0, 8)));
            Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
            Assert.True(host.StepUntil(() => agent.remainingDistance < 0.01f, 600));
            Assert.True(Vector3.Distance(agent.transform.position, new Vector3(8, 0, 8)) < 0.05f);
        }
    }
}
