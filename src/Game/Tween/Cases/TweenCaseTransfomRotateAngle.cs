/*
 * Blends a transform's world Euler angles as plain numbers from those read at construction to the
 * target.
 */
namespace Kestrune;

/// <summary>World euler angles, lerped as angle vectors.</summary>
public sealed class TweenCaseTransfomRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.eulerAngles;
    }

    public override void Invoke(float deltaTime)
    {
        // A y from 0 to 180 at eased 0.25 gives 45.
        tweenObject.eulerAngles = Vector3.Lerp(startValue, resultValue, Interpolate(state));
    }

    public override void DefaultComplete()
    {
        tweenObject.rotation = Quaternion.Euler(resultValue);
    }
}
