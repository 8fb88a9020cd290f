/*
 * Stretches a transform along local y to a target, starting from its value at construction.
 */
namespace Kestrune;

/// <summary>One axis (y) of the local scale.</summary>
public sealed class TweenCaseTransfomScaleY : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomScaleY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localScale.Y;
    }

    public override void Invoke(float deltaTime)
    {
        // Start 1, target 2 and eased 1.1 give 2.1; x and z keep their current values.
        var s = tweenObject.localScale; s.Y = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localScale = s;
    }

    public override void DefaultComplete()
    {
        var s = tweenObject.localScale; s.Y = resultValue; tweenObject.localScale = s;
    }
}
