namespace Kestrune;

/// <summary>One axis (x) of the world position; the other axes are read fresh each advance.</summary>
public sealed class TweenCaseTransfomPositionX : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomPositionX(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.position.X;
    }

    public override void Invoke(float deltaTime)
    {
        var p = tweenObject.position; p.X = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.position = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.position; p.X = resultValue; tweenObject.position = p;
    }
}
