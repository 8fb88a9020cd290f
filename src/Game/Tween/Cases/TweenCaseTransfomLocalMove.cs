/*
 * Moves a transform relative to its parent, from the local position read at construction to the
 * target.
 */
namespace Kestrune;

/// <summary>Local position.</summary>
public sealed class TweenCaseTransfomLocalMove : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalMove(Transform tweenObject, Vector3 resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localPosition;
    }

    public override void Invoke(float deltaTime)
    {
        // One eased factor serves all three axes, giving a straight path.
        tweenObject.localPosition = Vector3.Lerp(startValue, resultValue, Interpolate(state));
    }

    public override void DefaultComplete()
    {
        tweenObject.localPosition = resultValue;
    }
}
