/*
 * Turns a transform in world space from its rotation at construction to the target by blending
 * quaternions.
 */
namespace Kestrune;

/// <summary>World rotation, unclamped quaternion lerp.</summary>
public sealed class TweenCaseTransfomRotateQuaternion : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomRotateQuaternion(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue)
    {
        // Fixed here, so later rotations by other code do not move the start.
        startValue = tweenObject.rotation;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.rotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));
    }

    public override void DefaultComplete()
    {
        tweenObject.rotation = resultValue;
    }
}
