/*
 * Moves a transform in world space from its position at construction to the target along a
 * straight line.
 */
namespace Kestrune;

/// <summary>World position.</summary>
public sealed class TweenCaseTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomPosition(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.position;
    }

    public override void Invoke(float deltaTime)
    {
        tweenObject.position = Vector3.Lerp(startValue, resultValue, Interpolate(state));
    }

    /// <summary>
    /// Lands on the target exactly, without easing.
    /// </summary>
    public override void DefaultComplete()
    {
        tweenObject.position = resultValue;
    }
}
