/*
 * Moves an object along a curve fixed at construction: KeyPoints places the two inner points once,
 * and Invoke only evaluates the curve between them.
 */
namespace Kestrune;

/// <summary>World position along a cubic Bézier whose two inner points rise above and lean sideways from the chord.</summary>
public sealed class TweenCaseBezierTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    private readonly Vector3 keyPoint1;
    private readonly Vector3 keyPoint2;

    public TweenCaseBezierTransfomPosition(Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset) : base(tweenObject, resultValue)
    {
        // Must be read before KeyPoints, which builds both inner points from it.
        startValue = tweenObject.position;
        (keyPoint1, keyPoint2) = KeyPoints(startValue, resultValue, upOffset, rightOffset);
    }

    internal static (Vector3, Vector3) KeyPoints(Vector3 start, Vector3 result, float upOffset, float rightOffset)
    {
        var d = result - start;
        var dir = d.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        // Turning +Z onto the chord carries +X to its sideways direction; a zero chord falls back
        // to +Z, so sideways is then +X.
        var right = Vector3.Transform(Vector3.UnitX, Quaternion.FromToRotation(Vector3.UnitZ, d.LengthSquared() > 0 ? d : Vector3.UnitZ));
        float r1 = Random.Range(-2f, 2f);
        float r2 = Random.Range(-2f, 2f);
        // On a level chord the path peaks at three quarters of upOffset: 4 lifts the midpoint by
        // 3.
        var k1 = start + Vector3.UnitY * upOffset + right * rightOffset + dir * r1;
        var k2 = result + Vector3.UnitY * upOffset + right * rightOffset + dir * r2;
        return (k1, k2);
    }

    public override void Invoke(float deltaTime)
        => tweenObject.position = Bezier.EvaluateCubic(startValue, keyPoint1, keyPoint2, resultValue, Interpolate(state));

    public override void DefaultComplete() => tweenObject.position = resultValue;
}
