/*
 * Tests the two-bone solver as plain vector maths, without transforms or a host. TwoBoneIK.Solve
 * returns two rotation deltas rather than positions, so Apply turns them into the new elbow and
 * hand points, and the tests judge those. Both bones are 1 long in every start pose and the root
 * is at the origin, so a target is reachable up to distance 2 and a bone's length is easy to
 * check.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class TwoBoneIKTests
{
    // Shoulder at the origin, upper arm and forearm 1 long, arm straight along +X.
    private static readonly Vector3 Root = Vector3.Zero, Mid = new(1, 0, 0), Tip = new(2, 0, 0);

    /// <summary>
    /// Poses the chain the way the deltas are meant to be used: midDelta turns the forearm first,
    /// then rootDelta carries the whole arm. Swapping the two gives another tip whenever their axes
    /// differ. For example, a quarter turn about Z as rootDelta with an identity midDelta takes (1,
    /// 0, 0) and (2, 0, 0) to (0, 1, 0) and (0, 2, 0).
    /// </summary>
    private static (Vector3 mid, Vector3 tip) Apply(Quaternion rootDelta, Quaternion midDelta, Vector3 root, Vector3 mid, Vector3 tip)
    {
        Vector3 newMid = root + Vector3.Transform(mid - root, rootDelta);
        Vector3 newTip = newMid + Vector3.Transform(Vector3.Transform(tip - mid, midDelta), rootDelta);
        return (newMid, newTip);
    }

    /// <summary>
    /// Distances from the root are about 1.41, 1.05, 1.3 and 0.3, all under the reach of 2; the
    /// last needs a sharply folded elbow. A null hint leaves the bend direction to the solver.
    /// </summary>
    public static TheoryData<Vector3, Vector3?> ReachableTargets => new()
    {
        { new Vector3(1, 1, 0), null },
        { new Vector3(0.5f, 0.2f, 0.9f), new Vector3(0, 0, -1) },
        { new Vector3(-1.2f, 0.3f, 0.4f), new Vector3(0, 1, 0) },
        { new Vector3(0.3f, 0, 0), new Vector3(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(ReachableTargets))]
    public void Tip_reaches_a_reachable_target_and_bone_lengths_stay(Vector3 target, Vector3? hint)
    {
        // A bent start pose, so the solver has to unbend as well as bend.
        Vector3 mid = new(0.8f, 0.6f, 0), tip = mid + new Vector3(0.6f, -0.8f, 0);
        TwoBoneIK.Solve(Root, mid, tip, target, hint, 1f, out var rootDelta, out var midDelta);
        var (newMid, newTip) = Apply(rootDelta, midDelta, Root, mid, tip);

        Assert.True(Vector3.Distance(newTip, target) < 1e-3f, $"tip {newTip} target {target}");
        Assert.Equal(1f, newMid.Length(), 3);
        Assert.Equal(1f, Vector3.Distance(newMid, newTip), 3);
    }

    [Fact]
    public void Unreachable_target_gives_a_straight_chain_pointing_at_it()
    {
        Vector3 target = new(0, 5, 0);
        Vector3 mid = new(0.8f, 0.6f, 0), tip = mid + new Vector3(0.6f, -0.8f, 0);
        TwoBoneIK.Solve(Root, mid, tip, target, null, 1f, out var rootDelta, out var midDelta);
        var (newMid, newTip) = Apply(rootDelta, midDelta, Root, mid, tip);

        Assert.True(Vector3.Distance(newTip, new Vector3(0, 2, 0)) < 1e-3f, $"tip {newTip}");
        Assert.True(Vector3.Distance(newMid, new Vector3(0, 1, 0)) < 1e-3f, $"mid {newMid}");
    }

    /// <summary>
    /// The start arm is straight and so offers no bend direction of its own, leaving the hint to
    /// decide. With the target at 1.2 the elbow sits at x = 0.6 and sqrt(1 - 0.36) = 0.8 off the
    /// line, so the sideways part has a length to normalize.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    public void Middle_joint_bends_towards_the_hint(float hx, float hy, float hz)
    {
        Vector3 hint = new(hx, hy, hz);
        Vector3 target = new(1.2f, 0, 0);
        TwoBoneIK.Solve(Root, Mid, Tip, target, hint, 1f, out var rootDelta, out var midDelta);
        var (newMid, newTip) = Apply(rootDelta, midDelta, Root, Mid, Tip);

        Assert.True(Vector3.Distance(newTip, target) < 1e-3f);
        // The elbow leaves the root-target line on the hint's side.
        Vector3 side = newMid - Vector3.Dot(newMid, Vector3.UnitX) * Vector3.UnitX;
        Assert.True(Vector3.Dot(Vector3.Normalize(side), hint) > 0.99f, $"mid {newMid}");
    }

    /// <summary>
    /// Opposite vectors have a zero cross product and thus no unique axis. Any perpendicular axis
    /// is a right answer, so the test checks the turned vector and not the quaternion.
    /// </summary>
    [Fact]
    public void FromToRotation_handles_opposite_directions()
    {
        Quaternion q = TwoBoneIK.FromToRotation(Vector3.UnitX, -Vector3.UnitX);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, q), -Vector3.UnitX) < 1e-5f);
    }

    /// <summary>
    /// Only finite, unit rotations and kept bone lengths are required here; where the tip ends up
    /// is not checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]      // target on the shoulder
    [InlineData(2f, 0f, 0f)]      // on the straight arm's tip
    [InlineData(1.5f, 0f, 0f)]    // along the straight arm: no bend plane to take
    [InlineData(-3f, 0f, 0f)]     // behind, out of reach
    public void Degenerate_targets_give_finite_rotations(float x, float y, float z)
    {
        TwoBoneIK.Solve(Root, Mid, Tip, new Vector3(x, y, z), null, 1f, out var rootDelta, out var midDelta);
        foreach (var q in new[] { rootDelta, midDelta })
        {
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W), $"{q}");
            // A quaternion that is not of unit length would stretch the bones when applied.
            Assert.Equal(1f, q.Length(), 3);
        }
        var (newMid, newTip) = Apply(rootDelta, midDelta, Root, Mid, Tip);
        Assert.Equal(1f, newMid.Length(), 3);
        Assert.Equal(1f, Vector3.Distance(newMid, newTip), 3);
    }
}
