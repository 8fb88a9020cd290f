/*
 * Moves an object along a curve that is rebuilt on each advance from a fixed origin to the
 * target's current position, so the path bends after a moving target and still ends on it.
 */
namespace Kestrune;

/// <summary>Like the Bézier move, but the end point is read from a moving object every advance.</summary>
public sealed class TweenCaseBezierTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    private readonly float upOffset;
    private readonly float rightOffset;
    /// <summary>
    /// Drawn once per case, since new draws on each advance would make the curve jitter.
    /// </summary>
    private readonly float r1 = Random.Range(-2f, 2f);
    private readonly float r2 = Random.Range(-2f, 2f);
    private readonly Vector3 origin;

    public TweenCaseBezierTransfomFollow(Transform tweenObject, Transform target, float upOffset, float rightOffset) : base(tweenObject, target)
    {
        origin = tweenObject.position;
        this.upOffset = upOffset;
        this.rightOffset = rightOffset;
    }

    /// <summary>
    /// Invoke and DefaultComplete read the target's position, so the case stops being valid once
    /// the target is gone.
    /// </summary>
    public override bool Validate() => base.Validate() && resultValue;

    public override void Invoke(float deltaTime)
    {
        var end = resultValue.position;
        var d = end - origin;
        // A target on the origin has no direction, and normalising a zero vector would give NaN.
        var dir = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        var right = Vector3.Transform(Vector3.UnitX, Quaternion.FromToRotation(Vector3.UnitZ, d.LengthSquared() > 0 ? d : Vector3.UnitZ));
        var k1 = origin + Vector3.UnitY * upOffset + right * rightOffset + dir * r1;
        var k2 = end + Vector3.UnitY * upOffset + right * rightOffset + dir * r2;
        tweenObject.position = Bezier.EvaluateCubic(origin, k1, k2, end, Interpolate(state));
    }

    public override void DefaultComplete() => tweenObject.position = resultValue.position;
}
