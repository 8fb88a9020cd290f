/*
 * Stretches a transform along local z, from the value at construction to the target.
 */
namespace Kestrune;

/// <summary>One axis (z) of the local scale.</summary>
public sealed class TweenCaseTransfomScaleZ : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomScaleZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localScale.Z;
    }

    public override void Invoke(float deltaTime)
    {
        var s = tweenObject.localScale; s.Z = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localScale = s;
    }

    /// <summary>
    /// Completion also rereads the scale, so x and y are not reset to older values.
    /// </summary>
    public override void DefaultComplete()
    {
        var s = tweenObject.localScale; s.Z = resultValue; tweenObject.localScale = s;
    }
}
