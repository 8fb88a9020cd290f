/*
 * Turns a transform relative to its parent, from the local rotation read at construction to the
 * target.
 */
namespace Kestrune;

/// <summary>Local rotation, unclamped quaternion lerp.</summary>
public sealed class TweenCaseTransfomLocalRotate : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomLocalRotate(Transform tweenObject, Quaternion resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localRotation;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.localRotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));
    }

    /// <summary>
    /// Sets the target rotation exactly, independent of the last blend.
    /// </summary>
    public override void DefaultComplete()
    {
        tweenObject.localRotation = resultValue;
    }
}
