/*
 * Checks sphere overlap queries and the world-space geometry that colliders report. The overlap
 * tests share the ring of colliders from BuildRing, laid out around a query sphere of radius 3 at
 * the origin, and vary the mask, the trigger setting and the buffer. The last test places
 * colliders under a moved root and compares centre, extents, bounds and distances with values
 * worked out by hand. Each test opens its own host before it creates any collider.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class OverlapTests
{
    private static int L(string name) => LayerMask.NameToLayer(name);

    /// <summary>Colliders around the origin: near and far, on different layers, one trigger, one only near by its bounds.</summary>
    private static void BuildRing()
    {
        // Nearest points from the origin: NearEnemy and Pickup at 1.5, FarEnemy at 7.5. A query of
        // radius 3 therefore has to leave out FarEnemy as well as CornerBox, whose nearest corner
        // is sqrt(12.5), about 3.54 away.
        Sphere("NearEnemy", new Vector3(2, 0, 0), 0.5f, L("Enemy"));
        Sphere("FarEnemy", new Vector3(8, 0, 0), 0.5f, L("Enemy"));
        Box("NearWall", new Vector3(0, 0, -3.4f), new Vector3(4, 2, 1), L("Obstacle"));   // face at 2.9
        Sphere("Pickup", new Vector3(-2, 0, 0), 0.5f, L("Interactable"), trigger: true);
        // Its bounds reach within 3 of the origin, its nearest corner (2.5, 0, 2.5) does not.
        Box("CornerBox", new Vector3(3.5f, 0, 3.5f), new Vector3(2, 2, 2), L("Obstacle"));
    }

    /// <summary>
    /// A mask of -1 has every bit set. Bit 7 selects Enemy, bits 3 and 9 select Obstacle and
    /// Interactable, and bit 6 has no collider in the ring.
    /// </summary>
    [Theory]
    [InlineData(-1, QueryTriggerInteraction.Collide, "NearEnemy,NearWall,Pickup")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, "NearEnemy,NearWall")]
    [InlineData(1 << 7, QueryTriggerInteraction.Collide, "NearEnemy")]
    [InlineData((1 << 3) | (1 << 9), QueryTriggerInteraction.Collide, "NearWall,Pickup")]
    [InlineData(1 << 6, QueryTriggerInteraction.Collide, "")]
    public void OverlapSphereFindsTouchingCollidersOnTheMask(int mask, QueryTriggerInteraction q, string expected)
    {
        using var host = GameHost.Headless();
        BuildRing();
        // Sorting by name keeps the test independent of the order in which the query returns its
        // hits.
        var found = Physics.OverlapSphere(Vector3.Zero, 3f, mask, q).Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(",", found));
    }

    [Fact]
    public void NonAllocFillsTheBufferAndCountsWhatFits()
    {
        using var host = GameHost.Headless();
        BuildRing();
        var buffer = new Collider[2];
        // Three colliders touch the sphere but the buffer holds two, so the count is capped at 2.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer, ~0, QueryTriggerInteraction.Collide));
        Assert.All(buffer, Assert.NotNull);
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer, 1 << 7));
        Assert.True(Physics.CheckSphere(new Vector3(8, 0, 0), 0.1f));
        // This sphere spans x 4.5 to 5.5, in the gap between NearEnemy, which ends at 2.5, and
        // FarEnemy, which starts at 7.5.
        Assert.False(Physics.CheckSphere(new Vector3(5, 0, 0), 0.5f));
    }

    [Fact]
    public void InactiveAndDisabledCollidersAreNotFound()
    {
        using var host = GameHost.Headless();
        var a = Sphere("A", Vector3.Zero, 1f);
        var b = Sphere("B", Vector3.Zero, 1f);
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        a.enabled = true;
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void GeometryOfCollidersUnderARootIsExposedInWorldSpace()
    {
        using var host = GameHost.Headless();
        var root = new GameObject("Room");
        root.transform.position = new Vector3(10, 0, 0);
        var floor = Box("Floor", Vector3.Zero, new Vector3(1, 1, 1), L("Ground"));
        // Keeping the local position of zero moves the floor to the root, at x = 10.
        floor.transform.SetParent(root.transform, worldPositionStays: false);
        floor.transform.localScale = new Vector3(6, 0.5f, 4);
        floor.center = new Vector3(0, -0.5f, 0);
        var wall = Capsule("Pillar", Vector3.Zero, 0.5f, 3f, L("Obstacle"));
        wall.transform.SetParent(root.transform, worldPositionStays: false);
        var trigger = Sphere("Zone", Vector3.Zero, 1f, L("Ground"), trigger: true);
        trigger.transform.SetParent(root.transform, worldPositionStays: false);

        var list = new List<Collider>();
        Assert.Equal(1, Physics.GetColliders(root.transform, list, 1 << L("Ground")));
        var g = list[0].GetGeometry();
        Assert.Equal(ColliderShapeType.Box, g.type);
        // The centre offset is scaled too: -0.5 * 0.5 = -0.25. Half extents are half the scale,
        // (3, 0.25, 2), so the top lies at y = 0 and the point at y = 1 is 1 away.
        RaycastTests.AssertNear(new Vector3(10, -0.25f, 0), g.center);
        RaycastTests.AssertNear(new Vector3(3, 0.25f, 2), g.halfExtents);
        RaycastTests.AssertNear(new Vector3(7, -0.5f, -2), g.boundsMin);
        RaycastTests.AssertNear(new Vector3(13, 0f, 2), list[0].bounds.max);
        Assert.True(g.Contains(new Vector3(12.9f, -0.3f, 1.9f)));
        Assert.Equal(1f, g.Distance(new Vector3(10, 1, 0)), 3);

        Assert.Equal(3, Physics.GetColliders(root.transform, list, ~0, includeTriggers: true));
        var cap = wall.GetGeometry();
        Assert.Equal(ColliderShapeType.Capsule, cap.type);
        RaycastTests.AssertNear(new Vector3(9.5f, -1.5f, -0.5f), cap.boundsMin);
        // The capsule's core segment runs from y = -1 to 1. Both points lie 1 from it, one
        // sideways and one above, which less the radius of 0.5 leaves 0.5.
        Assert.Equal(0.5f, cap.Distance(new Vector3(11, 0.5f, 0)), 3);
        Assert.Equal(0.5f, cap.Distance(new Vector3(10, 2f, 0)), 3);
    }
}
