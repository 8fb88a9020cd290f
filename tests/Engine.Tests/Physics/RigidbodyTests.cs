/*
 * Checks how a Rigidbody moves, sleeps, takes forces and joins other colliders, by running the
 * real simulation and reading back transforms and velocities. A test first opens a host from
 * OneStepPerFrame, then builds its boxes, spheres and floor, steps the host and asserts. The
 * `using` on the host ends the world with the test. The expected numbers rest on a physics step of
 * 0.02 s and, where forces are measured, on a body of 2 kg.
 */
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Unit box at the origin with gravity off, so a velocity seen later comes from what the test
    /// does and not from falling.
    /// </summary>
    private static Rigidbody FloatingBody(float mass = 2f)
    {
        var box = Box("Body", Vector3.Zero, Vector3.One);
        var rb = box.gameObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.useGravity = false;
        return rb;
    }

    /// <summary>
    /// Sleep is the end state here: the crate must still be falling after 10 steps, then fall
    /// asleep within 300 more, and then stay exactly where it is.
    /// </summary>
    [Fact]
    public void ABoxFallsRestsOnTheFloorWithoutJitterAndSleeps()
    {
        using var host = OneStepPerFrame();
        Floor();
        var box = Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = box.gameObject.AddComponent<Rigidbody>();
        host.Step(10);
        Assert.True(box.transform.position.Y < 3f);
        Assert.True(rb.velocity.Y < 0f);
        Assert.True(host.StepUntil(rb.IsSleeping, 300), "the crate never slept");
        var rest = box.transform.position;
        // The box is 1 high, so its centre rests near 0.5 above the floor; the range lets it sink
        // in by up to 0.03.
        Assert.InRange(rest.Y, 0.47f, 0.51f);
        host.Step(100);
        Assert.True(rb.IsSleeping());
        // This compares without a tolerance, so even a tiny drift during the 100 steps of sleep
        // fails.
        Assert.Equal(rest, box.transform.position);
    }

    /// <summary>
    /// Impulse and Force are divided by the mass, VelocityChange and Acceleration are not; Force
    /// and Acceleration are also scaled by the step. So 10 / 2 = 5, 3 stays 3, 100 / 2 * 0.02 = 1
    /// and 50 * 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Force, 100f, 1f)]         // 100 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void AddForceModes(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = OneStepPerFrame();
        var rb = FloatingBody(mass: 2f);
        host.Step();
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // Read before the next step: AddForce has to show in the velocity at once.
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        var before = rb.transform.position.X;
        host.Step();
        // One step at the new speed, for example 5 * 0.02 = 0.1, which also shows that the force
        // is not applied a second time.
        Assert.Equal(expectedSpeed * 0.02f, rb.transform.position.X - before, 3);
    }

    /// <summary>
    /// The fade is linear in the distance to the body's centre: (1 - 3 / 6) * 100 / 2 = 25.
    /// Measured to the near face at 2.5 it would give about 29.2 instead.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 25f)]    // halfway out: half of 100 N·s on 2 kg
    [InlineData(7f, 6f, 0f)]     // beyond the radius
    [InlineData(7f, 0f, 50f)]    // radius 0: full strength anywhere
    public void ExplosionPushesAwayAndFadesWithDistance(float distance, float radius, float expectedSpeed)
    {
        using var host = OneStepPerFrame();
        var rb = FloatingBody(mass: 2f);
        rb.transform.position = new Vector3(distance, 0, 0);
        host.Step();
        rb.AddExplosionForce(100f, Vector3.Zero, radius, 0f, ForceMode.Impulse);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Y, 3);
    }

    [Fact]
    public void KinematicBodiesIgnoreForcesFollowTheirTransformAndPushDynamicOnes()
    {
        using var host = OneStepPerFrame();
        var pusher = Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
        var kin = pusher.gameObject.AddComponent<Rigidbody>();
        kin.isKinematic = true;
        // Must have no effect: the exact position check after 30 steps fails if this impulse or
        // gravity moves the pusher.
        kin.AddForce(Vector3.UnitY * 1000f, ForceMode.Impulse);
        Floor();
        var ball = Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var ballBody = ball.gameObject.AddComponent<Rigidbody>();
        host.Step(30);
        Assert.Equal(new Vector3(-2, 0.5f, 0), pusher.transform.position);

        // 50 moves of 0.05 carry the pusher 2.5 along X, from -2 to 0.5. The step inside the loop
        // is needed because the next target is built from the position the last one reached.
        for (int i = 0; i < 50; i++)
        {
            kin.MovePosition(pusher.transform.position + new Vector3(0.05f, 0, 0));
            host.Step();
        }
        Assert.Equal(0.5f, pusher.transform.position.X, 2);
        // The pusher's front face ends at 0.5 + 0.5 = 1, so a ball that started at 0 must have
        // been shoved along.
        Assert.True(ball.transform.position.X > 0.9f, $"ball at {ball.transform.position}");
        Assert.False(ballBody.isKinematic);
    }

    [Fact]
    public void SleepWakeAndFrozenRotation()
    {
        using var host = OneStepPerFrame();
        var rb = FloatingBody();
        host.Step();
        rb.Sleep();
        Assert.True(rb.IsSleeping());
        host.Step(3);
        Assert.True(rb.IsSleeping());
        rb.WakeUp();
        Assert.False(rb.IsSleeping());
        host.Step();
        Assert.False(rb.IsSleeping());

        rb.freezeRotation = true;
        // Pushing along Z at 0.5 off the centre would turn the box about Y. With rotation frozen
        // only the straight part remains, 10 / 2 = 5 along Z.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        host.Step(5);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.True(rb.velocity.Z > 1f);
    }

    [Fact]
    public void DeactivatedBodiesStopAndComeBackAtRest()
    {
        using var host = OneStepPerFrame();
        var rb = FloatingBody();
        rb.velocity = new Vector3(5, 0, 0);
        host.Step();
        rb.gameObject.SetActive(false);
        // Read after the body has already moved for one step, so the parked place is not simply
        // its starting point.
        var parked = rb.transform.position;
        host.Step(10);
        Assert.Equal(parked, rb.transform.position);
        rb.gameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(parked, rb.transform.position);
        // Gravity is off, so had the old speed of 5 survived the pause, the body would have
        // drifted from its parked place.
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void ATeleportedDynamicBodyContinuesFromItsNewPlace()
    {
        using var host = OneStepPerFrame();
        var rb = FloatingBody();
        rb.velocity = new Vector3(0, 0, 1);
        host.Step();
        // Z goes back to 0 here, so the positive Z asserted below can only come from the step
        // after the teleport.
        rb.transform.position = new Vector3(100, 0, 0);
        host.Step();
        Assert.Equal(100f, rb.transform.position.X, 3);
        Assert.True(rb.transform.position.Z > 0f);
        Assert.Equal(1f, rb.velocity.Z, 3);
    }

    [Fact]
    public void ARigidbodyCarriesTheCollidersOfItsChildren()
    {
        using var host = OneStepPerFrame();
        Floor();
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        var wheel = Box("Wheel", new Vector3(0, 2, 0), Vector3.One);
        // Parenting keeps the wheel's world position, so it hangs 1 below the cart. The cart has
        // no collider of its own, which is why it comes to rest near 1.5 while the wheel rests
        // near 0.5.
        wheel.transform.SetParent(root.transform);
        Assert.Same(rb, wheel.attachedRigidbody);
        Assert.True(host.StepUntil(rb.IsSleeping, 300));
        Assert.InRange(root.transform.position.Y, 1.47f, 1.51f);     // the child's bottom rests on the floor
        Assert.InRange(wheel.transform.position.Y, 0.47f, 0.51f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void JointedBodiesDoNotCollideUnlessAsked(bool enableCollision, bool pushedApart)
    {
        using var host = OneStepPerFrame();
        var a = FloatingBody();
        var bBox = Box("Other", new Vector3(0.5f, 0, 0), Vector3.One);
        var b = bBox.gameObject.AddComponent<Rigidbody>();
        b.useGravity = false;
        var joint = bBox.gameObject.AddComponent<CharacterJoint>();
        joint.connectedBody = a;
        // Limits this wide leave the joint free to turn, so they do not hide a push from the
        // contact.
        joint.swingLimit = 180f;
        joint.lowTwistLimit = -180f;
        joint.highTwistLimit = 180f;
        joint.enableCollision = enableCollision;
        host.Step(30);
        // Overlapping halfway, they only move if their contact pushes them.
        bool moved = Vector3.Distance(a.transform.position, Vector3.Zero) > 1e-3f
            || MathF.Abs(Quaternion.Dot(b.transform.rotation, Quaternion.Identity)) < 0.9999f;
        // The absolute dot treats q and -q as the same rotation; below 0.9999 means a turn of more
        // than about 1.6 degrees.
        Assert.Equal(pushedApart, moved);
    }

    [Fact]
    public void IgnoredColliderPairsPassThroughEachOther()
    {
        using var host = OneStepPerFrame();
        var floor = Floor();
        var ball = Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        ball.gameObject.AddComponent<Rigidbody>();
        Engine.Physics.Physics.IgnoreCollision(ball, floor);
        // Set as (ball, floor) and asked as (floor, ball): the order of the pair must not matter.
        Assert.True(Engine.Physics.Physics.GetIgnoreCollision(floor, ball));
        host.Step(60);
        // A ball held by the floor would stop near 0.5, so below -1 it has clearly gone through.
        Assert.True(ball.transform.position.Y < -1f);
    }
}
