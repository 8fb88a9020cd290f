/*
 * Moves a transform's local z to a target, starting from the value at construction.
 */
namespace Kestrune;

/// <summary>One axis (z) of the local position.</summary>
public sealed class TweenCaseTransfomLocalPositionZ : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomLocalPositionZ(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localPosition.Z;
    }

    public override void Invoke(float deltaTime)
    {
        // Takes x and y from the current position, so changes made to them between steps are kept.
        var p = tweenObject.localPosition; p.Z = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localPosition = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.localPosition; p.Z = resultValue; tweenObject.localPosition = p;
    }
}
