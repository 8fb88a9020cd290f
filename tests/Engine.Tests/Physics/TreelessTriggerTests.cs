/*
 * Builds small physics scenes and checks trigger messages and query results after something about
 * a collider changes between steps: its body's motion type, its solidity, its layer or its
 * position. Each test opens its own host, creates objects with the scene helpers, and calls `Step`
 * so the first state is taken in before the change is made. A further `Step` then lets physics see
 * the change. Messages are read through `TriggerLog.Take`, which empties the log, so every
 * assertion covers only the steps since the previous read.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// Triggers on bodies that physics does not move are kept out of the broad-phase tree and found by their own
/// pass; these pin the cases where a trigger has to change sides, and the pairs among such triggers.
/// </summary>
public class TreelessTriggerTests
{
    private static int L(string name) => LayerMask.NameToLayer(name);

    [Theory]
    [InlineData(true, false)]    // kinematic -> dynamic: the trigger moves with the simulated body
    [InlineData(false, true)]    // dynamic -> kinematic
    public void ATriggerOnABodyThatChangesMotionKeepsReporting(bool kinematicFirst, bool kinematicAfter)
    {
        using var host = OneStepPerFrame();
        var wall = Box("Wall", new Vector3(3, 0, 0), Vector3.One);
        var probe = Sphere("Probe", Vector3.Zero, 0.5f, trigger: true);
        var rb = probe.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = kinematicFirst;
        var log = probe.gameObject.AddComponent<TriggerLog>();
        // This step runs with the first motion type and the next one with the second, so the
        // switch happens on a body physics already knows. The empty log then shows that switching
        // alone sends nothing while the shapes are apart.
        host.Step();
        rb.isKinematic = kinematicAfter;
        host.Step();
        Assert.Empty(log.Take());

        // The wall spans x 2.5 to 3.5 and the probe has radius 0.5, so at 2.2 it reaches 2.7 and
        // overlaps by 0.2. At the origin it reaches only 0.5.
        probe.transform.position = new Vector3(2.2f, 0, 0);
        host.Step();
        Assert.Equal(new[] { "Enter:Wall" }, log.Take());
        probe.transform.position = Vector3.Zero;
        host.Step();
        Assert.Equal(new[] { "Exit:Wall" }, log.Take());
        // The query ball lies inside the wall and about 2.4 away from the probe's surface, so the
        // wall is the only shape it can return.
        Assert.Same(wall, Physics.OverlapSphere(new Vector3(3, 0, 0), 0.1f)[0]);
    }

    [Fact]
    public void ATriggerTurnedSolidStopsAFallingBody()
    {
        using var host = OneStepPerFrame();
        var ledge = Box("Ledge", Vector3.Zero, new Vector3(4, 1, 4));
        ledge.isTrigger = true;
        var ball = Sphere("Ball", new Vector3(0, 3, 0), 0.5f);
        ball.gameObject.AddComponent<Rigidbody>();
        // The ledge goes through one step as a trigger first; otherwise the test would only cover
        // a box that was solid from the start.
        host.Step();
        ledge.isTrigger = false;
        host.Step(100);
        // The ledge's top is at 0.5 and the ball's radius is 0.5, so it rests with its centre near
        // 1. A ball that fell through would be far below that after 100 steps.
        Assert.InRange(ball.transform.position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void QueriesFollowATriggerToItsNewLayer()
    {
        using var host = OneStepPerFrame();
        var pickup = Sphere("Pickup", Vector3.Zero, 0.5f, L("Interactable"), trigger: true);
        host.Step();
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 1f, 1 << L("Interactable"), QueryTriggerInteraction.Collide));

        // Only the layer changes, not the position, so the queries below can differ from the first
        // one only through their layer masks.
        pickup.gameObject.layer = L("Enemy");
        host.Step();
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f, 1 << L("Interactable"), QueryTriggerInteraction.Collide));
        Assert.True(Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 10f, 1 << L("Enemy"), QueryTriggerInteraction.Collide));
        Assert.Same(pickup, hit.collider);
        // The ray starts at z = -5 and the sphere's near surface is at -0.5, which gives 4.5.
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Single(Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 10f, 1 << L("Enemy"), QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void ARayStopsAtTheNearerOfATreeShapeAndATrigger()
    {
        using var host = OneStepPerFrame();
        Sphere("Trigger", new Vector3(0, 0, 6), 0.5f, trigger: true);
        Box("Wall", new Vector3(0, 0, 4), Vector3.One);
        host.Step();
        // The wall covers z 3.5 to 4.5 and the trigger 5.5 to 6.5. From the origin both are in the
        // ray's path, so the hits of both searches must be compared by distance, and the wall
        // wins.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal("Wall", hit.collider!.name);
        // Starting at z = 5 puts the wall behind the ray, leaving the trigger as the only hit.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out hit, 20f, ~0, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger", hit.collider!.name);
    }

    [Fact]
    public void ATriggerAndASolidOfOneBodyDoNotMeet()
    {
        using var host = OneStepPerFrame();
        var root = new GameObject("Body");
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        root.AddComponent<BoxCollider>();
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(root.transform, false);
        var s = sensor.AddComponent<SphereCollider>();
        // The sensor shares its centre with the root's box, so the two overlap for certain, and
        // the crate from x 1 to 2 is also in reach. Only the crate may be logged, because sensor
        // and box belong to the same rigidbody.
        s.radius = 2f;
        s.isTrigger = true;
        var log = sensor.AddComponent<TriggerLog>();
        Box("Crate", new Vector3(1.5f, 0, 0), Vector3.One);
        host.Step(2);
        Assert.Equal(new[] { "Enter:Crate" }, log.Take());
    }

    // Spheres of radius 0.6 along x: only neighbours closer than 1.2 touch, whatever order they were made in, on
    // one layer or on two that meet.
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f, 3.5f }, false, "0-1,1-2")]
    [InlineData(new[] { 3.5f, 2f, 1f, 0f }, false, "0-1,1-2")]
    [InlineData(new[] { 0f, 0.5f, 1f, 9f }, false, "0-0.5,0-1,0.5-1")]
    [InlineData(new[] { 0f, 1f, 2f, 3.5f }, true, "0-1,1-2")]
    [InlineData(new[] { 3.5f, 2f, 1f, 0f, 0.5f }, true, "0-0.5,0-1,0.5-1,1-2")]
    public void TriggersAmongThemselvesMeetOnlyWhereTheyTouch(float[] xs, bool twoLayers, string expected)
    {
        using var host = OneStepPerFrame();
        var logs = new List<(float X, TriggerLog Log)>();
        for (int i = 0; i < xs.Length; i++)
        {
            float x = xs[i];
            // Odd indices go to the second layer, so the last data row has both kinds of pair: 0
            // and 0.5 are on different layers, while 0.5 and 1 share one.
            int layer = twoLayers && i % 2 == 1 ? L("Interactable") : 0;
            // The name is the x position as text, so the log line a partner receives can be parsed
            // back into a number below.
            var s = Sphere(x.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 0, 0), 0.6f, layer, trigger: true);
            logs.Add((x, s.gameObject.AddComponent<TriggerLog>()));
        }
        host.Step();
        var pairs = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (x, log) in logs)
            foreach (var line in log.Take())
            {
                float other = float.Parse(line["Enter:".Length..], System.Globalization.CultureInfo.InvariantCulture);
                // Both sides log a meeting, so keeping the line from the lower x gives each pair
                // one fixed spelling, whatever the creation order.
                if (x < other) pairs.Add(FormattableString.Invariant($"{x}-{other}"));
            }
        Assert.Equal(expected, string.Join(",", pairs));
    }
    // A layer that meets two others is sorted once per step for both pairs: the order must be this step's.
    [Fact]
    public void ATriggerMovingNextToTwoOtherLayersMeetsBothInTheStepItArrives()
    {
        using var host = OneStepPerFrame();
        var mover = Sphere("Mover", new Vector3(20, 0, 0), 0.6f, trigger: true);
        Sphere("Near", new Vector3(1, 0, 0), 0.6f, L("Interactable"), trigger: true);
        Sphere("Far", new Vector3(-1, 0, 0), 0.6f, L("Enemy"), trigger: true);
        var log = mover.gameObject.AddComponent<TriggerLog>();
        host.Step(2);
        Assert.Empty(log.Take());

        // The mover is now 0.9 from Near and 1.1 from Far, both under the 1.2 at which two such
        // spheres touch. Near and Far are 2 apart and do not meet each other.
        mover.transform.position = new Vector3(0.1f, 0, 0);
        host.Step();
        // Sorting the lines keeps the test independent of which layer pair is handled first.
        Assert.Equal(new[] { "Enter:Far", "Enter:Near" }, log.Take().OrderBy(l => l, StringComparer.Ordinal));
        mover.transform.position = new Vector3(-20, 0, 0);
        host.Step();
        Assert.Equal(new[] { "Exit:Far", "Exit:Near" }, log.Take().OrderBy(l => l, StringComparer.Ordinal));
    }
}
