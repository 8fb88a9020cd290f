/*
 * Turns a transform toward a fixed point by blending two rotations worked out at construction;
 * completion aims again from the position the transform has by then.
 */
namespace Kestrune;

/// <summary>World rotation turning from its start to look at a point (world up).</summary>
public sealed class TweenCaseTransfomLookAt : TweenCaseFunction<Transform, Vector3>
{
    private readonly Quaternion startRotation;
    private readonly Quaternion lookRotation;

    public TweenCaseTransfomLookAt(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = resultValue;
        startRotation = tweenObject.rotation;
        var dir = resultValue - tweenObject.position;
        // Below about 1e-6 units of distance there is no usable direction, so the start rotation
        // is kept.
        lookRotation = dir.LengthSquared() > 1e-12f ? Quaternion.LookRotation(dir, Vector3.UnitY) : startRotation;
    }

    public override void Invoke(float deltaTime)
        => tweenObject.rotation = Quaternion.SlerpUnclamped(startRotation, lookRotation, Interpolate(state));

    public override void DefaultComplete() => tweenObject.LookAt(resultValue, Vector3.UnitY);
}
