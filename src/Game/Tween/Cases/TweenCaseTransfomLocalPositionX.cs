/*
 * Moves a transform along its parent's x axis only, from the value read at construction to the
 * target.
 */
namespace Kestrune;

/// <summary>One axis (x) of the local position.</summary>
public sealed class TweenCaseTransfomLocalPositionX : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomLocalPositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localPosition.X;
    }

    public override void Invoke(float deltaTime)
    {
        // Reads the current position and replaces only x, so other tweens can drive y and z
        // meanwhile.
        var p = tweenObject.localPosition; p.X = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localPosition = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.localPosition; p.X = resultValue; tweenObject.localPosition = p;
    }
}
