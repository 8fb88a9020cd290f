/*
 * Blends local Euler angles as three plain numbers and converts the result to a rotation.
 */
namespace Kestrune;

/// <summary>Local euler angles.</summary>
public sealed class TweenCaseTransfomLocalRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalRotateAngle(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localEulerAngles;
    }

    public override void Invoke(float deltaTime)
    {
        // Angles are blended before the conversion, so a z from 0 to 360 makes a full turn rather
        // than staying put.
        tweenObject.localRotation = Quaternion.Euler(Vector3.Lerp(startValue, resultValue, Interpolate(state)));
    }

    public override void DefaultComplete()
    {
        tweenObject.localRotation = Quaternion.Euler(resultValue);
    }
}
