/*
 * Resizes a transform from its local scale at construction to the target, with the three axes
 * sharing one eased factor.
 */
namespace Kestrune;

/// <summary>Local scale, unclamped so overshooting easings overshoot.</summary>
public sealed class TweenCaseTransfomScale : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomScale(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localScale;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.localScale = Vector3.Lerp(startValue, resultValue, Interpolate(state));
    }

    /// <summary>
    /// Removes leftover overshoot by setting the target itself.
    /// </summary>
    public override void DefaultComplete()
    {
        tweenObject.localScale = resultValue;
    }
}
