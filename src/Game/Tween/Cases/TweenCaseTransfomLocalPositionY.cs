/*
 * Moves a transform's local y to a target, leaving x and z to whatever else sets them.
 */
namespace Kestrune;

/// <summary>One axis (y) of the local position.</summary>
public sealed class TweenCaseTransfomLocalPositionY : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomLocalPositionY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.localPosition.Y;
    }

    public override void Invoke(float deltaTime)
    {
        // Rereads the position, edits y and assigns it back; start 1, target 3 and eased 0.5 give
        // 2.
        var p = tweenObject.localPosition; p.Y = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.localPosition = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.localPosition; p.Y = resultValue; tweenObject.localPosition = p;
    }
}
