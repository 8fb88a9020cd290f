namespace Kestrune;

/// <summary>One axis (y) of the world position; the other axes are read fresh each advance.</summary>
public sealed class TweenCaseTransfomPositionY : TweenCaseFunction<Transform, float>
{
    public TweenCaseTransfomPositionY(Transform tweenObject, float resultValue) : base(tweenObject, resultValue)
    {
        startValue = tweenObject.position.Y;
    }

    public override void Invoke(float deltaTime)
    {
        var p = tweenObject.position; p.Y = startValue + (resultValue - startValue) * Interpolate(state); tweenObject.position = p;
    }

    public override void DefaultComplete()
    {
        var p = tweenObject.position; p.Y = resultValue; tweenObject.position = p;
    }
}
