using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ball joint for limbs: the bodies turn freely about the anchor, the twist <see cref="Joint.axis"/> may swing
/// away from its starting direction by at most <see cref="swingLimit"/> degrees and twist between
/// <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/>.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Largest swing of the twist axis, in degrees (0..180).</summary>
    public float swingLimit { get; set; } = 45f;

    private const float ConeSoftness = 0.01f;
    private const float ConeBias = 0.1f;

    public float lowTwistLimit { get; set; } = -20f;
    public float highTwistLimit { get; set; } = 20f;

    internal override void Build(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        var anchor = JVector.UnsafeFrom(anchorWorld);
        var axis = JVector.UnsafeFrom(axisWorld);
        var ball = world.CreateConstraint<BallSocket>(connected, own);
        ball.Initialize(anchor);
        into.Add(ball);
        var cone = world.CreateConstraint<ConeLimit>(connected, own);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 0f, 180f)));
        // Jitter's stiff default cone keeps a resting ragdoll trembling forever; a little give lets it sleep.
        cone.Softness = ConeSoftness;
        cone.Bias = ConeBias;
        into.Add(cone);
        float lo = Math.Clamp(MathF.Min(lowTwistLimit, highTwistLimit), -180f, 180f);
        float hi = Math.Clamp(MathF.Max(lowTwistLimit, highTwistLimit), -180f, 180f);
        var twist = world.CreateConstraint<TwistAngle>(connected, own);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(lo, hi));
        twist.Softness = ConeSoftness;
        twist.Bias = ConeBias;
        into.Add(twist);
    }
}
