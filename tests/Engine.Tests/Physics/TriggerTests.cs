/*
 * Checks when trigger messages are sent and when they are not, as colliders move, resize, switch
 * off and on, get destroyed or change layers. Most tests start from `Fixture`, which has already
 * run one step with the visitor outside the zone, then change one thing, step, and read the logs.
 * `Take` empties a log, so lines left unread show up in the next assertion on it; several tests
 * call it just to discard them. Where silence is expected, stays are usually asked for too, since
 * a plain `Take` would hide them.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static sphere trigger at the origin with a log, and a box "Visitor" with a log, far away.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists by the time the
        /// zone and visitor are created.
        /// </summary>
        public readonly GameHost Host = OneStepPerFrame();
        public readonly SphereCollider Zone;
        public readonly BoxCollider Visitor;
        public readonly TriggerLog ZoneLog;
        public readonly TriggerLog VisitorLog;

        /// <summary>
        /// The optional callback adds a rigidbody before the first step, so the visitor has its
        /// final body type from the start. Its return value is not used, and without a callback the
        /// visitor stays static. The closing step runs with the box's near face at x = 9.5 and the
        /// zone reaching only to 2, so no overlap exists yet.
        /// </summary>
        public Fixture(Func<GameObject, Rigidbody?>? visitorBody = null)
        {
            Zone = Sphere("Zone", Vector3.Zero, 2f, trigger: true);
            ZoneLog = Zone.gameObject.AddComponent<TriggerLog>();
            Visitor = Box("Visitor", new Vector3(10, 0, 0), Vector3.One);
            visitorBody?.Invoke(Visitor.gameObject);
            VisitorLog = Visitor.gameObject.AddComponent<TriggerLog>();
            Host.Step();
        }

        public void Step(int n = 1) => Host.Step(n);
        public void Dispose() => Host.Dispose();
    }

    public static TheoryData<string> Bodies => new() { "static", "kinematic", "dynamic" };

    /// <summary>
    /// Only the matching arm runs, so "static", which falls to the last arm, adds no component at
    /// all. The dynamic body has gravity off so that it stays where the test puts it.
    /// </summary>
    private static Func<GameObject, Rigidbody?> BodyOf(string kind) => go => kind switch
    {
        "kinematic" => Configure(go.AddComponent<Rigidbody>(), rb => rb.isKinematic = true),
        "dynamic" => Configure(go.AddComponent<Rigidbody>(), rb => rb.useGravity = false),
        _ => null,
    };

    /// <summary>
    /// Returns the body it has just changed, which lets a switch arm both set a property and yield
    /// the value.
    /// </summary>
    private static Rigidbody Configure(Rigidbody rb, Action<Rigidbody> set) { set(rb); return rb; }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void MovingInAndOutGivesEnterStayExitOnBothSides(string kind)
    {
        // In the static case neither object has a rigidbody, and the same messages are still
        // expected on both sides.
        using var f = new Fixture(BodyOf(kind));
        Assert.Empty(f.ZoneLog.Take(withStay: true));

        // The box now spans x 1 to 2, inside the zone's radius of 2.
        f.Visitor.transform.position = new Vector3(1.5f, 0, 0);
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take(withStay: true));
        Assert.Equal(new[] { "Enter:Zone" }, f.VisitorLog.Take(withStay: true));

        // One stay per step, and none in the step that sent the enter, which the exact list above
        // proves by including stays.
        f.Step(3);
        Assert.Equal(new[] { "Stay:Visitor", "Stay:Visitor", "Stay:Visitor" }, f.ZoneLog.Take(withStay: true));
        Assert.Equal(3, f.VisitorLog.Take(withStay: true).Count);

        f.Visitor.transform.position = new Vector3(10, 0, 0);
        f.Step();
        // The step that ends the overlap sends the exit alone, without a last stay.
        Assert.Equal(new[] { "Exit:Visitor" }, f.ZoneLog.Take(withStay: true));
        Assert.Equal(new[] { "Exit:Zone" }, f.VisitorLog.Take(withStay: true));
        f.Step(3);
        Assert.Empty(f.ZoneLog.Take(withStay: true));
    }

    [Fact]
    public void StayKeepsComingWhileBothRestForLong()
    {
        using var f = new Fixture(BodyOf("kinematic"));
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step(200);   // both bodies would sleep after a second
        Assert.Equal(1, f.ZoneLog.Count("Enter:Visitor"));
        // The first of the 200 steps sends the enter and each of the other 199 a stay. `Count`
        // does not empty the log, so all three checks read the same lines.
        Assert.Equal(199, f.ZoneLog.Count("Stay:Visitor"));
        Assert.Equal(0, f.ZoneLog.Count("Exit:Visitor"));
    }

    [Fact]
    public void ATeleportThroughTheZoneWithinOneStepSendsNothingButATeleportInAndOutDoes()
    {
        using var f = new Fixture();
        f.Visitor.transform.position = new Vector3(0.5f, 0, 0);
        // This overwrites the first position before any step runs, so physics sees only the
        // visitor at -10. The path from 10 to -10 is not swept for triggers on the way.
        f.Visitor.transform.position = new Vector3(-10, 0, 0);
        f.Step();
        Assert.Empty(f.ZoneLog.Take(withStay: true));

        f.Visitor.transform.position = new Vector3(0.5f, 0, 0);
        f.Step();
        f.Visitor.transform.position = new Vector3(-10, 0, 0);
        f.Step();
        // The log was not read between the two steps, so this one check covers both messages and
        // their order.
        Assert.Equal(new[] { "Enter:Visitor", "Exit:Visitor" }, f.ZoneLog.Take());
    }

    [Fact]
    public void ShrinkingToZeroAndGrowingBackReDetects()
    {
        using var f = new Fixture();
        f.Visitor.transform.position = new Vector3(1.5f, 0, 0);
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());
        // Discards the visitor's enter line so that the check after the shrink sees only its exit.
        f.VisitorLog.Take();

        // The box spans x 1 to 2 and does not contain the zone's centre, so a zone of radius 0 no
        // longer touches it.
        f.Zone.radius = 0f;
        f.Step();
        Assert.Equal(new[] { "Exit:Visitor" }, f.ZoneLog.Take());
        Assert.Equal(new[] { "Exit:Zone" }, f.VisitorLog.Take());
        // A second step at radius 0 makes sure the zone has settled in that state before it grows
        // back.
        f.Step();
        f.Zone.radius = 2f;
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());

        // The zone reaches 0.5 and the box starts at 1.
        f.Zone.radius = 0.5f;             // shrinks past the box: exit
        f.Step();
        Assert.Equal(new[] { "Exit:Visitor" }, f.ZoneLog.Take());
        // Radius 0.5 times scale 4 reaches 2 again, so a change of scale alone must be noticed as
        // well as a change of radius.
        f.Zone.transform.localScale = new Vector3(4, 4, 4);   // grows by scale: enter
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());
    }

    [Fact]
    public void SwitchingAColliderOffSendsExitAndOnSendsEnter()
    {
        using var f = new Fixture();
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step();
        f.ZoneLog.Take();
        f.VisitorLog.Take();

        // Disabling the collider component sends an exit to both sides, unlike deactivating the
        // whole object, which another test here expects to be silent.
        f.Visitor.enabled = false;
        f.Step();
        Assert.Equal(new[] { "Exit:Visitor" }, f.ZoneLog.Take());
        Assert.Equal(new[] { "Exit:Zone" }, f.VisitorLog.Take());
        f.Step(2);
        Assert.Empty(f.ZoneLog.Take(withStay: true));

        // The visitor has not moved, so the enter must come from the switch alone.
        f.Visitor.enabled = true;
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());

        f.Zone.enabled = false;           // the trigger itself switched off
        f.Step();
        Assert.Equal(new[] { "Exit:Visitor" }, f.ZoneLog.Take());
        f.Zone.enabled = true;
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());
    }

    // Each collider counts the overlaps it is in, so switching off one in none skips the search: a partner
    // switched off first must leave the count of the other overlap standing.
    [Fact]
    public void AVisitorInTwoZonesStaysSilentWhenSwitchedOffAfterOneZoneWas()
    {
        using var f = new Fixture();
        // The second zone covers x 0 to 4 and the first -2 to 2, so the visitor, from 0.5 to 1.5,
        // is in both.
        var second = Sphere("Second", new Vector3(2, 0, 0), 2f, trigger: true);
        var secondLog = second.gameObject.AddComponent<TriggerLog>();
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step();
        Assert.Equal(new[] { "Enter:Second", "Enter:Zone" }, f.VisitorLog.Take().OrderBy(l => l, StringComparer.Ordinal));
        // The two zones also overlap each other, so this log holds a line about the first zone as
        // well; it is discarded here.
        secondLog.Take();

        // The first zone goes while the visitor stays in the second, so the visitor's count must
        // drop from two to one, not to zero.
        f.Zone.gameObject.SetActive(false);
        f.Step();
        secondLog.Take(withStay: true);
        f.VisitorLog.Take(withStay: true);
        // The visitor still has one overlap to clear up here. Nothing may be sent for it, neither
        // an exit nor further stays.
        f.Visitor.gameObject.SetActive(false);
        f.Step(2);
        Assert.Empty(secondLog.Take(withStay: true));
        Assert.Empty(f.VisitorLog.Take(withStay: true));
        f.Visitor.gameObject.SetActive(true);
        f.Step();
        // A new enter shows that the old overlap was really dropped, since one still on record
        // would not begin again. The first zone is still inactive and adds no line.
        Assert.Equal(new[] { "Enter:Visitor" }, secondLog.Take());
    }

    [Fact]
    public void DeactivatingIsSilentAndReactivatingInsideEntersAgain()
    {
        using var f = new Fixture();
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step();
        f.ZoneLog.Take();
        f.VisitorLog.Take();

        f.Visitor.gameObject.SetActive(false);
        f.Step(3);
        // Stays are included, so this rules out both an exit and a leftover overlap that keeps
        // reporting.
        Assert.Empty(f.ZoneLog.Take(withStay: true));
        Assert.Empty(f.VisitorLog.Take(withStay: true));

        f.Visitor.gameObject.SetActive(true);
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());
        Assert.Equal(new[] { "Enter:Zone" }, f.VisitorLog.Take());

        // The same for the trigger's own object: silent off, enter again when back.
        f.Zone.gameObject.SetActive(false);
        f.Step();
        Assert.Empty(f.VisitorLog.Take(withStay: true));
        f.Zone.gameObject.SetActive(true);
        f.Step();
        Assert.Equal(new[] { "Enter:Zone" }, f.VisitorLog.Take());
    }

    [Fact]
    public void DestroyedObjectsSendNothingAfterwards()
    {
        using var f = new Fixture();
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step();
        f.ZoneLog.Take();
        Object.Destroy(f.Visitor.gameObject);
        f.Step();   // the object lives to the end of this frame, past its physics step
        Assert.Equal(new[] { "Stay:Visitor" }, f.ZoneLog.Take(withStay: true));
        f.Step(3);
        // The log was emptied just before, so the destroyed visitor leaves without an exit too.
        Assert.Empty(f.ZoneLog.Take(withStay: true));
    }

    [Fact]
    public void AFallingDynamicBodyPassesThroughATriggerOnce()
    {
        using var host = OneStepPerFrame();
        Floor();
        // The zone covers y 2.5 to 3.5, between the ball's start at 8 and the floor. Counts of
        // exactly one show that the overlap neither flickers on the way through nor stops the
        // ball.
        var zone = Box("Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("Ball", new Vector3(0, 8, 0), 0.25f);
        ball.gameObject.AddComponent<Rigidbody>();
        host.Step(150);
        Assert.Equal(1, log.Count("Enter:Ball"));
        Assert.Equal(1, log.Count("Exit:Ball"));
        Assert.InRange(ball.transform.position.Y, 0.2f, 0.3f);   // it went through and rests on the floor
    }

    [Fact]
    public void ChildTriggerMessagesAlsoReachTheRigidbodyObject()
    {
        using var host = OneStepPerFrame();
        var root = new GameObject("Character");
        root.AddComponent<Rigidbody>().isKinematic = true;
        var rootLog = root.AddComponent<TriggerLog>();
        // The detector reaches 3 and the enemy box begins at x = 1.5, so they overlap from the
        // first step. The detector has no rigidbody of its own and belongs to the one on its
        // parent, which is why the parent's log gets the message too.
        var detector = Sphere("Detector", Vector3.Zero, 3f, trigger: true);
        detector.transform.SetParent(root.transform);
        var detectorLog = detector.gameObject.AddComponent<TriggerLog>();
        Box("Enemy", new Vector3(2, 0, 0), Vector3.One);
        host.Step();
        Assert.Equal(new[] { "Enter:Enemy" }, detectorLog.Take());
        Assert.Equal(new[] { "Enter:Enemy" }, rootLog.Take());
        Assert.Same(root.GetComponent<Rigidbody>(), detector.attachedRigidbody);

        // The detector's re-detect: radius 0, then back two steps later.
        detector.radius = 0f;
        host.Step();
        Assert.Equal(new[] { "Exit:Enemy" }, detectorLog.Take());
        host.Step();
        detector.radius = 3f;
        host.Step();
        Assert.Equal(new[] { "Enter:Enemy" }, detectorLog.Take());

        // Moving the character carries its child trigger away.
        root.transform.position = new Vector3(0, 0, 20);
        // Only the parent was moved, so the exit depends on the child collider following its
        // parent's transform.
        host.Step();
        Assert.Equal(new[] { "Exit:Enemy" }, detectorLog.Take());
    }

    [Fact]
    public void IgnoredLayersDoNotMeet()
    {
        using var f = new Fixture();
        int enemy = LayerMask.NameToLayer("Enemy");
        f.Visitor.gameObject.layer = enemy;
        Engine.Physics.Physics.IgnoreLayerCollision(0, enemy);
        // Set as (0, enemy) and read as (enemy, 0), which shows that the order of the layers does
        // not matter.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(enemy, 0));
        f.Visitor.transform.position = new Vector3(1, 0, 0);
        f.Step(2);
        Assert.Empty(f.ZoneLog.Take(withStay: true));
        Engine.Physics.Physics.IgnoreLayerCollision(0, enemy, false);
        // The visitor is already inside the zone and does not move, so the enter comes from the
        // changed matrix alone.
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take());
    }

    [Fact]
    public void TwoTriggersMeetOnceEachWay()
    {
        using var host = OneStepPerFrame();
        // The centres are 1 apart with radii of 1, so they overlap. Each is a trigger to the
        // other, yet each log gets a single enter and not one per role.
        var a = Sphere("A", Vector3.Zero, 1f, trigger: true);
        var b = Sphere("B", new Vector3(1, 0, 0), 1f, trigger: true);
        var la = a.gameObject.AddComponent<TriggerLog>();
        var lb = b.gameObject.AddComponent<TriggerLog>();
        host.Step();
        Assert.Equal(new[] { "Enter:B" }, la.Take());
        Assert.Equal(new[] { "Enter:A" }, lb.Take());
    }

    // Layers that do not meet keep their pairs out of the broad phase altogether; turning them on again, by the
    // matrix or by moving an object to another layer, must find the overlap that is already there.
    [Theory]
    [InlineData("matrix")]
    [InlineData("layer")]
    public void AnOverlapHeldBackByTheLayerMatrixEntersOnceTheLayersMeet(string how)
    {
        using var f = new Fixture();
        const int lonely = 20, other = 21;
        f.Zone.gameObject.layer = lonely;
        f.Visitor.gameObject.layer = other;
        Engine.Physics.Physics.IgnoreLayerCollision(lonely, other);
        // Stepping here puts the new layers in force while the two are still apart, so the overlap
        // made next begins while it is ignored.
        f.Step();
        f.Visitor.transform.position = new Vector3(1.5f, 0, 0);
        f.Step(3);
        Assert.Empty(f.ZoneLog.Take(withStay: true));

        // The matrix case lets 20 and 21 meet again. The layer case leaves that pair ignored and
        // moves the visitor to layer 20, which was never set to ignore itself.
        if (how == "matrix") Engine.Physics.Physics.IgnoreLayerCollision(lonely, other, false);
        else f.Visitor.gameObject.layer = lonely;
        f.Step();
        Assert.Equal(new[] { "Enter:Visitor" }, f.ZoneLog.Take(withStay: true));
    }
}
