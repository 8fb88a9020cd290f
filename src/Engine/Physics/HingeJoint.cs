using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A hinge about <see cref="Joint.axis"/> through the anchor (knees, elbows), optionally limited.</summary>
public sealed class HingeJoint : Joint
{
    private const float LimitSoftness = 0.01f;
    private const float LimitBias = 0.1f;

    public bool useLimits { get; set; } = true;

    /// <summary>Hinge angle range in degrees, counted from the starting pose.</summary>
    public float minAngle { get; set; } = -90f;
    public float maxAngle { get; set; }

    internal override void Build(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld, Vector3 axisWorld, List<Constraint> into)
    {
        var limit = useLimits
            ? AngularLimit.FromDegree(MathF.Min(minAngle, maxAngle), MathF.Max(minAngle, maxAngle))
            : AngularLimit.Full;
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, connected, own, JVector.UnsafeFrom(anchorWorld), JVector.UnsafeFrom(axisWorld), limit, JointDrive.None);
        // Same reason as the character joint's cone: a stiff limit keeps a resting limb trembling.
        hinge.HingeAngle.LimitSoftness = LimitSoftness;
        hinge.HingeAngle.LimitBias = LimitBias;
        into.Add(hinge.BallSocket);
        into.Add(hinge.HingeAngle);
    }
}
