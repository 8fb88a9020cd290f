/*
 * Fixes the conventions that rotation and transform code relies on: Z is forward, Y is up, angles
 * are in degrees and Euler angles apply roll, then pitch, then yaw. Rotations are checked by
 * turning unit vectors or by the angle between quaternions, with small tolerances for float error.
 * Only the transform tests need a host, because they create game objects.
 */
namespace Engine.Tests.Core;

public class MathConventionTests
{
    /// <summary>
    /// The last two rows tell the orders apart: with yaw before pitch, the fourth would end at
    /// forward instead of right.
    /// </summary>
    public static TheoryData<float, float, float, Vector3, Vector3> EulerCases => new()
    {
        // x, y, z, input, expected
        { 0, 90, 0, Vector3.UnitZ, Vector3.UnitX },     // positive yaw turns forward to right
        { 90, 0, 0, Vector3.UnitZ, -Vector3.UnitY },    // positive pitch looks down
        { 0, 0, 90, Vector3.UnitX, Vector3.UnitY },     // positive roll turns right to up
        { 90, 90, 0, Vector3.UnitY, Vector3.UnitX },    // Z, then X, then Y: up -> forward -> right
        { 0, 90, 90, Vector3.UnitX, Vector3.UnitY },    // roll first, then yaw leaves up alone
    };

    [Theory, MemberData(nameof(EulerCases))]
    public void EulerAppliesZThenXThenY(float x, float y, float z, Vector3 input, Vector3 expected)
    {
        var v = Vector3.Transform(input, Quaternion.Euler(x, y, z));
        Assert.True(Vector3.Distance(expected, v) < 1e-5f, $"got {v}");
    }

    /// <summary>
    /// Compares the rotations and not the angles, because different triples can describe the same
    /// rotation, such as a pitch of 350 and one of -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(0, 270, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var back = Quaternion.Euler(q.EulerAngles());
        Assert.True(Quaternion.Angle(q, back) < 0.01f);
    }

    /// <summary>
    /// Atan2 gives yaw from -180 to 180 while EulerAngles reports 0 to 360, so Repeat turns -45
    /// into 315 before the comparison.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 90)]
    [InlineData(0, 0, -1, 180)]
    [InlineData(-1, 0, 1, -45)]
    public void LookRotationPointsForwardAndItsYawIsAtan2XZ(float x, float y, float z, float yaw)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = Quaternion.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.99f);
        Assert.Equal(yaw, MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg, 3);
        Assert.Equal(Mathf.Repeat(yaw, 360f), q.EulerAngles().Y, 2);
    }

    /// <summary>
    /// A limit of 200 exceeds the 90 degrees to go, so the result must be the target itself,
    /// without overshoot.
    /// </summary>
    [Fact]
    public void RotateTowardsStepsByAtMostTheGivenAngle()
    {
        var from = Quaternion.Identity;
        var to = Quaternion.Euler(0, 90, 0);
        var step = Quaternion.RotateTowards(from, to, 30);
        Assert.Equal(30f, Quaternion.Angle(from, step), 2);
        Assert.Equal(to, Quaternion.RotateTowards(from, to, 200));
    }

    /// <summary>
    /// Scale comes first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), the 90
    /// degree yaw turns it to (2, 0, 0), and the parent's position makes it (12, 0, 0).
    /// </summary>
    [Fact]
    public void ChildWorldPoseComposesWithParent()
    {
        using var host = GameHost.Headless();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Quaternion.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.forward) < 1e-5f);

        // Re-parenting with worldPositionStays keeps the world pose.
        var other = new GameObject("o").transform;
        other.position = new Vector3(-5, 1, 0);
        child.SetParent(other, worldPositionStays: true);
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.forward) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), child.lossyScale);
    }

    /// <summary>
    /// A loop of parents would have no root, so any walk up the tree would never end.
    /// </summary>
    [Fact]
    public void CyclicParentingIsRefused()
    {
        using var host = GameHost.Headless();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// An expected value of 10 is read as 0, so the first row checks that a full turn is no
    /// difference. From 90 to -90 both ways are equally long, and the result is +180.
    /// </summary>
    [Theory]
    [InlineData(0, 360, 10, 350)]
    [InlineData(350, 10, 20, 0)]
    [InlineData(90, -90, 180, 0)]
    public void DeltaAngleIsTheShortestWay(float a, float b, float expected, float unused)
    {
        _ = unused;
        Assert.Equal(expected == 10 ? 0 : expected, Mathf.DeltaAngle(a, b), 3);
    }
}
