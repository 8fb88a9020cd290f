/*
 * Checks what rays hit, at which distance and with which normal, and when changes to colliders
 * become visible to them. Tests place shapes at round positions so that the expected surface can
 * be worked out from centre and half size, then compare the hit with it, using AssertNear for
 * vectors. Layer masks, trigger settings and maximum distance are varied to show which colliders a
 * ray may pass. Later tests move, disable or destroy a collider between rays and step or sync the
 * host only where the change needs it. Each test opens its own host first.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// An unknown name gives -1, and C# reduces the shift in 1 &lt;&lt; -1 to 31. A misspelt name
    /// would therefore select layer 31 instead of failing.
    /// </summary>
    private static int L(string name) => LayerMask.NameToLayer(name);

    [Fact]
    public void LayerTableHoldsTheNamedLayersAndTheSightMask()
    {
        using var host = GameHost.Headless();
        Assert.Equal(0, L("Default"));
        Assert.Equal(14, L("Ragdoll"));
        foreach (var name in new[] { "Obstacle", "Ground", "Enemy", "Player", "Interactable", "SpawnObject" })
        {
            int layer = L(name);
            Assert.InRange(layer, 1, 31);
            // Looking the name up again from its number proves that the table agrees in both
            // directions.
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
        // 0x148 is 256 + 64 + 8, which is bits 8, 6 and 3: one for each of the three names.
        Assert.Equal(0x148, LayerMask.GetMask("Obstacle", "Player", "Ground"));
        Assert.Equal(-1, L("NoSuchLayer"));
        Assert.Equal("", LayerMask.LayerToName(31));
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
    }

    [Theory]
    [InlineData("Obstacle")]
    [InlineData("Ground")]
    public void SightMaskIsStoppedByWallsAndReachesThePlayer(string wallLayer)
    {
        using var host = GameHost.Headless();
        var player = Capsule("Player", new Vector3(0, 1, 10), 0.5f, 2f, L("Player"));
        Capsule("Enemy", new Vector3(0, 1, 3), 0.5f, 2f, L("Enemy"));      // other enemies never block sight
        var origin = new Vector3(0, 1, 0);

        // The direction has length 3 on purpose. The capsule's surface is at 10 - 0.5 = 9.5, and
        // getting that distance shows that the ray normalises its direction. The enemy at z = 3 is
        // passed because its layer, 7, is not in the mask.
        Assert.True(Physics.Raycast(new Ray(origin, Vector3.UnitZ * 3f), out var hit, 20f, 0x148));
        Assert.Same(player, hit.collider);
        Assert.Equal(9.5f, hit.distance, 3);

        var wall = Box("Wall", new Vector3(0, 1, 6), new Vector3(4, 4, 1), L(wallLayer));
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out hit, 20f, 0x148));
        Assert.Same(wall, hit.collider);
        // The wall is 1 deep around z = 6, so its near face is at 5.5.
        Assert.Equal(5.5f, hit.distance, 3);
        AssertNear(new Vector3(0, 0, -1), hit.normal);
        AssertNear(new Vector3(0, 1, 5.5f), hit.point);
    }

    [Theory]
    [InlineData(~0, "Wall")]
    [InlineData(1 << 6, "Player")]                 // the wall's layer left out: the ray passes it
    [InlineData(1 << 7, null)]                     // no collider on the mask
    [InlineData(0, null)]
    public void MaskDecidesWhatTheRayHits(int mask, string? expected)
    {
        using var host = GameHost.Headless();
        Capsule("Player", new Vector3(0, 1, 10), 0.5f, 2f, L("Player"));
        Box("Wall", new Vector3(0, 1, 6), new Vector3(4, 4, 1), L("Obstacle"));
        bool hitSomething = Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, mask);
        Assert.Equal(expected is not null, hitSomething);
        // On a miss the collider is null, so the name is null as well and matches the expected
        // null.
        Assert.Equal(expected, hit.collider?.name);
    }

    [Theory]
    [InlineData(5.4f, false)]
    [InlineData(5.6f, true)]
    public void MaxDistanceLimitsTheRay(float maxDistance, bool hits)
    {
        using var host = GameHost.Headless();
        Box("Wall", new Vector3(0, 1, 6), new Vector3(4, 4, 1));
        // The wall's face is at 5.5, so the two distances end 0.1 before it and 0.1 past it.
        Assert.Equal(hits, Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, maxDistance));
    }

    /// <summary>
    /// Each row holds origin, direction and expected normal for a box reaching from -1 to 1. The
    /// slanted ray gains 4 on both X and Z before it meets x = -1, at z = -0.5, which is still
    /// inside that face.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> BoxFaces => new()
    {
        { new Vector3(-5, 0, 0), Vector3.UnitX, -Vector3.UnitX },
        { new Vector3(5, 0, 0), -Vector3.UnitX, Vector3.UnitX },
        { new Vector3(0, 5, 0), -Vector3.UnitY, Vector3.UnitY },
        { new Vector3(0, -5, 0), Vector3.UnitY, -Vector3.UnitY },
        { new Vector3(0.3f, 0.2f, -5), Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(0, 0, 5), -Vector3.UnitZ, Vector3.UnitZ },
        { new Vector3(-5, 0.5f, -4.5f), Vector3.Normalize(new Vector3(1, 0, 1)), -Vector3.UnitX },   // slanted ray, same face
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void NormalsOfABoxFaceTheRay(Vector3 origin, Vector3 direction, Vector3 normal)
    {
        using var host = GameHost.Headless();
        Box("Box", Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(Physics.Raycast(origin, direction, out var hit));
        AssertNear(normal, hit.normal);
        // The reported distance must equal the straight line from origin to hit point, for the
        // slanted ray too.
        Assert.Equal(hit.distance, Vector3.Distance(origin, hit.point), 3);
    }

    [Fact]
    public void NormalsOfRotatedScaledAndRoundShapes()
    {
        using var host = GameHost.Headless();
        // A wall turned 45 degrees about Y: a ray along +Z meets its face with a diagonal normal.
        var wall = Box("Turned", new Vector3(0, 0, 10), new Vector3(4, 2, 1), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.collider);
        AssertNear(Vector3.Normalize(new Vector3(-1, 0, -1)), hit.normal);
        // Half the thickness is 0.5, but the ray crosses it at 45 degrees, so the face is met 0.5
        // / cos 45 = sqrt(0.5), about 0.71, before the centre.
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.distance, 3);

        // A sphere's normal points from its centre to the hit point.
        var s = Sphere("Ball", new Vector3(20, 0, 0), 1f);
        // The ray passes 0.5 beside the centre, so the normal has to lean sideways instead of
        // pointing straight back along the ray.
        Assert.True(Physics.Raycast(new Vector3(20.5f, 0, -5), Vector3.UnitZ, out hit));
        Assert.Same(s, hit.collider);
        AssertNear(Vector3.Normalize(hit.point - new Vector3(20, 0, 0)), hit.normal);

        // A capsule lying along X: its cylinder faces up, its cap ends the X axis.
        var cap = Capsule("Lying", new Vector3(0, 0, 30), 0.5f, 4f);
        cap.direction = 0;
        // Height includes the caps: of the 4 in length, the cylinder covers x -1.5 to 1.5. At x =
        // 1.4 the ray still meets the cylinder, at y = 0.5, and so travels 4.5. The cap ends at x
        // = 2, 3 away from the second origin.
        Assert.True(Physics.Raycast(new Vector3(1.4f, 5, 30), -Vector3.UnitY, out hit));
        Assert.Same(cap, hit.collider);
        Assert.Equal(4.5f, hit.distance, 3);
        AssertNear(Vector3.UnitY, hit.normal);
        Assert.True(Physics.Raycast(new Vector3(5, 0, 30), -Vector3.UnitX, out hit));
        Assert.Equal(3f, hit.distance, 3);
        AssertNear(Vector3.UnitX, hit.normal);

        // Scale grows the shape: a unit box scaled 4x on X is 4 wide.
        var scaled = Box("Scaled", new Vector3(40, 0, 0), Vector3.One);
        scaled.transform.localScale = new Vector3(4, 1, 1);
        // No step runs after the scale change, so the collider has to be brought up to date by
        // hand. The box then starts at x = 38, 8 from the origin of the ray.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitX, out hit));
        Assert.Equal(8f, hit.distance, 3);
    }

    [Fact]
    public void ARayReflectedFromItsHitPointBouncesBetweenWalls()
    {
        using var host = GameHost.Headless();
        // The inner faces are about 9 apart and the ray drifts along Z on each crossing, so the
        // walls are 200 long to keep every bounce on them. East is slightly turned, so the bounces
        // also meet a face that is not aligned with the axes.
        Box("West", new Vector3(-5, 0, 0), new Vector3(1, 4, 200));
        Box("East", new Vector3(5, 0, 0), new Vector3(1, 4, 200), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f));
        var origin = Vector3.Zero;
        var dir = Vector3.Normalize(new Vector3(1, 0, 0.3f));
        var seen = new List<string>();
        for (int bounce = 0; bounce < 4; bounce++)
        {
            Assert.True(Physics.Raycast(origin, dir, out var hit, 100f), $"bounce {bounce} from {origin} along {dir} hit nothing");
            seen.Add(hit.collider!.name);
            Assert.True(Vector3.Dot(hit.normal, dir) < 0f, "the normal faces the incoming ray");
            dir = Vector3.Reflect(dir, hit.normal);
            // The next ray starts on the surface it has just left. Hitting that wall again at
            // distance 0 would repeat a name and break the alternating order below.
            origin = hit.point;          // straight from the hit point, no nudge
        }
        Assert.Equal(new[] { "East", "West", "East", "West" }, seen);
    }

    [Fact]
    public void ARayStartingInsideAShapeDoesNotHitIt()
    {
        using var host = GameHost.Headless();
        Box("Inside", Vector3.Zero, new Vector3(2, 2, 2));
        var far = Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // The ray leaves the first box through its face at z = 1. That exit must not count as a
        // hit, so the far box is the first one.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.collider);
    }

    [Fact]
    public void TriggersAreHitOnlyWhenAsked()
    {
        using var host = GameHost.Headless();
        Sphere("Trigger", new Vector3(0, 0, 5), 1f, trigger: true);
        Box("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        var o = Vector3.Zero;
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out var hit, 50f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger", hit.collider!.name);
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out hit, 50f, ~0, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.collider!.name);
        // The last query passes no trigger setting, so this global switch decides, and the nearer
        // trigger is passed.
        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out hit, 50f, ~0));
        Assert.Equal("Wall", hit.collider!.name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        using var host = GameHost.Headless();
        // Created out of order, so the sorted result cannot come from creation order. The near
        // faces are at 2.5 for A, 5.5 for B and 8.5 for C.
        Box("C", new Vector3(0, 0, 9), Vector3.One);
        Box("A", new Vector3(0, 0, 3), Vector3.One);
        Box("B", new Vector3(0, 0, 6), Vector3.One, L("Enemy"));
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "A", "B", "C" }, all.Select(h => h.collider!.name));
        var buffer = new RaycastHit[2];
        // Inverting the Enemy bit leaves out only B, and the other two fill the buffer exactly.
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 100f, ~(1 << L("Enemy"))));
        Assert.Equal(new[] { "A", "C" }, buffer.Select(h => h.collider!.name));
        // With a limit of 5 the ray ends before B at 5.5 and reaches only A.
        Assert.Equal(1, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 5f));
    }

    [Fact]
    public void MovedCollidersAreSeenAfterTheNextStepOrASync()
    {
        using var host = GameHost.Headless(frameDelta: 0.02);
        var wall = Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.transform.position = new Vector3(10, 0, 5);
        // A moved transform reaches the queries through a step here and through SyncTransforms
        // below. Enabling, disabling and switching the object on or off need neither.
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.transform.position = new Vector3(0, 0, 5);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.enabled = true;
        wall.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        wall.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Object.Destroy(wall.gameObject);
        // Destroy takes effect later in the frame, so a step has to pass before the collider is
        // gone.
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void ParentMovesCarryChildColliders()
    {
        using var host = GameHost.Headless(frameDelta: 0.02);
        var parent = new GameObject("Parent");
        var child = Box("Child", new Vector3(0, 0, 5), Vector3.One);
        // The parent is still at the origin and the child keeps its world position, so the later
        // move lifts the box by exactly 3 and out of the first ray's path.
        child.transform.SetParent(parent.transform);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        parent.transform.position = new Vector3(0, 3, 0);
        host.Step();
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, 10f));
    }

    /// <summary>
    /// Compares by distance between the points, not per component, so rounding on all axes shares
    /// one tolerance. Other physics tests use it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
