/*
 * Stretches a transform along local x, from the value at construction to the target.
 */
namespace Kestrune;

/// <summary>One axis (x) of the local scale.</summary>
public sealed class TweenCaseTransfomScaleX : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomScaleX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localScale.X;
    }

    public override void Invoke(float deltaTime)
    {
        // Rereads the scale and replaces only x, so tweens of y and z can run alongside.
        var s = tweenObject.localScale; s.X = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localScale = s;
    }

    public override void DefaultComplete()
    {
        var s = tweenObject.localScale; s.X = resultValue; tweenObject.localScale = s;
    }
}
